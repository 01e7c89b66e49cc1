using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Circles the follow target: the offset is turned about the world up axis by <see cref="XAxisValue"/> degrees
/// (the value the player or code moves), then added to the target's position with damping.
/// </summary>
public sealed class OrbitalBody : CameraBody
{
    public Vector3 Offset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Heading about the target in degrees; any value, wrapped to [0, 360).</summary>
    public float XAxisValue
    {
        get => _xAxisValue;
        set => _xAxisValue = MathUtil.Wrap360(value);
    }

    private float _xAxisValue;

    public float Damping { get; set; }

    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, bool snap)
    {
        if (!VirtualCamera.IsPresent(camera.Follow)) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _xAxisValue * MathUtil.Deg2Rad);
        var desired = VirtualCamera.TargetPoint(camera.Follow!) + Vector3.Transform(Offset, turn);
        state.Position = snap ? desired : CameraRig.Damping.Approach(state.Position, desired, Damping, deltaTime);
    }
}
