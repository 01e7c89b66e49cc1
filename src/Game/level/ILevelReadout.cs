namespace Brix.Level;

/// <summary>
/// The level flow's state as the program's state dump (and tests) read it. The level's controller implements it;
/// the dump finds it among the loaded scenes, so there is nothing to register. Without one the dump reports no game
/// state and an inactive game. The board and the units are read through <see cref="LevelContainer.Instance"/>.
/// </summary>
public interface ILevelReadout
{
    /// <summary>The level's game state by name (Merge, Aim, Spectating).</summary>
    string GameState { get; }

    bool GameIsActive { get; }
}
