/// <summary>
/// What the program's state dump (and tests) read of the running level. The level's controller implements it;
/// the dump finds it among the loaded scenes, so there is nothing to register. Without one the dump reports no
/// game state, an inactive game, an empty board and no units.
/// </summary>
public interface ILevelReadout
{
    /// <summary>The level's game state by name (Merge, Aim, Spectating).</summary>
    string GameState { get; }

    bool GameIsActive { get; }

    /// <summary>Fills <paramref name="cells"/> with the universal key of the unit on each board cell (null when empty), in cell order.</summary>
    void GetBoardCells(List<string?> cells);

    int PlayerUnitCount { get; }

    int EnemyUnitCount { get; }
}
