using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Rendering;

namespace Brix.Overlays;

/// <summary>
/// A wooden sign that drops into the world where a shot came down, its board reading the shot's distance. The
/// writing is a label of the label overlay that follows the board and shrinks with it as the sign gets further away.
/// It stays until its level goes. A level builds its signs hidden as it loads and shows one per shot, so a shot
/// builds nothing; the drop and the shake are played by the sign itself for the same reason.
/// </summary>
public sealed class WorldSign : Component
{
    private static readonly Vector3 BoardCentre = new(0f, 1.35f, 0f);
    private static readonly Vector3 BoardHalfWidth = new(0.65f, 0f, 0f);
    private static readonly Color Wood = Color.FromHex("#9B7447");
    private static readonly Color BoardColor = Color.FromHex("#E9D3A6");
    private const float LabelWidth = 240f;
    private const float ShakeDegrees = 40f;
    private const int ShakeSwings = 6;

    internal Transform _visualRoot = null!;
    internal float _verticalAnimationDuration = 1f;
    internal float _shakingAnimationDuration = 0.5f;

    /// <summary>How high above its place the sign starts its drop, in world units.</summary>
    internal float _dropHeight = 6f;

    private Transform _board = null!;
    private FlyingLabelsOverlay? _overlay;
    private FlyingLabelsOverlay.FlyingLabel? _text;
    private MeshRenderer[] _parts = [];
    private string _pendingText = "";
    private float _alpha = 1f;

    /// <summary>Seconds into the drop and shake; below 0 when neither plays.</summary>
    private float _introTime = -1f;

    /// <summary>A new sign standing at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static WorldSign Create(Transform parent, Vector3 position)
    {
        var obj = new SceneObject("WorldSign", parent);
        obj.Transform.Position = position;
        var root = new SceneObject("VisualRoot", obj.Transform).Transform;
        var post = Part(root, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Wood);
        var board = Part(root, "Board", BoardCentre, new Vector3(1.3f, 0.55f, 0.08f), BoardColor);
        var sign = obj.AddComponent(new WorldSign { _visualRoot = root, _board = board.Transform, _parts = [post, board] });
        return sign;
    }

    /// <summary>The writing's label on the overlay; null where there is no overlay.</summary>
    public FlyingLabelsOverlay.FlyingLabel? Label => _text;

    public string Text => _text?.Visual?.Text.Content ?? _pendingText;

    /// <summary>The sign's opacity, board and writing alike (1 opaque, 0 gone).</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            for (var i = 0; i < _parts.Length; i++) _parts[i].Color = _parts[i].Color.WithAlpha(_alpha);
            if (_text?.Visual is { } visual) visual.Text.Color = visual.Text.Color.WithAlpha(_alpha);
        }
    }

    protected override void OnCreate()
    {
        _overlay = FlyingLabelsOverlay.Find(World);
        if (_overlay == null) return;
        _text = _overlay.CreateLabel(_board, Vector3.Zero, _pendingText);
        Fit();
    }

    public WorldSign SetText(string text)
    {
        _pendingText = text;
        _text?.Visual?.SetText(text);
        return this;
    }

    /// <summary>Writes the distance as "12.3m" without building a string.</summary>
    public WorldSign SetDistance(float distance)
    {
        if (_text?.Visual is { } visual) NumberText.Set(visual.Text, distance, "##0.0", suffix: "m");
        else _pendingText = Strings.Decimal(distance, "##0.0") + "m";
        return this;
    }

    /// <summary>Shows or hides the sign and its writing.</summary>
    public void SetShown(bool shown)
    {
        Object.SetActive(shown);
        if (_text != null) _text.Visible = shown;
    }

    /// <summary>Drops in from above, then shakes about its x axis as it lands.</summary>
    public void PlayIntroAnimation()
    {
        _introTime = 0f;
        PlaceIntro();
    }

    private void PlaceIntro()
    {
        var drop = _verticalAnimationDuration;
        var t = _introTime;
        if (t < drop)
        {
            var k = drop > 0f ? t / drop : 1f;
            _visualRoot.LocalPosition = new Vector3(0f, _dropHeight * (1f - k * (2f - k)), 0f);
            _visualRoot.LocalRotation = Quaternion.Identity;
            return;
        }
        _visualRoot.LocalPosition = Vector3.Zero;
        // With reduced motion the sign stays still once it has landed.
        var still = _shakingAnimationDuration <= 0f || GameSettings.ReducedMotionOn(World.Store);
        var s = still ? 1f : (t - drop) / _shakingAnimationDuration;
        if (s >= 1f)
        {
            _visualRoot.LocalRotation = Quaternion.Identity;
            _introTime = -1f;
            return;
        }
        var degrees = ShakeDegrees * (1f - s) * MathF.Sin(s * ShakeSwings * MathF.PI);
        _visualRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
    }

    protected override void OnLateUpdate()
    {
        if (_introTime >= 0f)
        {
            _introTime += World.Time.DeltaTime;
            PlaceIntro();
        }
        Fit();
    }

    protected override void OnDestroy()
    {
        if (_text != null && _overlay is { IsDestroyed: false }) _overlay.RemoveItem(_text);
        _text = null;
    }

    /// <summary>The writing shrinks with the board as the sign gets further away.</summary>
    private void Fit()
    {
        var visual = _text?.Visual;
        var camera = World.Cameras.MainCamera;
        if (visual == null || camera == null || camera.IsDestroyed) return;
        var centre = World.Canvas.WorldToScreen(camera, _board.Position);
        var edge = World.Canvas.WorldToScreen(camera, _visualRoot.TransformPoint(BoardCentre + BoardHalfWidth));
        if (centre.Z <= 0f) return;
        var width = World.Canvas.ScreenToCanvas(new Vector2(edge.X - centre.X, edge.Y - centre.Y)).Length() * 2f;
        visual.CashedTransform.Transform.LocalScale = new Vector3(Math.Clamp(width / LabelWidth, 0.15f, 2f));
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color });
    }
}
