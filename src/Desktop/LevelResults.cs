using Brix;
using Brix.Level;
using Brix.Services;
using Desktop.Scripting;
using Engine;

namespace Desktop;

/// <summary>
/// Watches the level flow between frames and records each level's result when it is won or lost: the
/// level counters, the rewards, the shots fired and the frames played. Wraps the run's other input (a script, the bot)
/// and, with a limit, ends the run once that many results are in. A level still going after
/// <see cref="LongLevelShots"/> shots is logged as a warning once and listed in the report, so a soak shows a battle
/// that never ends.
/// </summary>
internal sealed class LevelResults(IFrameInput? inner, int? limit, int longLevelShots = LevelResults.LongLevelShots) : IFrameInput
{
    /// <summary>Shots after which a level try counts as running too long: many times what the bot takes to win or lose one.</summary>
    public const int LongLevelShots = 60;

    private readonly List<LevelResult> _results = new();
    private readonly List<LevelResult> _longLevels = new();
    private LevelController? _level;
    private GameState _lastState;
    private long _startFrame;
    private int _shots;
    private bool _recorded;
    private bool _warned;

    public IReadOnlyList<LevelResult> Results => _results;

    public Replays.IPlaybackSpeed? Playback => inner?.Playback;

    /// <summary>The level tries that passed the shots of a long level, each as it stood at the shot that passed them.</summary>
    public IReadOnlyList<LevelResult> LongLevels => _longLevels;

    public bool BeforeFrame(World world)
    {
        Observe(world);
        if (limit is { } n && _results.Count >= n) return false;
        return inner?.BeforeFrame(world) ?? true;
    }

    private static string Left(LevelContainer? container)
    {
        var enemies = container?.EnemyUnitsSystem?.SpawnedEnemies.Count ?? 0;
        var units = container?.PlayerUnitsSpawner?.SpawnedUnits.Count ?? 0;
        return $"{enemies} enemies and {units} player units standing";
    }

    /// <summary>Reads the level as the last frame left it.</summary>
    private void Observe(World world)
    {
        var level = LevelContainer.Instance?.LevelController;
        // A level of another world (an earlier run in the same process) is none of this run's.
        if (level == null || level.IsDestroyed || level.World != world) return;
        if (level != _level)
        {
            _level = level;
            _startFrame = world.Time.FrameCount;
            _shots = 0;
            _recorded = false;
            _warned = false;
            _lastState = level.State;
        }
        if (level.State == GameState.Spectating && _lastState != GameState.Spectating) _shots++;
        _lastState = level.State;
        var levels = Kernel.LevelsManager;
        if (!_warned && _shots > longLevelShots && level.Result == null)
        {
            _warned = true;
            var sofar = (int)(world.Time.FrameCount - _startFrame);
            _longLevels.Add(new LevelResult(levels.DisplayLevelIndex, levels.LevelIndex, false, level.CoinsReward, level.ScoreReward, _shots, sofar));
            world.Log.Warning($"Level {levels.DisplayLevelIndex} has run {_shots} shots and {sofar} frames without ending ({Left(LevelContainer.Instance)})");
        }
        // A try given up from the pause menu (a restart, the lobby, a progress reset) has no result.
        if (_recorded || level.Result is not { } result) return;
        _recorded = true;
        var won = result == LevelFinishedResult.win;
        var frames = (int)(world.Time.FrameCount - _startFrame);
        var wave = levels.Endless?.Wave ?? 0;
        _results.Add(new LevelResult(levels.DisplayLevelIndex, levels.LevelIndex, won, level.CoinsReward, level.ScoreReward, _shots, frames,
            wave, levels.PlayingIndex));
        var what = wave > 0 ? $"Endless wave {wave} (level {levels.PlayingIndex + 1}'s land)" : $"Level {levels.DisplayLevelIndex}";
        world.Log.Info($"{what} {(won ? "won" : "lost")} after {_shots} shots and {frames} frames");
    }
}
