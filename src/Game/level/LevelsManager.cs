using Brix.Cameras;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Level;

/// <summary>
/// Keeps the level counters and loads the current level's scene beside the boot scene, unloading the previous one,
/// behind the loading overlay; the lobby overlay follows half a second after the new scene became active.
/// A service of the boot scene for the whole run. On its first frame it reads the stored counters and starts the
/// level they name; <see cref="NextLevel"/> and <see cref="RestartLevel"/> replace the level scene afterwards.
/// Both stored keys hold the level being played, written when it starts loading, so a new run replays it.
/// </summary>
public sealed class LevelsManager : Component, IManagedService
{
    public const string LevelIndexKey = "levelIndex";
    public const string DisplayLevelIndexKey = "displayLevelIndex";

    /// <summary>Failed tries in a row on the level being played; a win or the next level clears it.</summary>
    public const string FailedTriesKey = "failedTries";

    private const float LobbyDelay = 0.5f;

    private string _currentScene = "";

    public Type Type => typeof(LevelsManager);

    /// <summary>The level list; scene data.</summary>
    public LevelsPreset LevelsPreset { get; init; } = new() { levels = [] };

    /// <summary>Whether the first frame starts the level flow; off when a developer scene is played instead.</summary>
    public bool StartOnFirstFrame { get; init; } = true;

    /// <summary>Index into the level list of the level being played; -1 before the first load.</summary>
    public int LevelIndex { get; private set; } = -1;

    /// <summary>The level number shown to the player; it only grows.</summary>
    public int DisplayLevelIndex { get; private set; }

    /// <summary>Set by a restart from the pause menu: the next level that loads opens its battle at once, skipping the lobby.</summary>
    public bool StartBattleOnArrival { get; set; }

    /// <summary>
    /// The index of a beaten level being played again from the level select; -1 when the level being played is the
    /// current one. A replay leaves both counters and the store as they are.
    /// </summary>
    public int ReplayIndex { get; private set; } = -1;

    public bool IsReplay => ReplayIndex >= 0;

    /// <summary>
    /// A battle is about to start (the start button, or a restart straight into the battle), before its enemies are
    /// placed: the moment a battle recording begins, or a recorded battle is set going again.
    /// </summary>
    public event Action? BattleStarting;

    /// <summary>Index into the level list of the level on the field: an endless wave's land, the replayed one, else the current one.</summary>
    public int PlayingIndex => Endless is { } run ? run.ListIndex : IsReplay ? ReplayIndex : LevelIndex;

    /// <summary>The endless run being played, or null in the campaign. It leaves both counters and the store as they are.</summary>
    public EndlessRun? Endless { get; private set; }

    public bool IsEndless => Endless != null;

    /// <summary>The scene every endless wave is built in; it reads the wave from <see cref="Endless"/>.</summary>
    public const string EndlessSceneName = "Endless";

    /// <summary>The level scene loaded last; empty before the first load.</summary>
    public string CurrentScene => _currentScene;

    protected override void OnStart()
    {
        if (!StartOnFirstFrame) return;
        LevelIndex = World.Store.GetInt(LevelIndexKey, 0) - 1;
        DisplayLevelIndex = World.Store.GetInt(DisplayLevelIndexKey, 1) - 1;
        var count = LevelsPreset.levels.Length;
        if (count > 0 && (LevelIndex + 1 < 0 || LevelIndex + 1 >= count))
        {
            World.Log.Warning($"[Levels] The saved level index {LevelIndex + 1} is outside the level list (0 to {count - 1}); starting again from the first level");
            LevelIndex = -1;
        }
        NextLevel();
    }

    /// <summary>Advances both counters (the index starts again at 0 after the last level), stores them and loads the level.</summary>
    public void NextLevel()
    {
        var levels = LevelsPreset.levels;
        if (levels.Length == 0)
        {
            World.Log.Error("[Levels] The level list is empty; there is no level to load");
            return;
        }
        if (IsReplay || IsEndless)
        {
            // After a replay or an endless run the player goes back to the level they were on, still to be beaten.
            BackToCurrentLevel();
            return;
        }
        LevelIndex++;
        DisplayLevelIndex++;
        // A damaged store can hold a negative index; like an index past the end, it starts the list over. A damaged
        // shown number below 1 starts again at 1.
        if (LevelIndex > levels.Length - 1 || LevelIndex < 0) LevelIndex = 0;
        if (DisplayLevelIndex < 1) DisplayLevelIndex = 1;
        World.Store.SetInt(LevelIndexKey, LevelIndex);
        World.Store.SetInt(DisplayLevelIndexKey, DisplayLevelIndex);
        StartRoutine(LoadScene(levels[LevelIndex].sceneName));
        Kernel.UI.Get<LobbyOverlay>().Level = DisplayLevelIndex;
    }

