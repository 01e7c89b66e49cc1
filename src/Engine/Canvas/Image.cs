using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// A coloured rectangle, optionally with a sprite (stretched, nine-sliced or partly filled) and rounded corners.
/// Without a sprite it is a flat panel of its colour; <see cref="CornerRadius"/> rounds it.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="Engine.Canvas.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Share of a filled image that is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the rounded corners in canvas units (spriteless panels); 0 is square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Scales a sliced sprite's border (1: border pixels are canvas units).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>The size the sprite's pixels want, for layouts; zero without a sprite.</summary>
    public Vector2 PreferredSize => Sprite == null || Type == ImageType.Sliced ? Vector2.Zero : Sprite.Size;

    /// <summary>Makes the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var r = RectTransform;
        r.SetSizeWithCurrentAnchors(Axis.Horizontal, Sprite.Width);
        r.SetSizeWithCurrentAnchors(Axis.Vertical, Sprite.Height);
    }

    /// <summary>The part of the local rectangle the sprite covers (smaller than the rectangle when aspect is kept).</summary>
    public Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Height == 0 || rect.Height <= 0f) return rect;
        var spriteAspect = Sprite.Width / (float)Sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            var h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        var w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }
}
