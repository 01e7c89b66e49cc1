namespace Engine.Audio;

/// <summary>One sound held in memory: mono 16-bit samples at <see cref="SampleRate"/>. A looping clip is music.</summary>
public sealed class SoundClip(string name, short[] samples, int sampleRate, bool loop = false)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public bool Loop { get; } = loop;
    public float Seconds => Samples.Length / (float)SampleRate;
}
