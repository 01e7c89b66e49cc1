using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Desktop.Autoplay;

/// <summary>
/// The bot's errand with --endless: from the campaign's lobby it opens the level select and starts an endless run with
/// the endless panel's button; it plays the waves as levels, closes the run's end screen, and once the campaign's lobby
/// is back the run is over and the bot ends the game. A locked endless mode is said once in the log and the bot plays
/// the campaign instead.
/// </summary>
internal sealed class EndlessErrand(bool wanted)
{
    private readonly bool _wanted = wanted;
    private bool _toStart = wanted;
    private bool _ended;
    private int _lobbyFrames;

    private const int LobbyFrames = 60;

    /// <summary>Whether the lobby's next move is to open the level select for the run.</summary>
    public bool OpensLevelSelect => _toStart && Kernel.LevelsManager is { IsEndless: false };

    /// <summary>On the level select: the endless button while the run is still to start, else the close button.</summary>
    public string LevelSelectButton(World world)
    {
        Kernel.UI.Get(out LevelSelectOverlay? screen);
        if (!_toStart || screen == null) return "closeButton";
        _toStart = false;
        if (screen.Endless is { Unlocked: true, RunningWave: 0 }) return "endlessButton";
        world.Log.Warning($"[Autoplay] --endless: the endless mode is locked until level {EndlessRecord.UnlockLevel} is beaten; the bot plays the campaign");
        return "closeButton";
    }

    /// <summary>The run's end screen is being closed.</summary>
    public void NoteRunEnded() => _ended = _wanted;

    /// <summary>The run's end screen was closed and the campaign is loading: the bot makes no more moves.</summary>
    public bool IsLeaving => _ended && Kernel.LevelsManager is { IsEndless: false };

    /// <summary>
    /// Called each frame: true once the run has ended and the campaign's lobby has stood for a second, its opening
    /// finished: time to end the game.
    /// </summary>
    public bool IsOver()
    {
        if (!_ended || Kernel.LevelsManager is not { IsEndless: false }) return false;
        Kernel.UI.Get(out LobbyOverlay? lobby);
        Kernel.UI.Get(out LoadingOverlay? loading);
        _lobbyFrames = lobby is { IsShowing: true } && loading is not { IsShowing: true } ? _lobbyFrames + 1 : 0;
        return _lobbyFrames > LobbyFrames;
    }
}
