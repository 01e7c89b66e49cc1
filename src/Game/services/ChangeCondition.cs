namespace Brix.Services;

/// <summary>What brought an upgrade or an unlock about, by the names the publisher expects.</summary>
public enum ChangeCondition
{
    milestone = 0,
    buy = 1,
    ad_watch = 2,
}
