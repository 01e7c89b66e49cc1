/*
 * Assembles the supply crate from three boxes and a blob shadow on an object that LobbyYardBuilder
 * places beside the board, then has LobbyYardBuilder attach the SupplyCrate component with its
 * volume size. Boxes and shadow scale with Size; VolumeSize is set separately and must be changed
 * along with it.
 */
using System.Numerics;
using Brix.Content;
using Brix.Level;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>Puts the lobby's supply crate in the yard to the left of the board.</summary>
public static class SupplyCrateBuilder
{
    private const float Size = 0.7f;
    private static readonly Vector3 VolumeSize = new(1.1f, 1.2f, 1.1f);
    private static readonly Color Wood = Color.FromHex("#B98A4E");
    private static readonly Color DarkWood = Color.FromHex("#8A5F2F");
    private static readonly Color Band = Color.FromHex("#FFC300");

    public static SupplyCrate Build(Transform parent, LevelBoardFile board)
    {
        var obj = LobbyYardBuilder.Place(parent, board, "SupplyCrate", side: -1, yaw: 14f);
        Box(obj.Transform, "Body", new Vector3(0f, Size * 0.4f, 0f), new Vector3(Size, Size * 0.8f, Size), Wood);
        // Slightly wider than the body, by 2 percent, so the band's sides stand proud instead of
        // coinciding with the wood.
        Box(obj.Transform, "Band", new Vector3(0f, Size * 0.4f, 0f), new Vector3(Size * 1.02f, Size * 0.16f, Size * 1.02f), Band);
        // Only the lid's transform is kept, because the SupplyCrate component takes it.
        var lid = Box(obj.Transform, "Lid", new Vector3(0f, Size * 0.9f, 0f), new Vector3(Size * 1.08f, Size * 0.2f, Size * 1.08f), DarkWood);
        obj.AddComponent(new BlobShadow { Radius = Size * 0.75f });
        return LobbyYardBuilder.Attach(obj, new SupplyCrate(lid), VolumeSize);
    }

    private static Transform Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color) =>
        LobbyYardBuilder.Part(parent, name, PrimitiveShape.Cube, position, scale, color);
}
