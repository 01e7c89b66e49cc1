/*
 * Boots the whole game for each test and compares what a recorder holds after a frame with the
 * state of the live scene objects. The tests go through UntilLobby first, then attach a recorder,
 * change the balance or the aim, and step a frame before reading the items, since the recorder is
 * filled by drawing. The last test drives the same world through HeadlessBackend instead of the
 * harness, so that it can count allocations with and without a recorder. xUnit builds a new
 * instance for each test, so no game state passes between them.
 */
using System.Numerics;
using Brix.Economy;
using Brix.Level;
using Brix.UI;
using Desktop.Headless;
using Desktop.Recording;
using Engine;
using Engine.Canvas;
using Engine.Rendering;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Rendering;

/// <summary>What the shipped game would draw, read from the recorded draw list of a headless run.</summary>
public sealed class DrawRecorderTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(seed: 3, store: new KeyValueStore(), pictureSize: Engine.Canvas.Canvas.ReferenceResolution);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Usable only once a level is loaded, which UntilLobby sees to. It is looked up on each use,
    /// so it follows the current container.
    /// </summary>
    private LevelController Controller => LevelContainer.Instance!.LevelController!;

    private static Text LobbyMoney() =>
        Brix.Kernel.UI.Get<Brix.UI.Screens.LobbyOverlay>().Money!.MoneyTransform.Object.GetComponent<Text>()!;

    private void UntilLobby()
    {
        // The scene's name matches as soon as the scene is active; the 40 frames after it let the
        // lobby run on before anything is read.
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        _game.Frames(40);
    }

    [Fact]
    public void The_lobby_draws_the_money_counter_with_the_balance_at_the_counter_and_no_battle_counter_beside_it()
    {
        UntilLobby();
        var recorder = _game.RecordDraws();
        Brix.Kernel.Economic.PlayerMoney.SetMoney(12345);
        _game.Frames(1);

        var value = LobbyMoney();
        var rect = value.Object.GetComponent<RectTransform>()!;
        // The battle screen's counter shows the same balance but is hidden in the lobby: only one is drawn.
        var drawn = Assert.Single(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == "12,345");
        Assert.Equal(value.Object.Name, drawn.Name);
        // Both points are in picture coordinates, and half a pixel is left for rounding.
        Assert.InRange(Vector2.Distance(rect.ScreenCenter, new Vector2(drawn.Position.X, drawn.Position.Y)), 0f, 0.5f);
        Assert.Equal(value.Alignment, drawn.Alignment);
        Assert.True(drawn.Color.A > 0.5f);
        Assert.Equal(_game.World.Time.FrameCount, recorder.Frame);

        // 12,345 plus 1 must read 12,346, and the old text must be gone: the recorder replaces its
        // items each frame and does not pile them up.
        Brix.Kernel.Economic.PlayerMoney.AddMoney(1);
        _game.Frames(1);
        Assert.Contains(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == "12,346");
        Assert.DoesNotContain(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == "12,345");
    }

    [Fact]
    public void While_aiming_the_landing_ring_is_drawn_at_the_aim_curves_end_over_the_bars_and_pointers_with_the_aim_line_from_its_start()
    {
        UntilLobby();
        var start = Brix.Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!;
        _game.Tap(start.ScreenCenter);
        _game.Until(() => Controller.State == GameState.Aim, 1200);
        var recorder = _game.RecordDraws();
        // Pulled back and to the side and held: the curve, and with it the landing point, moves off its rest.
        var input = _game.World.Input;
        var from = input.PictureSize / 2f;
        // Drags in 21 steps with a frame after each: at i = 10 the pointer is (-60, -100) from the
        // centre, at i = 20 (-120, -200). It is never released, so the game is still aiming when
        // the items are read.
        for (var i = 0; i <= 20; i++)
        {
            input.SetPointer(from + new Vector2(-120f, -200f) * (i / 20f), held: true);
            _game.Frames(1);
        }

        var aim = LevelContainer.Instance!.AimSystem!;
        var end = aim.EndPoint.Position;
        var ring = Assert.Single(recorder.Items, i => i.Kind == DrawKind.Mesh && i.Name == "Ring");
        Assert.Equal(PrimitiveShape.Cylinder, ring.Shape);
        var marker = aim.GetComponentInChildren<LandingMarker>()!;
        // The drag may or may not end on a target, so the expected colour is taken from the
        // marker's own state.
        Assert.Equal(marker.OnTarget ? LandingMarker.HitRingColor : LandingMarker.RingColor, ring.Color);
        // Drawn by the in-game screen's layer view, after (over) every bar and pointer of the labels beneath it.
        var ringIndex = recorder.Items.ToList().FindIndex(i => i.Kind == DrawKind.Mesh && i.Name == "Ring");
        var lastLabel = recorder.Items.ToList().FindLastIndex(i => i.Name is "filling" or "arrow");
        // Without the check for -1, a frame that drew no bar or pointer would pass the order test
        // with nothing to compare.
        Assert.True(lastLabel >= 0 && ringIndex > lastLabel, $"ring drawn at {ringIndex}, the last bar or pointer at {lastLabel}");
        // Distance is measured on the ground plane only; the height has its own, one-sided range
        // below.
        Assert.InRange(new Vector2(ring.Position.X - end.X, ring.Position.Z - end.Z).Length(), 0f, 0.01f);
        Assert.InRange(ring.Position.Y - end.Y, 0f, 0.1f); // lying on the ground, a little above it
        Assert.Equal(marker.Diameter, ring.Size.X, 4);
        Assert.Equal(ring.Size.X, ring.Size.Z, 4);
        var line = Assert.Single(recorder.Items, i => i.Kind == DrawKind.Line && i.Name == "AimCurve");
        Assert.InRange(Vector3.Distance(aim.AimCurve.GetPositionWorld(0), line.Position), 0f, 0.01f);
        // Its dark outline lies along it and is drawn first, under it.
        var items = recorder.Items.ToList();
        var outline = Assert.Single(items, i => i.Kind == DrawKind.Line && i.Name == "AimCurveOutline");
        Assert.InRange(Vector3.Distance(line.Position, outline.Position), 0f, 0.001f);
        Assert.True(items.IndexOf(outline) < items.IndexOf(line));
    }

    [Fact]
    public void A_warm_lobby_frame_allocates_nothing_through_the_headless_backend_with_or_without_a_recorder_which_keeps_the_last_frame()
    {
        UntilLobby();
        // One-time costs, such as compiled code and buffers growing to size, must fall in these
        // frames and in the 60 below, not in the measured ones.
        _game.Frames(600);
        using var stop = new StopSignal();
        var plain = new HeadlessBackend();
        plain.Run(_game.World, 60, stop);

        var before = ThreadAllocations.Start();
        plain.Run(_game.World, 300, stop);
        Assert.Equal(0, ThreadAllocations.Since(before));

        var recorder = new DrawRecorder();
        var recording = new HeadlessBackend(recorder);
        // The recorder is new, so its first two frames run before the count starts and may
        // allocate its storage.
        recording.Run(_game.World, 2, stop);
        before = ThreadAllocations.Start();
        recording.Run(_game.World, 300, stop);
        Assert.Equal(0, ThreadAllocations.Since(before));
        Assert.Equal(_game.World.Time.FrameCount, recorder.Frame);
        Assert.Contains(recorder.Items, i => i.Kind == DrawKind.Mesh);
        Assert.Contains(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == LobbyMoney().Content);
    }
}
