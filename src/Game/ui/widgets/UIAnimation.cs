using System.Numerics;
using Engine;

namespace Brix.UI.Widgets;

/// <summary>An idle wobble of a decoration: a breathing scale, a swinging tilt and a steady spin, each switched on apart.</summary>
public sealed class UIAnimation : Component
{
    public bool useScale;
    public float defaultScale = 1f;
    public float scaleAmplitude = 0.1f;
    public float scaleSpeed = 1f;
    public float scaleTimeOffset;
    public bool useRotation;
    public float defaultZRotation;
    public float rotationAmplitude = 20f;
    public float rotationSpeed = 1f;
    public float rotationTimeOffset;
    public bool useContinousRotation;
    public float continousRotationSpeed = 15f;

    private float _startTime;

    protected override void OnStart() => _startTime = World.Time.UnscaledTime;

    protected override void OnUpdate()
    {
        // Real time: a screen's idle motion goes on in a paused or sped-up battle.
        var t = World.Time.UnscaledTime - _startTime;
        if (useScale)
            Transform.LocalScale = Vector3.One * (defaultScale + scaleAmplitude * MathF.Sin((t + scaleTimeOffset) * scaleSpeed));
        if (useRotation)
            Transform.Rotation = MathUtil.Euler(0f, 0f, defaultZRotation + rotationAmplitude * MathF.Sin((t + rotationTimeOffset) * rotationSpeed));
        if (useContinousRotation) Transform.Rotate(new Vector3(0f, 0f, continousRotationSpeed * World.Time.UnscaledDeltaTime));
    }
}
