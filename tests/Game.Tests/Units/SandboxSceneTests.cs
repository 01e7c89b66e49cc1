/*
 * Starts the real game content in the sandbox scene and plays 600 frames, ten seconds, to check
 * that the fight runs without logged errors and that fired and landed bullets balance.
 */
using Brix;
using Brix.Content;
using Brix.Scenes;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class SandboxSceneTests
{
    [Fact]
    public void SandboxFightsForTenSecondsAndEveryBulletReportsItsHit()
    {
        EntitiesRegistry.ResetForNextWorld();
        var world = new World(new WorldOptions { Seed = 3 });
        var errors = new List<string>();
        // Logged errors throw nothing, so they are collected; subscribing before Start catches
        // those of the loading too.
        world.Log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        GameSetup.Start(world, ContentSet.Load(Path.Combine(AppContext.BaseDirectory, "content")), SandboxScene.SceneName);
        var director = world.Scenes.GetScene(SandboxScene.SceneName)!.FindComponent<SandboxDirector>()!;

        for (var frame = 0; frame < 600; frame++) world.RunFrame(1f / 60f);

        Assert.Empty(errors);
        Assert.True(director.Volleys >= 2, $"only {director.Volleys} volleys in 10 s");
        Assert.True(director.BulletsFired > 20);
        Assert.True(director.EnemiesKilled > 0);
        // Volleys start every five seconds, so the tenth second falls between two of them.
        Assert.True(director.IsSettled);
        // The counts can only agree once no bullet is in flight.
        Assert.Equal(director.BulletsFired, director.BulletsHit);
    }
}
