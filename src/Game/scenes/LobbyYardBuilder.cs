using System.Numerics;
using Brix.Content;
using Brix.Interaction;
using Brix.Level;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// What the things in the lobby's yard share: a place beside the board, level with its middle row and clear of every
/// cell and of the purchase cards above the board's far edge, a volume that a held unit finds, a progress row floating
/// above, and parts drawn as plain shapes.
/// </summary>
public static class LobbyYardBuilder
{
    /// <summary>From the board's side edge to the thing's centre.</summary>
    private const float SideGap = 1.45f;
    // High enough that the pill stays clear of the held unit over the thing.
    private static readonly Vector3 LabelOffset = new(0f, 3.2f, 0f);

    /// <summary>An empty object beside the board: <paramref name="side"/> -1 for the left, +1 for the right.</summary>
    public static SceneObject Place(Transform parent, LevelBoardFile board, string name, int side, float yaw)
    {
        var obj = new SceneObject(name, parent);
        var x = board.position[0] + side * (board.size[0] / 2f + SideGap);
        obj.Transform.LocalPosition = new Vector3(x, 0f, board.position[2]);
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj;
    }

    /// <summary>Makes <paramref name="obj"/> the interactible, found by held units in a box standing on the ground.</summary>
    public static T Attach<T>(SceneObject obj, T interactible, Vector3 volumeSize) where T : LobbyYardInteractible
    {
        InteractionVolumes.AddInteractibleVolume(obj, new Vector3(0f, volumeSize.Y / 2f, 0f), volumeSize);
        obj.AddComponent(interactible);
        obj.AddComponent(new FlyingInteractibleProgressSpawner
        {
            _offset = LabelOffset,
            _groupTemplate = InteractionProgressLook.Group,
            _itemTemplate = InteractionProgressLook.Widget,
            _targetInteractible = interactible,
        });
        return interactible;
    }

    public static Transform Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return part.Transform;
    }
}
