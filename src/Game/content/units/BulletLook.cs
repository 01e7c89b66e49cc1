namespace Brix.Content.Units;

/// <summary>The shape a bullet is drawn with.</summary>
public enum BulletLook
{
    Tracer,
    Rocket,
    Orb,
}
