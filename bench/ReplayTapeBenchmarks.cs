using BenchmarkDotNet.Attributes;
using Desktop.Replays;
using Engine.Input;

namespace Bench;

/// <summary>
/// A battle's input kept and played back: 6,000 frames (100 s at 60 a second) as a hand in a window makes them, the
/// pointer moving and the step varying every frame, and as the bot headless makes them, mostly unchanged frames. The
/// target: keeping a frame costs well under a microsecond and nothing allocated (the tape's buffer is taken once).
/// In process: the game's program, which it names, is not built again for a job of its own.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class ReplayTapeBenchmarks
{
    private const int Frames = 6000;

    private readonly InputTapeWriter _writer = new();
    private byte[] _windowed = [];

    [GlobalSetup]
    public void Setup()
    {
        KeepWindowed();
        _windowed = _writer.ToArray();
    }

    [Benchmark]
    public int KeepWindowed()
    {
        _writer.Clear();
        var frame = new InputFrame { PictureSize = new(720f, 1280f), WindowFocused = true, PointerHeld = true };
        for (var i = 0; i < Frames; i++)
        {
            frame.Pointer = new(300f + i % 200, 600f - i % 150);
            _writer.Add(1f / 60f + (i % 7) * 1e-5f, frame);
        }
        return _writer.Frames;
    }

    [Benchmark]
    public int KeepHeadless()
    {
        _writer.Clear();
        var frame = new InputFrame { PictureSize = new(1080f, 1920f), WindowFocused = true };
        for (var i = 0; i < Frames; i++)
        {
            frame.PointerHeld = i % 300 < 95;
            _writer.Add(1f / 60f, frame);
        }
        return _writer.Frames;
    }

    [Benchmark]
    public float PlayBackWindowed()
    {
        var reader = new InputTapeReader(_windowed);
        var sum = 0f;
        for (var i = 0; i < Frames; i++)
        {
            reader.Next(out var step, out var frame);
            sum += step + frame.Pointer.X;
        }
        return sum;
    }
}
