namespace Brix.Ads;

/// <summary>Where the ads service gets its providers; each answer may be null (no provider of that kind).</summary>
public interface IAdProviderSource
{
    IBannerProvider? CreateBanner();
    IInterProvider? CreateInter();
    IRewardedProvider? CreateRewarded();
}
