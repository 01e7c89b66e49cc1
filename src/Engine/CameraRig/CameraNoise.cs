using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Smooth hand-held shake on six channels (position x, y, z in the camera's own axes, and pitch, yaw, roll). Each
/// channel is two sine waves at unrelated frequencies with phases drawn once from the world's random source, so a run
/// with the same seed shakes the same way. <see cref="AmplitudeGain"/> scales every channel (0: still);
/// <see cref="FrequencyGain"/> scales how fast the shake runs.
/// </summary>
public sealed class CameraNoise
{
    private const int Channels = 6;
    private const float SecondWaveRatio = 2.137f;
    private readonly float[] _phases = new float[Channels * 2];
    private bool _seeded;
    private float _time;

    /// <summary>Largest offset along the camera's right, up and forward axes at gain 1, in world units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.1f, 0.1f, 0f);

    /// <summary>Largest pitch, yaw and roll at gain 1, in degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);

    /// <summary>Base frequency of the shake in hertz at frequency gain 1.</summary>
    public float Frequency { get; set; } = 1.5f;

    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;

    internal void Apply(RandomSource random, ref CameraState state, float deltaTime)
    {
        if (!_seeded) Seed(random);
        _time += deltaTime * FrequencyGain;
        if (AmplitudeGain == 0f) return;
        var pos = new Vector3(Channel(0), Channel(1), Channel(2)) * PositionAmplitude * AmplitudeGain;
        var rot = new Vector3(Channel(3), Channel(4), Channel(5)) * RotationAmplitude * AmplitudeGain;
        state.Position += Vector3.Transform(pos, state.Rotation);
        state.Rotation = Quaternion.Normalize(state.Rotation * MathUtil.Euler(rot));
    }

    private void Seed(RandomSource random)
    {
        for (var i = 0; i < _phases.Length; i++) _phases[i] = random.Range(0f, 2f * MathF.PI);
        _seeded = true;
    }

    /// <summary>A smooth value in [-1, 1].</summary>
    private float Channel(int index)
    {
        var w = 2f * MathF.PI * Frequency * _time;
        return (MathF.Sin(w + _phases[index * 2]) + 0.5f * MathF.Sin(w * SecondWaveRatio + _phases[index * 2 + 1])) / 1.5f;
    }
}
