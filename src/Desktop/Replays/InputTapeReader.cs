using System.Buffers.Binary;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// Plays back the frames an <see cref="InputTapeWriter"/> kept, one frame of game at a time, allocating nothing.
/// <see cref="Check"/> reads a whole tape once first, so playback never meets a damaged frame: every part must be
/// whole, every number finite and in the range play survives, and the count of frames must be the one recorded.
/// </summary>
internal sealed class InputTapeReader(byte[] tape)
{
    /// <summary>The largest picture side any window gives.</summary>
    private const float LargestPicture = 16384f;

    /// <summary>How far outside the picture a pointer may stand (a mouse beyond the window's edge).</summary>
    private const float FarthestPointer = 1e6f;

    private int _position;
    private int _run;
    private float _step;
    private InputFrame _frame;

    public bool IsAtEnd => _run == 0 && _position >= tape.Length;

    /// <summary>Reads the whole tape; throws <see cref="ReplayException"/> on anything damaged or on another frame count.</summary>
    public static void Check(byte[] tape, int frames)
    {
        var reader = new InputTapeReader(tape);
        var read = 0;
        while (!reader.IsAtEnd)
        {
            reader.Next(out var step, out _);
            if (read++ == 0 && step <= 0f) throw new ReplayException("its first frame has no step");
        }
        if (read != frames) throw new ReplayException($"it holds {read} frames where its header says {frames}");
    }

    /// <summary>The next frame's step and input; throws <see cref="ReplayException"/> past the end or on a damaged part.</summary>
    public void Next(out float step, out InputFrame frame)
    {
        if (_run > 0)
        {
            _run--;
            Result(out step, out frame);
            return;
        }
        if (_position >= tape.Length) throw new ReplayException("its frames end early");
        var parts = tape[_position++];
        if (parts == 0)
        {
            Need(2);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(tape.AsSpan(_position));
            _position += 2;
            if (count == 0) throw new ReplayException("it has an empty run of frames");
            _run = count - 1;
            Result(out step, out frame);
            return;
        }
        ReadParts(parts);
        Result(out step, out frame);
    }

    private void Result(out float step, out InputFrame frame)
    {
        step = _step;
        frame = _frame;
        // The one-off parts belong to the frame that had them.
        _frame.QueuedLow = _frame.QueuedHigh = 0;
        _frame.Wheel = 0f;
    }

    private void ReadParts(byte parts)
    {
        Need(InputTapeParts.Size(parts));
        if ((parts & InputTapeParts.Step) != 0) _step = Checked(Float(), 1e-6f, GameTime.MaxFrameTime, "a frame's step");
        if ((parts & InputTapeParts.Pointer) != 0) _frame.Pointer = Vector(-FarthestPointer, FarthestPointer, "the pointer");
        if ((parts & InputTapeParts.Flags) != 0)
        {
            var flags = tape[_position++];
            if (flags > 3) throw new ReplayException("a frame's pointer and focus byte is damaged");
            _frame.PointerHeld = (flags & 1) != 0;
            _frame.WindowFocused = (flags & 2) != 0;
        }
        if ((parts & InputTapeParts.Keys) != 0) (_frame.KeysLow, _frame.KeysHigh) = Words();
        if ((parts & InputTapeParts.Queued) != 0) (_frame.QueuedLow, _frame.QueuedHigh) = Words();
        if ((parts & InputTapeParts.Wheel) != 0) _frame.Wheel = Checked(Float(), -1000f, 1000f, "the wheel");
        if ((parts & InputTapeParts.Stick) != 0) _frame.PadStick = Vector(-1f, 1f, "the gamepad's stick");
        if ((parts & InputTapeParts.Picture) != 0) _frame.PictureSize = Vector(1f, LargestPicture, "the picture size");
    }

    /// <summary>The next <paramref name="bytes"/> bytes must all be there.</summary>
    private void Need(int bytes)
    {
        if (_position + bytes > tape.Length) throw new ReplayException("its frames end in the middle of one");
    }

    private float Float()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(tape.AsSpan(_position));
        _position += 4;
        return value;
    }

    private Vector2 Vector(float min, float max, string what) => new(Checked(Float(), min, max, what), Checked(Float(), min, max, what));

    private (ulong, ulong) Words()
    {
        var low = BinaryPrimitives.ReadUInt64LittleEndian(tape.AsSpan(_position));
        var high = BinaryPrimitives.ReadUInt64LittleEndian(tape.AsSpan(_position + 8));
        _position += 16;
        return (low, high);
    }

    private static float Checked(float value, float min, float max, string what) =>
        float.IsFinite(value) && value >= min && value <= max ? value : throw new ReplayException($"{what} in a frame is out of range ({value})");
}
