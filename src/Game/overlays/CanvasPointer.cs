using System.Numerics;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Overlays;

/// <summary>
/// A pointer's look: an arrow that points down at rest and turns, eased, to point another way, and over it the
/// distance to what it points at ("24 m") when it has one.
/// </summary>
public sealed class CanvasPointer : Component
{
    internal RectTransform _rectTransform = null!;
    internal float _turningAnimationDuration = 0.2f;
    internal Transform _visualPointer = null!;
    internal Text? _distanceText;
    internal SceneObject? _distancePlate;
    private PointerDirection _currenDirection = PointerDirection.Down;
    private int _shownMetres = -1;
    private RectTransform? _plateRect;
    // The turn is built with the pointer (stopped before it runs) and played again at every change of direction.
    private Tween _turn = null!;

    public RectTransform RectTransform => _rectTransform;
    public PointerDirection Direction => _currenDirection;

    /// <summary>The text over the arrow, if the look has one.</summary>
    public Text? DistanceText => _distanceText;

    /// <summary>
    /// How far the distance's plate, while shown, reaches past the pointer's rectangle: at each side and above it
    /// (container units), so keeping the pointer on screen keeps its distance readable too.
    /// </summary>
    public (float Side, float Top) Overhang
    {
        get
        {
            if (_distancePlate is not { ActiveSelf: true } plate || plate.Transform.Parent != Transform) return (0f, 0f);
            _plateRect ??= plate.GetComponent<RectTransform>();
            if (_plateRect == null) return (0f, 0f);
            var own = _rectTransform.Size;
            var size = _plateRect.Size;
            var at = _plateRect.AnchoredPosition;
            return (MathF.Max(0f, MathF.Abs(at.X) + (size.X - own.X) / 2f), MathF.Max(0f, at.Y + (size.Y - own.Y) / 2f));
        }
    }

    /// <summary>Writes whole <paramref name="metres"/> over the arrow; a negative value hides the text.</summary>
    public void ShowDistance(int metres)
    {
        if (_distanceText == null || metres == _shownMetres) return;
        _shownMetres = metres;
        var shown = metres >= 0;
        var holder = _distancePlate ?? _distanceText.Object;
        if (holder.ActiveSelf != shown) holder.SetActive(shown);
        if (shown) NumberText.Set(_distanceText, metres, suffix: " m");
    }

    protected override void OnCreate()
    {
        _turn = _visualPointer.LocalRotateTo(Vector3.Zero, _turningAnimationDuration).SetEase(Ease.OutCubic);
        _turn.Kill();
    }

    public void SetDirection(PointerDirection direction)
    {
        if (direction == _currenDirection) return;
        _currenDirection = direction;
        World.Tweens.Kill(_visualPointer, complete: false);
        _turn.ChangeEnd(MathUtil.Euler(new Vector3(0f, 0f, Turn(direction)))).Restart();
    }

    /// <summary>
    /// Degrees from the unrotated pose, which must point down: Down matches the initial direction
    /// and falls through to 0.
    /// </summary>
    private static float Turn(PointerDirection direction) => direction switch
    {
        PointerDirection.Left => -90f,
        PointerDirection.Right => 90f,
        PointerDirection.Up => 180f,
        _ => 0f,
    };
}
