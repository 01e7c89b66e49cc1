/*
 * Assembles the sell pad from flat cylinders on an object that LobbyYardBuilder places beside the
 * board, then has LobbyYardBuilder attach a SellPad component, which holds the merge controller,
 * together with the pad's volume size.
 */
using System.Numerics;
using Brix.Content;
using Brix.Level;
using Brix.Merge;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>Puts the lobby's sell pad in the yard to the right of the board: a round mat with a stack of coins on it.</summary>
public static class SellPadBuilder
{
    private const float Radius = 0.55f;
    private static readonly Vector3 VolumeSize = new(1.1f, 1.2f, 1.1f);
    private static readonly Color Mat = Color.FromHex("#3E9A5B");
    private static readonly Color Rim = Color.FromHex("#2C6E41");
    private static readonly Color Gold = Color.FromHex("#FFC300");

    public static SellPad Build(Transform parent, LevelBoardFile board, MergeController merge)
    {
        var obj = LobbyYardBuilder.Place(parent, board, "SellPad", side: 1, yaw: 0f);
        var t = obj.Transform;
        // The rim is wider than the mat, 1.155 against 0.99, so a darker ring shows around it.
        Disc(t, "Rim", 0.03f, Radius * 2.1f, 0.06f, Rim);
        Disc(t, "Mat", 0.07f, Radius * 1.8f, 0.04f, Mat);
        // Each coin sits 0.07 higher and is narrower than the last, with diameters 0.44, 0.396 and
        // 0.352, so the stack tapers.
        for (var i = 0; i < 3; i++) Disc(t, "Coin", 0.12f + i * 0.07f, Radius * (0.8f - i * 0.08f), 0.06f, Gold);
        return LobbyYardBuilder.Attach(obj, new SellPad(merge), VolumeSize);
    }

    private static void Disc(Transform parent, string name, float y, float diameter, float height, Color color) =>
        LobbyYardBuilder.Part(parent, name, PrimitiveShape.Cylinder, new Vector3(0f, y, 0f), new Vector3(diameter, height, diameter), color);
}
