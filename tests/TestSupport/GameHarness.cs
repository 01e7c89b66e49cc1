using System.Numerics;
using System.Runtime.CompilerServices;
using Brix;
using Brix.Content;
using Engine;
using Engine.Storage;

namespace TestSupport;

/// <summary>
/// A world for a test, stepped at a fixed frame step with a fixed seed: the whole game booted headless
/// (<see cref="Boot"/>), or a bare world that a fixture fills by hand (<see cref="Bare"/>). The kernel hub is
/// cleared when the harness is made, so that nothing a previous test registered leaks in, and again on dispose.
/// Waiting is by frames: <see cref="Until"/> fails, naming the condition, when it does not hold within its limit.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float DefaultStep = 1f / 60f;
    public const int DefaultSeed = 7;

    private GameHarness(World world, float step)
    {
        World = world;
        Step = step;
    }

    public World World { get; }

    /// <summary>Game time of one frame.</summary>
    public float Step { get; }

    /// <summary>Called after every frame the harness runs (a draw recorder, say); none by default.</summary>
    public Action<World>? AfterFrame { get; set; }

    /// <summary>
    /// The game started the way the program starts it, on a memory store unless one is given: the level flow, or
    /// the named developer scene (or what <paramref name="options"/> say, scene included). <paramref name="pictureSize"/> is the picture the pointer is read in, set before the
    /// game starts.
    /// </summary>
    public static GameHarness Boot(string? scene = null, int seed = DefaultSeed, float step = DefaultStep,
        KeyValueStore? store = null, DebugLog? log = null, ContentSet? content = null, bool fixedFrameStep = true,
        Vector2? pictureSize = null, GameOptions? options = null)
    {
        var harness = Bare(seed, step, store, log, fixedFrameStep: fixedFrameStep);
        if (pictureSize is { } size) harness.World.Input.PictureSize = size;
        GameSetup.Start(harness.World, content ?? ContentSet.Load("content"), options ?? GameOptions.Default with { SceneOverride = scene });
        return harness;
    }

    /// <summary>An empty world with the hub cleared; the fixture builds what it needs.</summary>
    /// <param name="fixedFrameStep">Whether the world's time is pinned to <paramref name="step"/> a frame, as the
    /// headless program's is; without it the step given to each frame is clamped like a measured one.</param>
    public static GameHarness Bare(int seed = DefaultSeed, float step = DefaultStep, KeyValueStore? store = null,
        DebugLog? log = null, float? fixedDeltaTime = null, bool fixedFrameStep = true, IWallClock? clock = null)
    {
        ResetHub();
        var world = new World(fixedDeltaTime is { } fixedDt
            ? new WorldOptions { Seed = seed, Store = store, Log = log, Clock = clock, FixedDeltaTime = fixedDt }
            : new WorldOptions { Seed = seed, Store = store, Log = log, Clock = clock });
        if (fixedFrameStep) world.Time.FixedFrameStep = step;
        return new GameHarness(world, step);
    }

    /// <summary>Steps a world that is already running (a booted game's) from another fixture; clears nothing now.</summary>
    public static GameHarness Of(World world, float step = DefaultStep) => new(world, step);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step) + 1);

    /// <summary>
    /// Runs frames until the condition holds and returns how many it took; fails the test, naming the condition,
    /// when it still does not hold after <paramref name="limit"/> frames.
    /// </summary>
    public int Until(Func<bool> condition, int limit = 600, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        var frames = RunUntil(condition, limit);
        if (frames > limit) Assert.Fail($"'{what}' did not hold within {limit} frames");
        return frames;
    }

    /// <summary>Runs frames until the condition holds (true) or <paramref name="limit"/> frames have run (false).</summary>
    public bool TryUntil(Func<bool> condition, int limit) => RunUntil(condition, limit) <= limit;

    /// <summary>Frames run before the condition held, or limit + 1 when it never did.</summary>
    private int RunUntil(Func<bool> condition, int limit)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (condition()) return frames;
            Frame();
        }
        return condition() ? limit : limit + 1;
    }

    private void Frame()
    {
        World.RunFrame(Step);
        AfterFrame?.Invoke(World);
    }

    /// <summary>Presses and releases the pointer at a point of the picture over two frames, as a finger would.</summary>
    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(at, held: true);
        Frame();
        World.Input.SetPointer(at, held: false);
        Frame();
    }

    /// <summary>Clears what the game keeps in statics between worlds: the kernel's services and the publisher.</summary>
    public static void ResetHub()
    {
        Brix.Kernel.Reset();
        Brix.Services.Publisher.Reset();
    }

    public void Dispose()
    {
        AfterFrame = null;
        ResetHub();
    }
}
