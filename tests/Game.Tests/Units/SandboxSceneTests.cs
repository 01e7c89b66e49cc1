/*
 * Boots the sandbox scene with a fixed seed and the bundled content, runs 600 frames, then checks
 * the director's counters and the error lines gathered from the log.
 */
using Brix.Content;
using Brix.Scenes;
using Brix.Units;
using Engine;
using TestSupport;

namespace Game.Tests.Units;

public sealed class SandboxSceneTests
{
    [Fact]
    public void SandboxFightsForTenSecondsAndEveryBulletReportsItsHit()
    {
        var errors = new List<string>();
        var log = new DebugLog();
        // Attached before the boot, so errors logged while the scene loads are caught as well.
        log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        using var game = GameHarness.Boot(SandboxScene.SceneName, seed: 3, log: log, fixedFrameStep: false,
            content: ContentSet.Load(Path.Combine(AppContext.BaseDirectory, "content")));
        var director = game.World.Scenes.GetScene(SandboxScene.SceneName)!.FindComponent<SandboxDirector>()!;

        game.Frames(600);

        Assert.Empty(errors);
        Assert.True(director.Volleys >= 2, $"only {director.Volleys} volleys in 10 s");
        Assert.True(director.BulletsFired > 20);
        Assert.True(director.EnemiesKilled > 0);
        // Volleys start every five seconds, so the tenth second falls between two of them.
        Assert.True(director.IsSettled);
        // Fired and hit counts can only agree when no bullet is in flight, which is why the
        // settled check comes first.
        Assert.Equal(director.BulletsFired, director.BulletsHit);
    }
}
