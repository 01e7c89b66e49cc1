using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The drag stick behind the aim: while the pointer is held, <see cref="DragDelta"/> is this frame's pointer movement
/// in reference-canvas pixels (1080 × 1920, y up); otherwise zero. A drag starts when the pointer goes down, so the
/// press frame itself moves nothing. <see cref="ForceStop"/> ends the drag until the pointer is released.
/// </summary>
public sealed class VirtualJoystick
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly InputState _input;
    private Vector2 _lastPosition;

    internal VirtualJoystick(InputState input) => _input = input;

    public Vector2 DragDelta { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Ends the current drag; the joystick stays still until the pointer is released and pressed again.</summary>
    public void ForceStop()
    {
        IsDragging = false;
        DragDelta = Vector2.Zero;
    }

    internal void Update()
    {
        DragDelta = Vector2.Zero;
        var position = _input.PointerPosition;
        if (_input.PointerPressed) IsDragging = true;
        else if (IsDragging && _input.PointerHeld) DragDelta = ToCanvas(position - _lastPosition);
        if (!_input.PointerHeld) IsDragging = false;
        _lastPosition = position;
    }

    private Vector2 ToCanvas(Vector2 pictureDelta)
    {
        var size = _input.PictureSize;
        if (size.X <= 0f || size.Y <= 0f) return Vector2.Zero;
        return new Vector2(pictureDelta.X * ReferenceWidth / size.X, pictureDelta.Y * ReferenceHeight / size.Y);
    }
}
