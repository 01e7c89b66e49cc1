namespace Engine.Canvas;

/// <summary>A canvas component that follows drags starting on or below it, once the pointer has moved a few pixels.</summary>
public interface IDragHandler
{
    void OnBeginDrag(in PointerEventData pointer);
    void OnDrag(in PointerEventData pointer);
    void OnEndDrag(in PointerEventData pointer);
}
