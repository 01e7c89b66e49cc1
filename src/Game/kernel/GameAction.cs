namespace Brix;

/// <summary>The things a key does that the player can move to another key (see <see cref="KeyBindings"/>).</summary>
public enum GameAction
{
    PickUp,
    Start,
    BuyUnit,
    BuyDamage,
    BuyArmor,
    Fire,
    Pause,
    Speed,
    Retry,
}
