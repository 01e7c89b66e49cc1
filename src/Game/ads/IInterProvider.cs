namespace Brix.Ads;

/// <summary>An interstitial network behind the ads service; chainable like the other providers.</summary>
public interface IInterProvider
{
    string InterAdapterName { get; }
    string InterNetworkName { get; }
    bool IsInterReady { get; }
    IInterProvider InitializeInter();
    IInterProvider ShowInter(string placement);
    IInterProvider HideInter();
    IInterProvider OnInterClosed(Action callback);
    IInterProvider OnInterSuccess(Action<string> callback);
    IInterProvider OnInterError(Action<string, string> callback);
}
