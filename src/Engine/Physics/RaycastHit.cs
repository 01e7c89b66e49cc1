using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The closest hit of a ray cast. <see cref="Transform"/> is the body's transform when the collider belongs to a body,
/// else the collider's own.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public Transform Transform;
    public Rigidbody? Body;
}
