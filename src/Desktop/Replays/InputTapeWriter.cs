using System.Buffers.Binary;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// Keeps a battle's frames of game (each one's step and written input) in a buffer taken once, as the changes from
/// the frame before: a byte of which parts changed, then those parts; frames that change nothing are counted in
/// runs. Adding a frame allocates nothing. Full, it stops and says so; the battle is then too long to keep.
/// </summary>
internal sealed class InputTapeWriter
{
    /// <summary>Room for some forty minutes of a busy windowed battle (a moving mouse and a varying step every frame).</summary>
    public const int DefaultCapacity = 2 << 20;

    /// <summary>The longest run of unchanged frames one entry counts.</summary>
    private const int LongestRun = ushort.MaxValue;

    private readonly byte[] _buffer;
    private int _length;
    private int _run;
    private float _lastStep;
    private InputFrame _last;

    public InputTapeWriter(int capacity = DefaultCapacity) => _buffer = new byte[capacity];

    public int Frames { get; private set; }

    /// <summary>True once a frame did not fit; nothing is added after it.</summary>
    public bool IsFull { get; private set; }

    public void Clear()
    {
        _length = 0;
        _run = 0;
        _lastStep = 0f;
        _last = default;
        Frames = 0;
        IsFull = false;
    }

    public void Add(float step, in InputFrame frame)
    {
        if (IsFull) return;
        var parts = InputTapeParts.Changed(_lastStep, _last, step, frame);
        if (parts == 0 && Frames > 0)
        {
            if (++_run == LongestRun) FlushRun();
            Frames++;
            return;
        }
        FlushRun();
        if (IsFull || !Fits(InputTapeParts.Size(parts)))
        {
            IsFull = true;
            return;
        }
        _buffer[_length++] = parts;
        WriteParts(parts, step, frame);
        _lastStep = step;
        _last = frame;
        Frames++;
    }

    /// <summary>The frames kept, ready to be written out (a copy, taken at the battle's end).</summary>
    public byte[] ToArray()
    {
        FlushRun();
        return _buffer.AsSpan(0, _length).ToArray();
    }

    private bool Fits(int bytes) => _length + bytes <= _buffer.Length;

    private void FlushRun()
    {
        if (_run == 0) return;
        if (!Fits(3))
        {
            IsFull = true;
            return;
        }
        _buffer[_length++] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_length), (ushort)_run);
        _length += 2;
        _run = 0;
    }

    private void WriteParts(byte parts, float step, in InputFrame f)
    {
        if ((parts & InputTapeParts.Step) != 0) Float(step);
        if ((parts & InputTapeParts.Pointer) != 0) Vector(f.Pointer.X, f.Pointer.Y);
        if ((parts & InputTapeParts.Flags) != 0) _buffer[_length++] = (byte)((f.PointerHeld ? 1 : 0) | (f.WindowFocused ? 2 : 0));
        if ((parts & InputTapeParts.Keys) != 0) Words(f.KeysLow, f.KeysHigh);
        if ((parts & InputTapeParts.Queued) != 0) Words(f.QueuedLow, f.QueuedHigh);
        if ((parts & InputTapeParts.Wheel) != 0) Float(f.Wheel);
        if ((parts & InputTapeParts.Stick) != 0) Vector(f.PadStick.X, f.PadStick.Y);
        if ((parts & InputTapeParts.Picture) != 0) Vector(f.PictureSize.X, f.PictureSize.Y);
    }

    private void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void Vector(float x, float y)
    {
        Float(x);
        Float(y);
    }

    private void Words(ulong low, ulong high)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(_length), low);
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(_length + 8), high);
        _length += 16;
    }
}
