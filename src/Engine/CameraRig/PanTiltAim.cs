namespace Engine.CameraRig;

/// <summary>
/// Points the camera by two axis values in degrees: horizontal (heading about world up, wrapped to [0, 360)) and
/// vertical (pitch, positive looks down, clamped to the vertical range).
/// </summary>
public sealed class PanTiltAim : CameraAim
{
    private float _horizontal;
    private float _vertical;

    public float MinVertical { get; set; } = -70f;
    public float MaxVertical { get; set; } = 70f;

    public float HorizontalValue
    {
        get => _horizontal;
        set => _horizontal = MathUtil.Wrap360(value);
    }

    public float VerticalValue
    {
        get => Math.Clamp(_vertical, MinVertical, MaxVertical);
        set => _vertical = Math.Clamp(value, MinVertical, MaxVertical);
    }

    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime) =>
        state.Rotation = MathUtil.Euler(VerticalValue, _horizontal, 0f);
}
