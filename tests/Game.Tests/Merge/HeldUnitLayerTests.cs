/*
 * Checks that dragging a unit moves its drawn parts to the held layer and that each part gets its
 * own layer back afterwards. The board tests drive real pointer input through BoardFixture: press,
 * hold, release, then settle, because the glide after a release still counts as held. Layers takes
 * a snapshot of the scene tree before the drag, and later states are compared with it object by
 * object. The last test leaves the board out and calls HeldUnitLayer directly on a small
 * hand-built tree.
 */
using System.Numerics;
using Brix.Merge;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using static Game.Tests.Merge.BoardFixture;

namespace Game.Tests.Merge;

public sealed class HeldUnitLayerTests
{
    /// <summary>
    /// Where the drag is let go: on empty cell 8, back on cell 0 where it began, or on a twin
    /// standing on cell 4.
    /// </summary>
    public enum Ending { FreeCell, OwnCell, Merge }

    /// <summary>
    /// While held, exactly the dragged unit's drawn parts without a collider stand on the held layer; however the drag
    /// ends, every object that is still there has its own layer back and nothing is left on the held layer.
    /// </summary>
    [Theory]
    [InlineData(Ending.FreeCell)]
    [InlineData(Ending.OwnCell)]
    [InlineData(Ending.Merge)]
    public void A_held_units_drawn_parts_go_over_the_interface_and_come_back_however_the_drag_ends(Ending ending)
    {
        var f = new BoardFixture();
        f.Run(1);
        var dragged = f.Place(Rifle, 0);
        // Only a second rifle can merge with the dragged one; in the other cases a bazooka stands
        // by as a unit that must stay untouched.
        var other = f.Place(ending == Ending.Merge ? Rifle : Bazooka, 4);
        var before = Layers(f.World);
        // Aims 0.6 above the cell, at the unit's body rather than the ground under it.
        var start = f.ScreenOf(f.CellPosition(0) + new Vector3(0f, 0.6f, 0f));
        var end = f.ScreenOf(f.CellPosition(ending switch { Ending.FreeCell => 8, Ending.OwnCell => 0, _ => 4 }));

        f.Press(start);
        for (var i = 1; i <= 8; i++) f.Hold(Vector2.Lerp(start, end, i / 8f));

        foreach (var (obj, layer) in before)
        {
            // The rule is worked out for each object in the scene, so the loop also proves that
            // the other unit, the board and the dragged unit's undrawn parts were left alone.
            var lifted = IsUnder(obj, dragged.Transform) && Draws(obj) && obj.GetComponent<Collider>() == null;
            Assert.True(obj.Layer == (lifted ? UnitLayers.Held : layer), $"{obj.Name} stands on layer {obj.Layer}");
        }
        // The loop above would pass for a unit without a shadow too; this makes sure a blob shadow
        // was really among the lifted parts.
        Assert.Contains(before.Keys, o => o.Layer == UnitLayers.Held && o.GetComponent<BlobShadow>() != null);
        Assert.Equal(UnitLayers.PlayerUnits, dragged.Object.Layer);
        Assert.Equal(UnitLayers.PlayerUnits, other.Object.Layer);

        f.Release(end);
        f.Settle();

        Assert.Equal(0, f.Board.Held.PartCount);
        Assert.Empty(OnHeldLayer(f.World));
        // A merge destroys objects from the snapshot, so only the survivors are compared.
        foreach (var (obj, layer) in before)
            if (!obj.IsDestroyed) Assert.Equal(layer, obj.Layer);
        Assert.Equal(ending == Ending.Merge, dragged.IsDestroyed);
    }

    [Fact]
    public void A_unit_destroyed_while_held_leaves_nothing_behind_and_the_next_drag_lifts_and_lands_as_usual()
    {
        var f = new BoardFixture();
        f.Run(1);
        var doomed = f.Place(Rifle, 0);
        var next = f.Place(Bazooka, 8);
        var start = f.ScreenOf(f.CellPosition(0) + new Vector3(0f, 0.6f, 0f));
        f.Press(start);
        f.Hold(start + new Vector2(20f, 20f));
        Assert.NotEmpty(OnHeldLayer(f.World));

        // Destroyed between two frames with the pointer still down, so the next hold and the
        // release run with the dragged unit gone.
        doomed.Object.Destroy();
        f.Hold(start + new Vector2(40f, 40f));
        f.Release(start + new Vector2(40f, 40f));
        f.Settle();

        Assert.Empty(OnHeldLayer(f.World));
        Assert.Equal(0, f.Board.Held.PartCount);
        // Taken after the broken drag has ended, so it serves as the baseline for the second drag
        // alone.
        var before = Layers(f.World);
        f.Press(f.ScreenOf(f.CellPosition(8) + new Vector3(0f, 0.6f, 0f)));
        Assert.Contains(OnHeldLayer(f.World), o => IsUnder(o, next.Transform));
        f.Release(f.ScreenOf(f.CellPosition(8)));
        f.Settle();
        Assert.Empty(OnHeldLayer(f.World));
        foreach (var (obj, layer) in before) Assert.Equal(layer, obj.Layer);
    }

