namespace Brix.Audio;

/// <summary>
/// A small additive synthesizer for the game's sounds: sine sweeps, filtered noise, plucked notes and soft pads mixed
/// into a float buffer, then scaled to a peak and turned into 16-bit samples. Its noise is a fixed sequence, so the
/// same sound comes out at every start.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] _buffer;
    private uint _noise = 0x9E3779B9u;

    public SoundSynth(float seconds) => _buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public int Length => _buffer.Length;

    /// <summary>A sine whose frequency glides from <paramref name="from"/> to <paramref name="to"/> Hz, fading exponentially.</summary>
    public SoundSynth Sweep(float start, float seconds, float from, float to, float level, float decay)
    {
        var phase = 0.0;
        var (first, count) = Span(start, seconds);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + (to - from) * (i / (float)count);
            phase += 2.0 * Math.PI * f / SampleRate;
            _buffer[first + i] += level * MathF.Exp(-decay * t) * Attack(t) * Release(i, count) * (float)Math.Sin(phase);
        }
        return this;
    }

    /// <summary>
    /// A burst of noise through a one-pole low-pass (<paramref name="brightness"/> 0 dull to 1 raw), fading exponentially.
    /// </summary>
    public SoundSynth Noise(float start, float seconds, float level, float decay, float brightness)
    {
        var (first, count) = Span(start, seconds);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            low += (NextNoise() - low) * brightness;
            _buffer[first + i] += level * MathF.Exp(-decay * t) * Attack(t) * Release(i, count) * low;
        }
        return this;
    }

    /// <summary>A note with a few soft overtones that dies away, like a plucked or struck string.</summary>
    public SoundSynth Pluck(float start, float seconds, float frequency, float level, float decay = 6f)
    {
        var (first, count) = Span(start, seconds);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var w = 2f * MathF.PI * frequency * t;
            var tone = MathF.Sin(w) + 0.35f * MathF.Sin(2f * w) + 0.12f * MathF.Sin(3f * w);
            _buffer[first + i] += level * MathF.Exp(-decay * t) * Attack(t) * Release(i, count) * tone;
        }
        return this;
    }

    /// <summary>A held chord tone that swells in and out over its length (for music).</summary>
    public SoundSynth Pad(float start, float seconds, float frequency, float level)
    {
        var (first, count) = Span(start, seconds);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var swell = MathF.Sin(MathF.PI * i / count);
            var w = 2f * MathF.PI * frequency * t;
            // Two voices a little apart in pitch beat slowly against each other, which makes the pad breathe.
            var tone = MathF.Sin(w) + 0.5f * MathF.Sin(w * 1.003f) + 0.15f * MathF.Sin(2f * w);
            _buffer[first + i] += level * swell * swell * tone;
        }
        return this;
    }

    /// <summary>The mix scaled so that its loudest sample is <paramref name="peak"/>, as 16-bit samples.</summary>
    public short[] ToSamples(float peak)
    {
        var max = 0f;
        foreach (var v in _buffer) max = MathF.Max(max, MathF.Abs(v));
        var scale = max > 0f ? peak / max : 0f;
        var samples = new short[_buffer.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)Math.Clamp(_buffer[i] * scale * short.MaxValue, short.MinValue, short.MaxValue);
        return samples;
    }

    /// <summary>The samples a sound from <paramref name="start"/> for <paramref name="seconds"/> covers, cut at the buffer's end.</summary>
    private (int First, int Count) Span(float start, float seconds)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, _buffer.Length);
        var count = Math.Clamp((int)(seconds * SampleRate), 0, _buffer.Length - first);
        return (first, count);
    }

    // A 2 ms rise and a 5 ms fall keep every sound free of clicks at its edges.
    private static float Attack(float t) => MathF.Min(1f, t / 0.002f);

    private static float Release(int i, int count) => MathF.Min(1f, (count - i) / (0.005f * SampleRate));

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
