namespace Brix.Content;

/// <summary>
/// Reads content/rewards/daily.json and offline.json. A calendar needs from one to seven cards (one row on the
/// screen), each paying cash (the only reward the game pays) of 0 to a million coins with a multiplier of 1 to 10;
/// the offline income needs a rate that stays far from the largest balance at its cap.
/// </summary>
public static class RewardsContentLoader
{
    public const string DailyFile = "rewards/daily.json";
    public const string OfflineFile = "rewards/offline.json";
    public const int MaxReward = 1_000_000;
    public const int MaxCards = 7;

    public static RewardsContent Load(string contentDirectory) => new()
    {
        Daily = ReadDaily(ContentJson.ReadFile(contentDirectory, DailyFile)),
        Offline = ReadOffline(ContentJson.ReadFile(contentDirectory, OfflineFile)),
    };

    public static DailyRewardFile ReadDaily(string json)
    {
        var file = ContentJson.Deserialize(DailyFile, json, RewardsContentJsonContext.Default.DailyRewardFile);
        if (file.Days.Length == 0) throw new ContentException(DailyFile, "days", "the calendar has no cards");
        if (file.Days.Length > MaxCards) throw new ContentException(DailyFile, "days", $"at most {MaxCards} cards, one row on the screen");
        for (var i = 0; i < file.Days.Length; i++)
        {
            var day = file.Days[i] ?? throw new ContentException(DailyFile, $"days[{i}]", "expected a card, found null");
            if (day.Id != DailyRewardDayKinds.Cash)
                throw new ContentException(DailyFile, $"days[{i}].id", $"'{day.Id}' is not a reward the game pays: expected \"cash\"");
            ContentRules.WholeNumber(DailyFile, $"days[{i}].reward", day.Reward, 0, MaxReward);
            ContentRules.WholeNumber(DailyFile, $"days[{i}].rvMultiplier", day.RvMultiplier, 1, 10);
        }
        ContentRules.WholeNumber(DailyFile, "revealedAhead", file.RevealedAhead, 0, MaxCards);
        return file;
    }

    public static OfflineIncomeFile ReadOffline(string json)
    {
        var file = ContentJson.Deserialize(OfflineFile, json, RewardsContentJsonContext.Default.OfflineIncomeFile);
        ContentRules.WholeNumber(OfflineFile, "coinsPerHour", file.CoinsPerHour, 0, 100_000);
        ContentRules.WholeNumber(OfflineFile, "coinsPerHourPerLevel", file.CoinsPerHourPerLevel, 0, 10_000);
        ContentRules.WholeNumber(OfflineFile, "minMinutes", file.MinMinutes, 1, 120);
        ContentRules.WholeNumber(OfflineFile, "capHours", file.CapHours, 1, 48);
        ContentRules.WholeNumber(OfflineFile, "rvMultiplier", file.RvMultiplier, 1, 10);
        return file;
    }
}
