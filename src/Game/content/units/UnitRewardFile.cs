namespace Brix.Content.Units;

/// <summary>Coins paid when the unit is killed as an enemy; score earned when a merge produces it.</summary>
public sealed class UnitRewardFile
{
    public required int CoinsReward { get; init; }
    public required int ScoreReward { get; init; }
}
