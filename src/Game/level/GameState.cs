namespace Brix.Level;

/// <summary>The phase of a level: the lobby, aiming a shot, or watching the shot and the enemy turn.</summary>
public enum GameState
{
    Merge = 0,
    Aim = 1,
    Spectating = 2,
}
