namespace Brix.Content;

/// <summary>The shape of content/rewards/offline.json: the income's rate (growing with the level reached), its floor and cap.</summary>
public sealed class OfflineIncomeFile
{
    public required int CoinsPerHour { get; init; }
    public required int CoinsPerHourPerLevel { get; init; }
    public required int MinMinutes { get; init; }
    public required int CapHours { get; init; }
    public required int RvMultiplier { get; init; }
}
