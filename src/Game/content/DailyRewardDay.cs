namespace Brix.Content;

/// <summary>One day's card: what it pays ("cash"), how much, and the multiplier offered for watching an ad.</summary>
public sealed class DailyRewardDay
{
    public required string Id { get; init; }
    public required int Reward { get; init; }
    public required int RvMultiplier { get; init; }
}
