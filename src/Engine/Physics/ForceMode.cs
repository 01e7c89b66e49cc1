namespace Engine.Physics;

/// <summary>
/// How a force changes a body's velocity: <see cref="Force"/> dv = F dt / m, <see cref="Acceleration"/> dv = F dt,
/// <see cref="Impulse"/> dv = F / m, <see cref="VelocityChange"/> dv = F.
/// </summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
