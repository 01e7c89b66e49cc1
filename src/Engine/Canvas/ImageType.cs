namespace Engine.Canvas;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only a part of the image is drawn, by <see cref="Image.FillAmount"/>.</summary>
    Filled = 2,
}
