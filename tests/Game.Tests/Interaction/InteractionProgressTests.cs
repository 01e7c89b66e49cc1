/*
 * Checks how interaction progress reaches the screen, from one widget's percent and fill up to the
 * spawners that put widgets on the label overlay. The constructor wraps the booted game's world in
 * an InteractionWorld, so hands and crates made through _world live in the world that _game steps.
 * The spawner tests let overlaps drive the widgets and read them back through spawner.Instance and
 * its Visual. xUnit builds a new instance of the class for each test, so each boots its own game.
 */
using System.Numerics;
using Brix.Interaction;
using Brix.Overlays;
using Brix.Scenes;
using Brix.UI.Screens;
using Engine;
using Game.Tests.UI;

namespace Game.Tests.Interaction;

/// <summary>The progress widgets over interactors and interactibles, on the booted game's label overlay.</summary>
public class InteractionProgressTests
{
    private readonly BootUi _game = new();
    private readonly InteractionWorld _world;
    private readonly FlyingLabelsOverlay _overlay;

    public InteractionProgressTests()
    {
        _world = new InteractionWorld(_game.World);
        _overlay = FlyingLabelsOverlay.Find(_game.World)!;
        // Somewhere the game's camera sees, so the labels show.
        _at = _game.World.Cameras.MainCamera!.Transform.Position + _game.World.Cameras.MainCamera.Transform.Forward * 8f;
    }

    private readonly Vector3 _at;

    /// <summary>
    /// 0.29f and 0.57f are stored just below their decimal values, so truncating the exact product
    /// would show 28 and 56; 29 and 57 come out when the product is first rounded to a float.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.53f, "53%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.57f, "57%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(float.NaN, "0%")]
    public void The_percent_is_the_progress_truncated_to_a_whole_number(float progress, string shown)
    {
        var widget = InteractionProgressLook.Widget(_overlay.Transform);
        // Moves the widget off its initial state, so the 0 and NaN cases prove that a value was
        // written and not merely left alone.
        widget.SetProgress(0.31f);
        widget.SetProgress(progress);
        Assert.Equal(shown, widget._txtForProgress!.Content);
        Assert.Equal(float.IsNaN(progress) ? 0f : progress, widget._imgForFilling!.FillAmount);
    }

    [Fact]
    public void A_widget_with_only_a_part_to_scale_grows_with_the_progress()
    {
        var rect = UiKitRect(_overlay.Transform, "bare");
        var part = UiKitRect(rect.Transform, "objForScale");
        // Text and filling image stay unset, so SetProgress has to work without them and still
        // keep ShownPercent.
        var widget = rect.Object.AddComponent(new VisualFlyingInteractionProgress { _rectTransform = rect, _visualRoot = rect, _objForScale = part });

        widget.SetProgress(0.5f);
        Assert.Equal(new Vector3(0.501f, 0.501f, 1f), part.Transform.LocalScale);
        Assert.Equal(50, widget.ShownPercent);
    }

    private static Engine.Canvas.RectTransform UiKitRect(Transform parent, string name) =>
        Brix.UI.Screens.UiKit.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 40f));

    [Fact]
    public void The_interactors_one_widget_shows_every_cycle_even_from_a_template_that_hides_with_an_animation()
    {
        var crate = _world.Interactible(0.3f, _at);
        var hand = _world.Interactor(_at, delay: 0.4f);
        var spawner = hand.Object.AddComponent(new FlyingInteractorProgressSpawner
        {
            _template = InteractionProgressLook.Widget,
            _targetInteractor = hand,
        });
        _game.Frames(2);
        var widget = spawner.Instance!.Visual!;
        Assert.True(widget._outroAnimationDuration > 0f);

        // A cycle takes 0.3 s of work and 0.4 s of delay, about 42 frames at 1/60 s, well within
        // the 120 allowed to either wait. Repeating it shows that the outro ends in hiding the
        // widget, not in destroying it.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            Assert.True(_world.Until(() => widget.Object.ActiveSelf && widget.ShownPercent > 20, 120), "cycle " + cycle);
            Assert.True(_world.Until(() => !widget.Object.ActiveSelf, 120), "hid in cycle " + cycle);
        }
        Assert.False(widget.IsDestroyed);
        Assert.Same(widget, spawner.Instance.Visual);
    }

    [Fact]
    public void Each_interactor_on_a_crate_gets_a_widget_and_the_one_that_completes_leaves_the_row()
    {
        var crate = _world.Interactible(1f, _at, many: true);
        var spawner = crate.Object.AddComponent(new FlyingInteractibleProgressSpawner
        {
            _groupTemplate = InteractionProgressLook.Group,
            _itemTemplate = InteractionProgressLook.Widget,
            _targetInteractible = crate,
        });
        // The 5 s delay keeps a finished interactor from starting again and returning to the row.
        // At 1/60 s a frame the first stands near 42/60 and the second near 12/60 when compared,
        // so the first has some 18 frames to go.
        var first = _world.Interactor(_at, delay: 5f, name: "first");
        _game.Frames(30);
        var second = _world.Interactor(_at, delay: 5f, name: "second");
        _game.Frames(12);
        var label = spawner.Instance!;
        Assert.Equal(2, label.Visual!.Items.Count);
        var firstWidget = label.GetVisualItem(first)!;
        var secondWidget = label.GetVisualItem(second)!;
        Assert.True(firstWidget.ShownPercent > secondWidget.ShownPercent);

        Assert.True(_world.Until(() => label.Visual.Items.Count == 1, 60));
        Assert.Same(secondWidget, label.Visual.Items[0]);
        Assert.Null(label.GetVisualItem(first));
        // It hides outside the row, then goes; the one left glides into the first place.
        _game.Seconds(0.3f);
        Assert.True(firstWidget.IsDestroyed);
        Assert.Equal(Vector3.Zero, secondWidget.VisualRoot.Transform.LocalPosition);
    }

    [Fact]
    public void Spawning_twice_puts_one_label_on_the_overlay_and_despawning_takes_it_off()
    {
        var crate = _world.Interactible(1f, _at);
        var spawner = crate.Object.AddComponent(new FlyingInteractibleProgressSpawner
        {
            _spawnGroupOnStart = false,
            _groupTemplate = InteractionProgressLook.Group,
            _itemTemplate = InteractionProgressLook.Widget,
            _targetInteractible = crate,
        });
        var before = _overlay.Items.Count;

        spawner.SpawnGroup();
        spawner.SpawnGroup();
        Assert.Equal(before + 1, _overlay.Items.Count);

        // Taken before the crate is destroyed, so the test can still ask the group whether it went
        // too.
        var group = spawner.Instance!.Visual!;
        crate.Object.Destroy();
        _game.Frames(1);
        Assert.Equal(before, _overlay.Items.Count);
        Assert.True(group.IsDestroyed);
    }
}
