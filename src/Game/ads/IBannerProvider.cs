namespace Brix.Ads;

/// <summary>A banner network behind the ads service. Operations without a result of their own return the provider, so calls chain.</summary>
public interface IBannerProvider
{
    string BannerAdapterName { get; }
    string BannerNetworkName { get; }
    bool IsBannerReady { get; }
    IBannerProvider InitializeBanner();
    IBannerProvider ShowBanner(string placement);
    IBannerProvider HideBanner();
    IBannerProvider OnBannerSuccess(Action<string> callback);
    IBannerProvider OnBannerError(Action<string, string> callback);
}
