using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;

namespace Desktop;

/// <summary>What a shown frame was part of, for the report's frame times by phase.</summary>
internal enum FramePhase
{
    /// <summary>The merge board of a level, before its battle starts.</summary>
    Lobby,

    /// <summary>From the frame of the START press on: the camera's tour over the enemies, aiming a shot, watching the volley and the enemies' turn.</summary>
    Battle,

    /// <summary>The curtain over a level being read and built.</summary>
    Loading,

    /// <summary>Anything else: the start, the end screens, a level given up.</summary>
    Other,
}

internal static class FramePhases
{
    public const int Count = 4;

    public static readonly string[] Names = ["lobby", "battle", "loading", "other"];

    /// <summary>The phase of the frame the world has just updated.</summary>
    public static FramePhase Of()
    {
        var ui = Kernel.UI;
        if (ui == null || ui.IsDestroyed) return FramePhase.Other;
        ui.Get(out LoadingOverlay? loading);
        if (loading is { IsShowing: true }) return FramePhase.Loading;
        var controller = LevelContainer.Instance?.LevelController;
        if (controller == null || controller.IsDestroyed || !controller.GameIsActive) return FramePhase.Other;
        return controller.State == GameState.Merge && !controller.BattleStarted ? FramePhase.Lobby : FramePhase.Battle;
    }
}
