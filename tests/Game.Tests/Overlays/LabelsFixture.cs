using System.Numerics;
using Brix.Overlays;
using Brix.UI;
using Engine;
using Engine.Canvas;
using Game.Tests.UI;

namespace Game.Tests.Overlays;

/// <summary>The game's screens booted headless with the label overlay, its main camera and helpers to place labels.</summary>
internal sealed class LabelsFixture
{
    public readonly BootUi Ui = new();

    public World World => Ui.World;
    public FlyingLabelsOverlay Overlay => Brix.Kernel.UI.Get<FlyingLabelsOverlay>();
    public FlyingItemsOverlay Rewards => Brix.Kernel.UI.Get<FlyingItemsOverlay>();
    public Engine.Rendering.Camera Camera => World.Cameras.MainCamera!;
    public RectTransform Container => FlyingLabelsOverlay.ItemsContainer!;

    public Transform Target(Vector3 world)
    {
        var obj = new SceneObject("Target", World);
        obj.Transform.Position = world;
        return obj.Transform;
    }

    /// <summary>A target that the camera sees at this point of the items container, <paramref name="depth"/> away.</summary>
    public Transform TargetAt(Vector2 local, float depth = 10f)
    {
        var ray = World.Canvas.ScreenPointToRay(Camera, Container.LocalToScreen(local));
        return Target(ray.Origin + Vector3.Normalize(ray.Direction) * depth);
    }

    /// <summary>A plate that stays where it is put (not locked on its target), with the given flags.</summary>
    public FlyingLabelsOverlay.FlyingPlayerData Plate(Vector2 local, bool layout = false, bool combine = false, bool stay = false)
    {
        var plate = Overlay.CreatePlayerData(Target(Vector3.Zero), Vector3.Zero, lockOnTarget: false, stay, layout, combine);
        Put(plate, local);
        return plate;
    }

    public static void Put(FlyingLabelsOverlay.FlyingItem item, Vector2 local) =>
        item.RectTransform.Transform.LocalPosition = new Vector3(local, 0f);

    public static Vector2 At(FlyingLabelsOverlay.FlyingItem item)
    {
        var p = item.RectTransform.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    public void Pass() => Overlay.ManagedUpdate();
}
