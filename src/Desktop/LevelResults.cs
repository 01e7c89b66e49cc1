using Brix;
using Brix.Level;
using Brix.Services;
using Desktop.Scripting;
using Engine;

namespace Desktop;

/// <summary>
/// Watches the level flow between frames and records each level's result when it is won or lost: the
/// level counters, the rewards, the shots fired and the frames played. Wraps the run's other input (a script, the bot)
/// and, with a limit, ends the run once that many results are in.
/// </summary>
internal sealed class LevelResults(IFrameInput? inner, int? limit) : IFrameInput
{
    private readonly List<LevelResult> _results = new();
    private LevelController? _level;
    private GameState _lastState;
    private long _startFrame;
    private int _shots;
    private bool _recorded;

    public IReadOnlyList<LevelResult> Results => _results;

    public bool BeforeFrame(World world)
    {
        Observe(world);
        if (limit is { } n && _results.Count >= n) return false;
        return inner?.BeforeFrame(world) ?? true;
    }

    /// <summary>Reads the level as the last frame left it.</summary>
    private void Observe(World world)
    {
        var level = LevelContainer.Instance?.LevelController;
        if (level == null || level.IsDestroyed) return;
        if (level != _level)
        {
            _level = level;
            _startFrame = world.Time.FrameCount;
            _shots = 0;
            _recorded = false;
            _lastState = level.State;
        }
        if (level.State == GameState.Spectating && _lastState != GameState.Spectating) _shots++;
        _lastState = level.State;
        // A try given up from the pause menu (a restart, the lobby, a progress reset) has no result.
        if (_recorded || level.Result is not { } result) return;
        _recorded = true;
        var levels = Kernel.LevelsManager;
        var won = result == LevelFinishedResult.win;
        var frames = (int)(world.Time.FrameCount - _startFrame);
        _results.Add(new LevelResult(levels.DisplayLevelIndex, levels.LevelIndex, won, level.CoinsReward, level.ScoreReward, _shots, frames));
        world.Log.Info($"Level {levels.DisplayLevelIndex} {(won ? "won" : "lost")} after {_shots} shots and {frames} frames");
    }
}