    [Fact]
    public void A_board_switched_off_mid_drag_puts_the_unit_back_among_the_scene_and_holds_it_again_once_on()
    {
        var f = new BoardFixture();
        f.Run(1);
        var unit = f.Place(Rifle, 0);
        var start = f.ScreenOf(f.CellPosition(0) + new Vector3(0f, 0.6f, 0f));
        f.Press(start);
        f.Hold(start + new Vector2(20f, 20f));

        // The pointer stays down throughout: one frame with the board off must clear the held
        // layer, and one frame after switching it on must fill it again.
        f.Board.Deactivate();
        f.Hold(start + new Vector2(30f, 30f));
        Assert.Empty(OnHeldLayer(f.World));

        f.Board.Activate();
        f.Hold(start + new Vector2(40f, 40f));
        Assert.All(OnHeldLayer(f.World), o => Assert.True(IsUnder(o, unit.Transform)));
        // Needed beside the check above, which passes on an empty list.
        Assert.NotEmpty(OnHeldLayer(f.World));
        f.Release(start + new Vector2(40f, 40f));
        // Let go, it glides back to its cell still drawn over the cards, and is given back once it has landed.
        Assert.NotEmpty(OnHeldLayer(f.World));
        // One second at the fixture's step of 1/60.
        f.Run(60);
        Assert.Empty(OnHeldLayer(f.World));
    }

    [Fact]
    public void Parts_with_a_collider_and_parts_that_draw_nothing_keep_their_layer()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // Each object gets a different layer, so a part restored to another's layer would show up.
        var root = new SceneObject("unit", world) { Layer = UnitLayers.PlayerUnits };
        var body = new SceneObject("body", root.Transform) { Layer = 3 };
        body.AddComponent(new MeshRenderer());
        var picked = new SceneObject("picked", root.Transform) { Layer = 4 };
        picked.AddComponent(new MeshRenderer());
        picked.AddComponent<BoxCollider>();
        // A child of the lifted body: its layer must stay 5, which shows that lifting a part does
        // not carry its children along.
        var empty = new SceneObject("empty", body.Transform) { Layer = 5 };
        var held = new HeldUnitLayer();

        held.Hold(root.Transform);

        Assert.Equal((UnitLayers.PlayerUnits, UnitLayers.Held, 4, 5), (root.Layer, body.Layer, picked.Layer, empty.Layer));
        held.Release();
        Assert.Equal((UnitLayers.PlayerUnits, 3, 4, 5), (root.Layer, body.Layer, picked.Layer, empty.Layer));
    }

    private static bool Draws(SceneObject obj) => obj.GetComponent<MeshRenderer>() != null || obj.GetComponent<BlobShadow>() != null;

    private static bool IsUnder(SceneObject obj, Transform root)
    {
        // Starts at the object itself, so the root counts as being under itself.
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>
    /// Walks the scenes anew on each call, so the list shows the layers as they stand now.
    /// </summary>
    private static List<SceneObject> OnHeldLayer(World world) => Layers(world).Keys.Where(o => o.Layer == UnitLayers.Held).ToList();

    /// <summary>Every object of the loaded scenes with its layer.</summary>
    private static Dictionary<SceneObject, int> Layers(World world)
    {
        var all = new Dictionary<SceneObject, int>();
        void Walk(Transform t)
        {
            all[t.Object] = t.Object.Layer;
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        // The persistent scene is appended so that its objects are covered along with those of the
        // loaded scenes.
        foreach (var scene in world.Scenes.LoadedScenes.Append(world.Scenes.Persistent))
            foreach (var root in scene.RootObjects) Walk(root.Transform);
        return all;
    }
}
