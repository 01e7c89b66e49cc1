using Brix;
using Brix.Content;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;

namespace Bench;

/// <summary>The shipped game as the frame benchmarks boot it: the built folder's content on a memory store, one fixed step a frame.</summary>
internal static class BenchGame
{
    public const float Dt = 1f / 60f;

    /// <summary>Boots the game into the lobby of the first level and runs <paramref name="frames"/> frames.</summary>
    public static World Boot(int frames)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(world, ContentSet.Load("content"));
        Run(world, frames);
        return world;
    }

    /// <summary>Presses the lobby's start button and runs frames until the first aim phase opens.</summary>
    public static void StartBattle(World world)
    {
        Brix.Kernel.UI.Get<LobbyOverlay>()._startButton.OnClick.Invoke();
        var controller = LevelContainer.Instance!.LevelController!;
        for (var i = 0; i < 600 && controller.State != GameState.Aim; i++) world.RunFrame(Dt);
    }

    public static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.RunFrame(Dt);
    }
}
