using System.Numerics;
using Brix.UI;
using Engine;
using Engine.Canvas;
using Engine.Rendering;
using Engine.Tweens;

namespace Brix.Level;

/// <summary>
/// The wooden sign dropped where a turn's first bullet came down the aim line: a post and a board in the world, and
/// the distance written on it by a label of the level's sign canvas that follows the board on screen.
/// </summary>
public sealed class DistanceSign : Component
{
    private static readonly Vector3 BoardCentre = new(0f, 1.35f, 0f);
    private static readonly Color Wood = Color.FromHex("#9B7447");
    private static readonly Color Board = Color.FromHex("#E9D3A6");
    private static readonly Vector3 BoardHalfWidth = new(0.65f, 0f, 0f);
    private const float IntroSeconds = 0.4f;
    private const float LabelWidth = 240f;

    private RectTransform _label = null!;
    private Text _text = null!;

    /// <summary>A new sign at <paramref name="position"/> under <paramref name="parent"/>, reading <paramref name="text"/>.</summary>
    public static DistanceSign Create(Transform parent, Vector3 position, string text)
    {
        var obj = new SceneObject("DistanceSign", parent);
        obj.Transform.Position = position;
        Part(obj.Transform, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Wood);
        Part(obj.Transform, "Board", BoardCentre, new Vector3(1.3f, 0.55f, 0.08f), Board);
        var sign = obj.AddComponent<DistanceSign>();
        var canvas = LevelCanvas.Signs(parent);
        sign._text = UiKit.Label(canvas, "distance", text, 64f, UiKit.Ink, Vector2.Zero, LabelWidth, anchor: UiKit.BottomLeft, shadow: false);
        sign._label = sign._text.RectTransform;
        sign.Place();
        return sign;
    }

    /// <summary>The sign springs up out of the ground.</summary>
    public void PlayIntroAnimation()
    {
        var t = Transform;
        t.LocalScale = new Vector3(1f, 0.01f, 1f);
        t.ScaleTo(Vector3.One, IntroSeconds).SetEase(Ease.OutBack);
    }

    protected override void OnLateUpdate() => Place();

    protected override void OnDestroy()
    {
        if (!_label.IsDestroyed) _label.Object.Destroy();
    }

    private void Place()
    {
        var camera = World.Cameras.MainCamera;
        if (camera == null || camera.IsDestroyed) return;
        var board = Transform.TransformPoint(BoardCentre);
        var screen = World.Canvas.WorldToScreen(camera, board);
        var visible = screen.Z > 0f && Transform.LocalScale.Y > 0.5f;
        if (_label.Object.ActiveSelf != visible) _label.Object.SetActive(visible);
        if (!visible) return;
        _label.AnchoredPosition = World.Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        // The writing shrinks with the board as the sign gets further away.
        var edge = World.Canvas.WorldToScreen(camera, Transform.TransformPoint(BoardCentre + BoardHalfWidth));
        var width = World.Canvas.ScreenToCanvas(new Vector2(edge.X - screen.X, edge.Y - screen.Y)).Length() * 2f;
        _label.Transform.LocalScale = new Vector3(Math.Clamp(width / LabelWidth, 0.15f, 2f));
    }

    private static void Part(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color });
    }
}
