/*
 * Boots a whole game in a harness and runs a CurtainCollector after its frames, counting
 * collections over a first load, a battle start and a restart. The hook compares the count before
 * and after its own call, so a collection made without the loading overlay showing is noticed on
 * that very frame. Playing and CurtainShown are polled to tell when a level is ready.
 */
using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Desktop;
using Engine.Canvas;
using TestSupport;

namespace Desktop.Tests;

/// <summary>The memory a level load leaves behind is collected once a load, behind the curtain, and never in play.</summary>
public class CurtainCollectorTests
{
    [Fact]
    public void It_collects_once_for_each_level_built_behind_the_curtain_and_not_in_the_lobby_or_the_battle()
    {
        using var harness = GameHarness.Boot();
        var collector = new CurtainCollector();
        var collectedInPlay = false;
        harness.AfterFrame = _ =>
        {
            var before = collector.Collections;
            collector.AfterFrame();
            if (collector.Collections != before && !CurtainShown()) collectedInPlay = true;
        };

        harness.Until(() => Playing() != null && !CurtainShown(), 1200);
        Assert.Equal(1, collector.Collections);

        var first = Playing()!;
        harness.Tap(Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!.ScreenCenter);
        harness.Until(() => first.State == GameState.Aim, 1200);
        // Runs on into the aim so that a late collection would still raise the count.
        harness.Frames(120);
        Assert.Equal(1, collector.Collections);

        Kernel.LevelsManager.RestartLevel();
        // Without the reference check this wait could end at once on the level being replaced.
        harness.Until(() => Playing() is { } again && !ReferenceEquals(again, first) && !CurtainShown(), 1200);
        harness.Frames(60);
        Assert.Equal(2, collector.Collections);
        Assert.False(collectedInPlay);
    }

    private static LevelController? Playing() => LevelContainer.Instance?.LevelController is { IsDestroyed: false, GameIsActive: true } c ? c : null;

    private static bool CurtainShown()
    {
        Kernel.UI.Get(out LoadingOverlay? loading);
        return loading is { IsShowing: true };
    }
}
