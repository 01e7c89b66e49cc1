namespace Brix.Content;

/// <summary>General game settings of the configuration asset.</summary>
public sealed class GameConfig
{
    /// <summary>
    /// Each time the level list starts over, the enemies grow tougher by this share of their level's strength
    /// (0.5: one and a half times on the second round, twice on the third), so a stronger army still meets a fight.
    /// </summary>
    public float enemyStrengthPerRound;

    /// <summary>
    /// Each failed try on the same level takes this share off its enemies' strength, up to twice (0.15: the second
    /// try meets them at 85 %, the third and later at 70 %), so a level that stopped the player gives way soon.
    /// </summary>
    public float enemyEasingPerFailedTry;

    /// <summary>What a boss level adds on top of <see cref="enemyStrengthPerRound"/> each round: its enemies meet an army that has grown most since.</summary>
    public float bossStrengthPerRound;
}
