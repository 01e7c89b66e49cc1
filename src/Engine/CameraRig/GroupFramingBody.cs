using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Frames the follow target's <see cref="TargetGroup"/>: the camera keeps its orientation and moves along its view
/// axis so that the group's bounding sphere fills <see cref="FramingSize"/> of the narrower side of the picture.
/// A follow target without a group is framed as a point at <see cref="MinimumDistance"/>; an empty group leaves the
/// camera where it is.
/// </summary>
public sealed class GroupFramingBody : CameraBody
{
    private const float ReferenceAspect = 1080f / 1920f;

    /// <summary>Share of the picture the group should fill, 0..1.</summary>
    public float FramingSize { get; set; } = 0.8f;

    public float MinimumDistance { get; set; } = 1f;
    public float Damping { get; set; }

    internal override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, bool snap)
    {
        if (!VirtualCamera.IsPresent(camera.Follow)) return;
        var target = camera.Follow!;
        var group = target.Object.GetComponent<TargetGroup>();
        BoundingSphere sphere;
        if (group == null) sphere = new BoundingSphere(target.Position, 0f);
        else if (group.IsEmpty) return;
        else sphere = group.Sphere;

        var main = camera.World.Cameras.MainCamera;
        var aspect = main != null && main.PixelHeight > 0f ? main.Aspect : ReferenceAspect;
        var distance = MathF.Max(MinimumDistance, FramingDistance(sphere.Radius, state.FieldOfView, aspect, FramingSize));
        var forward = Vector3.Transform(Vector3.UnitZ, state.Rotation);
        var desired = sphere.Center - forward * distance;
        state.Position = snap ? desired : CameraRig.Damping.Approach(state.Position, desired, Damping, deltaTime);
    }

    /// <summary>
    /// Distance at which a sphere's outline spans <paramref name="share"/> of the narrower half-extent of a perspective
    /// view with vertical field of view <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public static float FramingDistance(float radius, float fieldOfView, float aspect, float share)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * MathF.Min(1f, aspect);
        var tanSphere = MathF.Max(1e-4f, share * tanHalf);
        // A sphere of radius r at distance d shows a half-angle asin(r/d), so tan = r / sqrt(d^2 - r^2).
        return radius * MathF.Sqrt(1f + 1f / (tanSphere * tanSphere));
    }
}
