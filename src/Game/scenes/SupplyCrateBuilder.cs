using System.Numerics;
using Brix.Content;
using Brix.Interaction;
using Brix.Level;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// Puts the lobby's supply crate in the yard to the left of the board, level with its middle row, clear of every cell
/// and of the purchase cards above the board's far edge, with its progress row floating above it.
/// </summary>
public static class SupplyCrateBuilder
{
    /// <summary>From the board's left edge to the crate's centre.</summary>
    private const float SideGap = 1.45f;
    private const float Size = 0.7f;
    private static readonly Vector3 VolumeSize = new(1.1f, 1.2f, 1.1f);
    private static readonly Vector3 LabelOffset = new(0f, 1.6f, 0f);
    private static readonly Color Wood = Color.FromHex("#B98A4E");
    private static readonly Color DarkWood = Color.FromHex("#8A5F2F");
    private static readonly Color Band = Color.FromHex("#FFC300");

    public static SupplyCrate Build(Transform parent, LevelBoardFile board)
    {
        var obj = new SceneObject("SupplyCrate", parent);
        obj.Transform.LocalPosition = new Vector3(board.position[0] - board.size[0] / 2f - SideGap, 0f, board.position[2]);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 14f, 0f);

        Box(obj.Transform, "Body", new Vector3(0f, Size * 0.4f, 0f), new Vector3(Size, Size * 0.8f, Size), Wood);
        Box(obj.Transform, "Band", new Vector3(0f, Size * 0.4f, 0f), new Vector3(Size * 1.02f, Size * 0.16f, Size * 1.02f), Band);
        var lid = Box(obj.Transform, "Lid", new Vector3(0f, Size * 0.9f, 0f), new Vector3(Size * 1.08f, Size * 0.2f, Size * 1.08f), DarkWood);
        obj.AddComponent(new BlobShadow { Radius = Size * 0.75f });

        InteractionVolumes.AddInteractibleVolume(obj, new Vector3(0f, VolumeSize.Y / 2f, 0f), VolumeSize);
        var crate = obj.AddComponent(new SupplyCrate(lid));
        obj.AddComponent(new FlyingInteractibleProgressSpawner
        {
            _offset = LabelOffset,
            _groupTemplate = InteractionProgressLook.Group,
            _itemTemplate = InteractionProgressLook.Widget,
            _targetInteractible = crate,
        });
        return crate;
    }

    private static Transform Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = scale;
        box.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color });
        return box.Transform;
    }
}
