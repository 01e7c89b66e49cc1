using System.Numerics;

namespace Engine.Canvas;

/// <summary>The primary pointer at the moment of a canvas event, in screen pixels (origin bottom left).</summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
