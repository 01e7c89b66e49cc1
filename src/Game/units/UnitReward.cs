namespace Brix.Units;

/// <summary>What killing this unit (as an enemy) pays, and what producing it by a merge scores.</summary>
public sealed class UnitReward : BaseUnitComponent
{
    private readonly int _coinsReward;
    private readonly int _scoreReward;

    public UnitReward(int coinsReward, int scoreReward)
    {
        _coinsReward = coinsReward;
        _scoreReward = scoreReward;
    }

    public int CoinReward => _coinsReward;
    public int ScoreReward => _scoreReward;
}
