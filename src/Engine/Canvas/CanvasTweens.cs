using System.Numerics;
using Engine.Tweens;

namespace Engine.Canvas;

/// <summary>
/// Tween shortcuts on canvas elements. Each tween's target is the element it animates (the rectangle, the canvas
/// group, the graphic), so <see cref="TweenRunner.Kill"/> with that element stops them; scale, rotation and local
/// position tweens come from the transform shortcuts and target the transform.
/// </summary>
public static class CanvasTweens
{
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        rect.World.Tweens.AddTransformTween<Vector2, Vector2Math>(rect,
            static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Only the anchored x; y is left to whatever else moves it.</summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float end, float duration) =>
        rect.World.Tweens.AddTransformTween<float, FloatMath>(rect,
            static o => ((RectTransform)o).AnchoredPosition.X,
            static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y); }, end, duration);

    /// <summary>Only the anchored y; x is left to whatever else moves it.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float end, float duration) =>
        rect.World.Tweens.AddTransformTween<float, FloatMath>(rect,
            static o => ((RectTransform)o).AnchoredPosition.Y,
            static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v); }, end, duration);

    /// <summary>The rectangle's size delta.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        rect.World.Tweens.AddTransformTween<Vector2, Vector2Math>(rect,
            static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, end, duration);

    public static Tween FadeTo(this CanvasGroup group, float end, float duration) =>
        group.World.Tweens.AddTransformTween<float, FloatMath>(group,
            static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, end, duration);

    /// <summary>The alpha of an image's or a text's colour; red, green and blue stay.</summary>
    public static Tween FadeTo(this Graphic graphic, float end, float duration) =>
        graphic.World.Tweens.AddTransformTween<float, FloatMath>(graphic,
            static o => ((Graphic)o).Alpha, static (o, v) => ((Graphic)o).Alpha = v, end, duration);

    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.World.Tweens.AddTransformTween<Color, ColorMath>(graphic,
            static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration);

    public static Tween FillTo(this Image image, float end, float duration) =>
        image.World.Tweens.AddTransformTween<float, FloatMath>(image,
            static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, end, duration);
}
