using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One frame's input as it was written into <see cref="InputState"/> before the frame took it: the pointer, the held
/// keys, the one-off key presses, the wheel, the gamepad's stick, the focus and the picture size. Every source (the
/// window, the gamepad, a script, the bot, a test) writes the same state, so a frame kept this way and written back
/// gives the game the same input whoever played it. Typed text is not part of it (only the debug console reads text).
/// </summary>
public struct InputFrame : IEquatable<InputFrame>
{
    public Vector2 Pointer;
    public bool PointerHeld;
    public bool WindowFocused;

    /// <summary>The held keys, one bit per <see cref="Key"/> (bit <c>k</c> of <see cref="KeysLow"/> for k below 64, of <see cref="KeysHigh"/> above).</summary>
    public ulong KeysLow;
    public ulong KeysHigh;

    /// <summary>The keys pressed once for this frame, without being held, in the same bits.</summary>
    public ulong QueuedLow;
    public ulong QueuedHigh;
    public float Wheel;
    public Vector2 PadStick;
    public Vector2 PictureSize;

    public readonly bool Equals(InputFrame other) =>
        Pointer == other.Pointer && PointerHeld == other.PointerHeld && WindowFocused == other.WindowFocused
        && KeysLow == other.KeysLow && KeysHigh == other.KeysHigh && QueuedLow == other.QueuedLow
        && QueuedHigh == other.QueuedHigh && Wheel.Equals(other.Wheel) && PadStick == other.PadStick
        && PictureSize == other.PictureSize;

    public override readonly bool Equals(object? obj) => obj is InputFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Pointer, KeysLow, KeysHigh, QueuedLow, Wheel, PadStick);

    public static bool operator ==(InputFrame a, InputFrame b) => a.Equals(b);

    public static bool operator !=(InputFrame a, InputFrame b) => !a.Equals(b);

    internal static void Pack(bool[] keys, out ulong low, out ulong high)
    {
        low = 0;
        high = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (!keys[i]) continue;
            if (i < 64) low |= 1UL << i;
            else high |= 1UL << (i - 64);
        }
    }

    internal static void Unpack(ulong low, ulong high, bool[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            keys[i] = i < 64 ? (low >> i & 1UL) != 0 : (high >> (i - 64) & 1UL) != 0;
    }
}
