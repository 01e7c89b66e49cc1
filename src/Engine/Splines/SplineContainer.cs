using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A curve on a scene object: points and handles are in the object's local space, and <see cref="Sampler"/>
/// answers distance queries in world space.
/// </summary>
public sealed class SplineContainer : Component, ICopyableComponent
{
    private SplineSampler? _sampler;

    public Spline Spline { get; } = new();

    /// <summary>World-space position, tangent and length queries; rebuilt when a point or the object moves.</summary>
    public SplineSampler Sampler => _sampler ??= new SplineSampler(Spline, Transform);

    public int Count => Spline.Count;

    public Vector3 GetPositionWorld(int index) => Transform.TransformPoint(Spline.GetPosition(index));

    public void SetPositionWorld(int index, Vector3 world) => Spline.SetPosition(index, Transform.InverseTransformPoint(world));

    public Vector3 GetPositionLocal(int index) => Spline.GetPosition(index);

    public void SetPositionLocal(int index, Vector3 local) => Spline.SetPosition(index, local);

    /// <summary>First handle of a point (towards the previous point), as a local offset from the point.</summary>
    public Vector3 GetFirstHandleLocal(int index) => Spline.GetFirstHandle(index);

    public void SetFirstHandleLocal(int index, Vector3 offset) => Spline.SetFirstHandle(index, offset);

    /// <summary>Second handle of a point (towards the next point), as a local offset from the point.</summary>
    public Vector3 GetSecondHandleLocal(int index) => Spline.GetSecondHandle(index);

    public void SetSecondHandleLocal(int index, Vector3 offset) => Spline.SetSecondHandle(index, offset);

    public void CopyTo(SceneObject target) => target.AddComponent<SplineContainer>().Spline.CopyFrom(Spline);
}