    /// <summary>
    /// Plays the level at <paramref name="listIndex"/> again, a level already beaten; the counters stay where they were
    /// and the level after it (<see cref="NextLevel"/>) is the current one again. False for an index the player has not
    /// reached or that is the current level.
    /// </summary>
    public bool ReplayLevel(int listIndex)
    {
        var levels = LevelsPreset.levels;
        if (listIndex < 0 || listIndex >= levels.Length || listIndex == LevelIndex && !IsReplay) return false;
        if (DisplayLevelIndex <= levels.Length && listIndex > LevelIndex) return false;
        Endless = null;
        ReplayIndex = listIndex;
        StartRoutine(LoadScene(levels[listIndex].sceneName));
        Kernel.UI.Get<LobbyOverlay>().Level = listIndex + 1;
        return true;
    }

    internal void NoteBattleStarting() => BattleStarting?.Invoke();

    /// <summary>Back to the first level, as on a first start (after a progress reset).</summary>
    public void StartOver() => GoToLevel(1);

    /// <summary>Loads the level shown as <paramref name="displayLevel"/> (1 or more); the list repeats after its last level.</summary>
    public void GoToLevel(int displayLevel)
    {
        var count = LevelsPreset.levels.Length;
        if (displayLevel < 1 || count == 0) return;
        ReplayIndex = -1;
        Endless = null;
        LevelIndex = (displayLevel - 1) % count - 1;
        DisplayLevelIndex = displayLevel - 1;
        NextLevel();
    }

    /// <summary>
    /// Starts an endless run on its first wave, seeded from the world's random source (so a seeded game plays the same
    /// run); false while it is locked (<see cref="EndlessRecord.IsUnlocked"/>) or without levels.
    /// </summary>
    public bool StartEndless()
    {
        var count = LevelsPreset.levels.Length;
        if (count == 0 || !EndlessRecord.IsUnlocked(DisplayLevelIndex)) return false;
        ReplayIndex = -1;
        Endless = new EndlessRun(World.Random.Range(0, int.MaxValue), count);
        LoadWave();
        return true;
    }

    /// <summary>The endless run's next wave; nothing outside a run.</summary>
    public void NextWave()
    {
        if (Endless is not { } run) return;
        run.Advance();
        LoadWave();
    }

    /// <summary>Ends the endless run and goes back to the campaign's current level; nothing outside a run.</summary>
    public void LeaveEndless()
    {
        if (IsEndless) BackToCurrentLevel();
    }

    private void LoadWave()
    {
        StartRoutine(LoadScene(EndlessSceneName));
        Kernel.UI.Get<LobbyOverlay>().Wave = Endless!.Wave;
    }

    private void BackToCurrentLevel()
    {
        var levels = LevelsPreset.levels;
        ReplayIndex = -1;
        Endless = null;
        StartRoutine(LoadScene(levels[Math.Clamp(LevelIndex, 0, levels.Length - 1)].sceneName));
        Kernel.UI.Get<LobbyOverlay>().Level = DisplayLevelIndex;
    }

    /// <summary>Loads the current level's scene again; the counters and the store stay as they are.</summary>
    public void RestartLevel()
    {
        if (_currentScene.Length == 0)
        {
            World.Log.Warning("[Levels] No level has been loaded yet; there is nothing to restart");
            return;
        }
        StartRoutine(LoadScene(_currentScene));
    }

    private IEnumerator<Wait> LoadScene(string sceneName)
    {
        // The main camera may hang under a level object; under the UI registry it stays in the boot scene.
        var ui = Kernel.UI;
        var mainCamera = Kernel.CameraService?.MainCamera;
        if (mainCamera != null && !mainCamera.IsDestroyed) mainCamera.Transform.SetParent(ui.Transform);
        ui.HideAll();
        ui.ShowUI<LoadingOverlay>();

        var scenes = World.Scenes;
        if (_currentScene.Length != 0)
        {
            var unload = scenes.UnloadAsync(_currentScene);
            yield return Wait.Until(() => unload.IsDone);
        }

        _currentScene = sceneName;
        var load = scenes.LoadAsync(sceneName);
        load.AllowActivation = false;
        yield return Wait.Until(() => load.Progress >= 0.9f);

        load.AllowActivation = true;
        yield return Wait.Until(() => load.IsDone);
        scenes.SetActiveScene(load.Scene!);

        yield return Wait.Seconds(LobbyDelay);
        ui.HideUI<LoadingOverlay>();
        ui.ShowUI<LobbyOverlay>();
    }
}
