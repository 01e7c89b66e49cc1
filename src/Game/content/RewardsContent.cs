namespace Brix.Content;

/// <summary>The daily reward's calendar and the offline income's rate, from content/rewards/.</summary>
public sealed class RewardsContent
{
    public static readonly RewardsContent None = new()
    {
        Daily = new DailyRewardFile { Days = [new DailyRewardDay { Id = DailyRewardDayKinds.Cash, Reward = 0, RvMultiplier = 1 }], RevealedAhead = 0 },
        Offline = new OfflineIncomeFile { CoinsPerHour = 0, CoinsPerHourPerLevel = 0, MinMinutes = 5, CapHours = 8, RvMultiplier = 1 },
    };

    public required DailyRewardFile Daily { get; init; }
    public required OfflineIncomeFile Offline { get; init; }
}

/// <summary>The kinds of daily reward the game pays.</summary>
public static class DailyRewardDayKinds
{
    public const string Cash = "cash";
}
