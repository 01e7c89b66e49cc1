namespace Engine.Canvas;

/// <summary>
/// A canvas component that takes presses: the nearest one on or above the element under the pointer gets the down,
/// later the up, and a click when the pointer is released over it again (unless a drag took the press over).
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEventData pointer);
    void OnPointerUp(in PointerEventData pointer);
    void OnPointerClick(in PointerEventData pointer);
}
