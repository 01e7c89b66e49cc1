namespace Brix.Economy;

/// <summary>The currencies. Only <see cref="Cash"/> is used by the game; the others follow the same rules.</summary>
public enum MoneyKind
{
    Cash = 0,
    Gems = 1,
    Gold = 2,
}
