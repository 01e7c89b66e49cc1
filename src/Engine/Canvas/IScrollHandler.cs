namespace Engine.Canvas;

/// <summary>
/// A canvas component the mouse wheel scrolls: the nearest one on or above the top-most element under the pointer
/// gets each frame's wheel turn, in notches (positive: away from the player).
/// </summary>
public interface IScrollHandler
{
    void OnScroll(float notches);
}
