using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// This frame's input. Positions are in picture pixels, origin bottom left.
/// <para>
/// Writing (the backend, the script player, tests), at any time before <see cref="World.Update"/>:
/// <see cref="SetPointer"/> and <see cref="SetKey"/> give the current held state (it stays until written again);
/// <see cref="PressKey"/>, <see cref="AddWheel"/> and <see cref="AddText"/> queue a one-off key press, wheel turn or typed
/// text for the next frame;
/// <see cref="PictureSize"/> is the size of the picture in pixels. At frame step 2 the written state becomes this
/// frame's input: pressed and released are the changes since the previous frame, and the queues are emptied.
/// </para>
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>How far the stick must be pushed to count as the gamepad being used.</summary>
    private const float StickTouched = 0.5f;

    private readonly bool[] _keyWritten = new bool[KeyCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyQueued = new bool[KeyCount];
    private readonly StringBuilder _pendingText = new();
    private Vector2 _pointerWritten;
    private bool _captured;
    private bool _pointerHeldWritten;
    private float _wheelQueued;
    private Vector2 _padStickWritten;
    private bool _windowFocusedWritten = true;

    public InputState() => Joystick = new VirtualJoystick(this);

    /// <summary>Size of the picture in pixels; headless runs keep the reference canvas size.</summary>
    public Vector2 PictureSize { get; set; } = new(1080f, 1920f);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel notches turned this frame: positive away from the player (up), negative towards; 0 when none.</summary>
    public float Wheel { get; private set; }

    /// <summary>The gamepad's left stick this frame, each axis -1 to 1 (x right, y up); zero without a gamepad.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The device the player touched last: a pointer press, a key press, or a gamepad button press or a push of its stick past halfway.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Whether the game's window has the focus (always, without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool WindowFocusLost { get; private set; }

    /// <summary>Text typed this frame (empty when none).</summary>
    public string Text { get; private set; } = "";

    /// <summary>
    /// Looks at each frame's input first (a debug console); when it takes the frame, the rest of the game sees no
    /// keys, no text and no pointer press, hold or release, as if nobody touched anything.
    /// </summary>
    public IInputCapture? Capture { get; set; }

    /// <summary>The on-screen drag stick that the aim reads.</summary>
    public VirtualJoystick Joystick { get; }

    /// <summary>The primary pointer (mouse button 0 or the first touch) as it is now.</summary>
    public void SetPointer(Vector2 picturePosition, bool held)
    {
        _pointerWritten = picturePosition;
        _pointerHeldWritten = held;
    }

    /// <summary>Whether <paramref name="key"/> is down now; going down counts as a press in the next frame.</summary>
    public void SetKey(Key key, bool held) => _keyWritten[(int)key] = held;

    /// <summary>The gamepad's left stick as it is now (each axis clamped to -1 to 1; anything not finite is 0).</summary>
    public void SetPadStick(Vector2 stick) => _padStickWritten = new Vector2(Axis(stick.X), Axis(stick.Y));

    /// <summary>Whether the window has the focus now; losing it counts in the next frame.</summary>
    public void SetWindowFocused(bool focused) => _windowFocusedWritten = focused;

    /// <summary>A press of <paramref name="key"/> in the next frame, without holding it.</summary>
    public void PressKey(Key key) => _keyQueued[(int)key] = true;

    /// <summary>Wheel notches turned since the last frame; they add up until the next frame takes them.</summary>
    public void AddWheel(float notches) => _wheelQueued += notches;

    public void AddText(string text) => _pendingText.Append(text);

    public void AddText(char c) => _pendingText.Append(c);

    /// <summary>The input written so far for the next frame (text aside), as <see cref="InputFrame"/> keeps it.</summary>
    public void CopyWritten(ref InputFrame frame)
    {
        frame.Pointer = _pointerWritten;
        frame.PointerHeld = _pointerHeldWritten;
        frame.WindowFocused = _windowFocusedWritten;
        InputFrame.Pack(_keyWritten, out frame.KeysLow, out frame.KeysHigh);
        InputFrame.Pack(_keyQueued, out frame.QueuedLow, out frame.QueuedHigh);
        frame.Wheel = _wheelQueued;
        frame.PadStick = _padStickWritten;
        frame.PictureSize = PictureSize;
    }

    /// <summary>Replaces everything written for the next frame with a kept frame; text typed meanwhile is dropped.</summary>
    public void WriteFrame(in InputFrame frame)
    {
        _pointerWritten = frame.Pointer;
        _pointerHeldWritten = frame.PointerHeld;
        _windowFocusedWritten = frame.WindowFocused;
        InputFrame.Unpack(frame.KeysLow, frame.KeysHigh, _keyWritten);
        InputFrame.Unpack(frame.QueuedLow, frame.QueuedHigh, _keyQueued);
        _wheelQueued = frame.Wheel;
        _padStickWritten = new Vector2(Axis(frame.PadStick.X), Axis(frame.PadStick.Y));
        PictureSize = frame.PictureSize;
        _pendingText.Clear();
    }

    public bool IsKeyPressed(Key key) => !_captured && _keyPressed[(int)key];

    public bool IsKeyHeld(Key key) => !_captured && _keyHeld[(int)key];

    /// <summary>"Horizontal" (right arrow minus left) or "Vertical" (up arrow minus down): -1, 0 or 1.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.Right, Key.Left),
        "Vertical" => Axis(Key.Up, Key.Down),
        _ => throw new ArgumentException($"No input axis named '{name}'", nameof(name)),
    };

    /// <summary>This frame's input as nobody touching anything. A finger held while captured counts as lifted without
    /// a release; held on after the capture, it is a new press.</summary>
    private void Neutralise()
    {
        _captured = true;
        Text = "";
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        PadStick = Vector2.Zero;
    }

    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    private float Axis(Key positive, Key negative) => (IsKeyHeld(positive) ? 1f : 0f) - (IsKeyHeld(negative) ? 1f : 0f);

    /// <summary>Frame step 2: the written input becomes this frame's input, then the joystick reads it.</summary>
    internal void BeginFrame(World world)
    {
        var wasHeld = PointerHeld;
        PointerHeld = _pointerHeldWritten;
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;
        PointerPosition = _pointerWritten;
        for (var i = 0; i < KeyCount; i++)
        {
            _keyPressed[i] = (_keyWritten[i] && !_keyHeld[i]) || _keyQueued[i];
            _keyHeld[i] = _keyWritten[i];
            _keyQueued[i] = false;
            if (_keyPressed[i]) LastDevice = i >= (int)Key.PadA ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        WindowFocusLost = WindowFocused && !_windowFocusedWritten;
        WindowFocused = _windowFocusedWritten;
        var wasPushed = PadStick.LengthSquared() > StickTouched * StickTouched;
        PadStick = _padStickWritten;
        if (!wasPushed && PadStick.LengthSquared() > StickTouched * StickTouched) LastDevice = InputDevice.Gamepad;
        if (PointerPressed) LastDevice = InputDevice.Pointer;
        Wheel = float.IsFinite(_wheelQueued) ? _wheelQueued : 0f;
        _wheelQueued = 0f;
        Text = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        _captured = false;
        if (Capture != null && Capture.TakeInput(this)) Neutralise();
        Joystick.Update();
    }
}
