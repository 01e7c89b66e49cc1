using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// The parts of a kept frame, one bit each in the byte that starts it. The pointer, the flags, the held keys, the
/// stick and the picture size stay from one frame to the next; the one-off key presses and the wheel are there only
/// in the frame they happened. A byte of 0 is a run of unchanged frames (a 16-bit count follows).
/// </summary>
internal static class InputTapeParts
{
    public const byte Step = 1, Pointer = 2, Flags = 4, Keys = 8, Queued = 16, Wheel = 32, Stick = 64, Picture = 128;

    /// <summary>The bytes the parts take after their leading byte.</summary>
    public static int Size(byte parts) =>
        ((parts & Step) != 0 ? 4 : 0) + ((parts & Pointer) != 0 ? 8 : 0) + ((parts & Flags) != 0 ? 1 : 0)
        + ((parts & Keys) != 0 ? 16 : 0) + ((parts & Queued) != 0 ? 16 : 0) + ((parts & Wheel) != 0 ? 4 : 0)
        + ((parts & Stick) != 0 ? 8 : 0) + ((parts & Picture) != 0 ? 8 : 0);

    /// <summary>Which parts of <paramref name="frame"/> differ from the frame before (whose one-off parts are gone by now).</summary>
    public static byte Changed(float lastStep, in InputFrame last, float step, in InputFrame frame)
    {
        var parts = 0;
        if (!step.Equals(lastStep)) parts |= Step;
        if (frame.Pointer != last.Pointer) parts |= Pointer;
        if (frame.PointerHeld != last.PointerHeld || frame.WindowFocused != last.WindowFocused) parts |= Flags;
        if (frame.KeysLow != last.KeysLow || frame.KeysHigh != last.KeysHigh) parts |= Keys;
        if ((frame.QueuedLow | frame.QueuedHigh) != 0) parts |= Queued;
        if (!frame.Wheel.Equals(0f)) parts |= Wheel;
        if (frame.PadStick != last.PadStick) parts |= Stick;
        if (frame.PictureSize != last.PictureSize) parts |= Picture;
        return (byte)parts;
    }
}
