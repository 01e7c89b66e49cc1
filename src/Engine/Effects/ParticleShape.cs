namespace Engine.Effects;

/// <summary>
/// Where particles start and which way they fly: <see cref="Sphere"/> from a point inside the radius outwards;
/// <see cref="Cone"/> from a disc of the radius around the local up axis, spreading up to the cone angle from it.
/// </summary>
public enum ParticleShape
{
    Sphere,
    Cone,
}
