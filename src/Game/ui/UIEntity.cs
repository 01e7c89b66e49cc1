namespace Brix.UI;

/// <summary>The main slot of a controller in the registry; <see cref="Other"/> controllers are kept in a list and found by name.</summary>
public enum UIEntity
{
    Loading = 0,
    MainMenu = 1,
    Advertisement = 2,
    Level = 3,
    Win = 4,
    Fail = 5,
    Pause = 6,
    Other = 7,
}
