using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// A candidate view for the main camera. The brain (<see cref="World.Cameras"/>) renders through the enabled virtual
/// camera of highest priority. Every frame each enabled camera runs its stages in order: body (placement), extensions,
/// aim (rotation), then noise. The pose without noise is written back to this object's transform; <see cref="State"/>
/// holds the pose with noise, which is what the main camera shows.
/// </summary>
public class VirtualCamera : Component
{
    private bool _snapNextUpdate = true;

    public int Priority { get; set; } = 10;

    /// <summary>What the body follows; a transform carrying a <see cref="TargetGroup"/> stands for the whole group.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the aim looks at; a transform carrying a <see cref="TargetGroup"/> stands for the whole group.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public CameraBody? Body { get; set; }
    public CameraAim? Aim { get; set; }
    public CameraNoise? Noise { get; set; }

    /// <summary>This frame's pose including noise.</summary>
    public CameraState State { get; private set; }

    /// <summary>Order in which cameras were last enabled; the brain breaks priority ties with it.</summary>
    internal long EnableStamp { get; private set; }

    protected internal override void OnEnable()
    {
        _snapNextUpdate = true;
        EnableStamp = World.Cameras.Register(this);
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
    }

    protected internal override void OnDisable() => World.Cameras.Unregister(this);

    /// <summary>Runs the stages for this frame (the brain calls it for every enabled camera).</summary>
    internal void UpdateState(float deltaTime)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        Body?.Apply(this, ref state, deltaTime, _snapNextUpdate);
        RunExtensions(ref state, deltaTime);
        Aim?.Apply(this, ref state, deltaTime);
        _snapNextUpdate = false;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        Noise?.Apply(World.EffectsRandom, ref state, deltaTime);
        State = state;
    }

    private void RunExtensions(ref CameraState state, float deltaTime)
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CameraExtension { IsActiveAndEnabled: true } extension)
                extension.AfterBody(this, ref state, deltaTime);
    }

    /// <summary>The point a target stands for: a group's bounding-sphere centre, otherwise the transform's position.</summary>
    public static Vector3 TargetPoint(Transform target)
    {
        var group = target.Object.GetComponent<TargetGroup>();
        return group != null && !group.IsEmpty ? group.Sphere.Center : target.Position;
    }

    /// <summary>A target that is gone counts as none.</summary>
    internal static bool IsPresent(Transform? target) => target != null && !target.Object.IsDestroyed;
}
