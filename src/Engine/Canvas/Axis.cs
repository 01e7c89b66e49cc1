/*
 * Selects the direction a sizing call acts on, horizontal or vertical.
 */
namespace Engine.Canvas;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
