using System.Numerics;

namespace Engine.Physics;

/// <summary>A ray in flight through the grid, with the best hit so far.</summary>
internal struct RayQuery
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly Vector3 InverseDirection;
    public readonly int LayerMask;
    public readonly int Stamp;
    public float Best;
    public Collider? BestCollider;
    public Vector3 BestNormal;

    public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, int stamp)
    {
        Origin = origin;
        Direction = direction;
        InverseDirection = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        LayerMask = layerMask;
        Stamp = stamp;
        Best = maxDistance;
        BestCollider = null;
        BestNormal = Vector3.Zero;
    }

    // A huge finite value instead of infinity keeps 0 x (1 / 0) from turning into NaN on a box face.
    private static float Inverse(float v) => MathF.Abs(v) < 1e-20f ? MathF.CopySign(1e30f, v) : 1f / v;

    /// <summary>Whether the ray meets a box before the best hit so far (slab test).</summary>
    public readonly bool MayHit(Vector3 min, Vector3 max)
    {
        var t1 = (min - Origin) * InverseDirection;
        var t2 = (max - Origin) * InverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, Best));
        return !(enter > exit);
    }
}
