using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Tweens;

namespace Brix.Cameras;

/// <summary>
/// Owns the main camera for the whole run (screen-to-world work, the level loader) and offers a small toolkit to spawn,
/// retarget, offset, rotate and shake a virtual camera of a chosen behaviour and to fill a target group. The
/// templates and the group are scene data: set them in the object initialiser, before the component is added.
/// Every operation but <see cref="SetShake"/> returns the service so calls chain.
/// </summary>
public sealed class CameraService : Component, IManagedService
{
    private const string NotInstantiated = "Camera is not instantiated";

    private Action<Scene>? _sceneUnloadedHandler;

    public Type Type => typeof(CameraService);

    /// <summary>The live spawned camera and its behaviour; none until the first <see cref="ChangeCameraType"/>.</summary>
    public CameraBehaviourAssociation? CurrentCameraBehaviourInstance { get; private set; }

    /// <summary>The main camera, found at creation; it survives scene unloads.</summary>
    public Camera MainCamera { get; private set; } = null!;

    /// <summary>One template per behaviour type that is asked for.</summary>
    public IReadOnlyList<CameraBehaviourTemplate> CameraBehaviourTemplates { get; init; } = Array.Empty<CameraBehaviourTemplate>();

    /// <summary>The group that <see cref="AddTarget"/> fills.</summary>
    public TargetGroup? TargetGroup { get; init; }

    protected override void OnCreate()
    {
        var main = FindMainCamera();
        if (main == null)
        {
            World.Log.Error("[Camera] No main camera in the loaded scenes");
        }
        else
        {
            MainCamera = main;
            World.Cameras.MainCamera = main;
            main.Object.KeepAcrossSceneUnloads();
        }
        _sceneUnloadedHandler = _ => ClearTargetGroup();
        World.Scenes.SceneUnloaded += _sceneUnloadedHandler;
    }

    protected override void OnDestroy()
    {
        if (_sceneUnloadedHandler != null) World.Scenes.SceneUnloaded -= _sceneUnloadedHandler;
    }

    /// <summary>
    /// Spawns a fresh camera of <paramref name="newBehaviourType"/> at the main camera's position under its parent; the
    /// previous one drops to <paramref name="destroyedCameraPriority"/>, is destroyed after
    /// <paramref name="destroyTime"/> seconds, and hands its follow target to the new one.
    /// </summary>
    public CameraService ChangeCameraType(CameraBehaviourType newBehaviourType, int destroyedCameraPriority, float destroyTime)
    {
        var template = FindTemplate(newBehaviourType);
        if (template == null)
        {
            World.Log.Error($"[Camera] No camera template for {newBehaviourType}");
            return this;
        }
        if (MainCamera == null || MainCamera.IsDestroyed)
        {
            World.Log.Error("[Camera] No main camera to spawn a camera at");
            return this;
        }
        var mainTransform = MainCamera.Transform;
        var instance = template.Build(mainTransform.Parent);
        instance.Transform.Position = mainTransform.Position;

        Transform? follow = null;
        var previous = LiveCamera;
        if (previous != null)
        {
            follow = previous.Follow;
            previous.Priority = destroyedCameraPriority;
            previous.Object.Destroy(destroyTime);
        }
        CurrentCameraBehaviourInstance = new CameraBehaviourAssociation(instance, newBehaviourType);
        return SetTarget(follow, false);
    }

    /// <summary>
    /// The live camera follows and looks at <paramref name="target"/> (first-person types look at nothing). Smoothly:
    /// first a fresh camera of the same type takes over and the rig blends to it, the old one going 30 s later.
    /// </summary>
    public CameraService SetTarget(Transform? target, bool smoothTransition)
    {
        if (!HasLiveCamera()) return this;
        var type = CurrentCameraBehaviourInstance!.BehaviourType;
        if (smoothTransition) ChangeCameraType(type, 0, 30f);
        var camera = CurrentCameraBehaviourInstance!.VirtualCamera;
        camera.Follow = target;
        camera.LookAt = type is CameraBehaviourType.FirstPerson or CameraBehaviourType.FirstPersonOrbital ? null : target;
        return this;
    }

    /// <summary>The follow offset of a follow body, else the shoulder offset of a third-person body.</summary>
    public CameraService SetOffset(Vector3 offset)
    {
        if (!HasLiveCamera()) return this;
        var body = CurrentCameraBehaviourInstance!.VirtualCamera.Body;
        if (body is FollowBody follow) follow.Offset = offset;
        else if (body is ThirdPersonFollowBody thirdPerson) thirdPerson.ShoulderOffset = offset;
        return this;
    }

    /// <summary>Turns a pan-and-tilt aim by both deltas, else an orbital body by the horizontal one (degrees).</summary>
    public CameraService RotateCamera(float deltaX, float deltaY)
    {
        if (!HasLiveCamera()) return this;
        var camera = CurrentCameraBehaviourInstance!.VirtualCamera;
        if (camera.Aim is PanTiltAim panTilt)
        {
            panTilt.HorizontalValue += deltaX;
            panTilt.VerticalValue += deltaY;
        }
        else if (camera.Body is OrbitalBody orbital) orbital.XAxisValue += deltaX;
        return this;
    }

    /// <summary>Adds a member to the group and makes the live camera follow the group if it does not already.</summary>
    public CameraService AddTarget(Transform target, float weight, float radius)
    {
        if (!HasLiveCamera()) return this;
        if (TargetGroup == null)
        {
            World.Log.Error("[Camera] The camera service has no target group");
            return this;
        }
        TargetGroup.AddMember(target, weight, radius);
        if (CurrentCameraBehaviourInstance!.VirtualCamera.Follow != TargetGroup.Transform)
            SetTarget(TargetGroup.Transform, false);
        return this;
    }

    public CameraService RemoveTarget(Transform targetToRemove)
    {
        TargetGroup?.RemoveMember(targetToRemove);
        return this;
    }

    public CameraService ClearTargetGroup()
    {
        TargetGroup?.Clear();
        return this;
    }

    /// <summary>
    /// Raises the live camera's noise gain to <paramref name="multiplier"/> and back to 0, each in half the time; with
    /// reduced motion nothing shakes.
    /// </summary>
    public Sequence SetShake(float time, float multiplier, Ease ease)
    {
        var sequence = World.Tweens.Sequence();
        // Reduced motion: the camera does not shake at all.
        if (GameSettings.ReducedMotionOn(World.Store)) return sequence;
        var noise = LiveCamera?.Noise;
        if (noise == null)
        {
            World.Log.Error(LiveCamera == null ? NotInstantiated : "[Camera] The live camera has no noise");
            return sequence;
        }
        var half = time * 0.5f;
        sequence.Append(World.Tweens.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, multiplier, half).SetEase(ease));
        sequence.Append(World.Tweens.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, 0f, half).SetEase(ease));
        return sequence;
    }

    /// <summary>The spawned camera if it is still there.</summary>
    private VirtualCameraBehaviour? LiveCamera
    {
        get
        {
            var camera = CurrentCameraBehaviourInstance?.VirtualCamera;
            return camera != null && !camera.IsDestroyed ? camera : null;
        }
    }

    private bool HasLiveCamera()
    {
        if (LiveCamera != null) return true;
        World.Log.Error(NotInstantiated);
        return false;
    }

    private CameraBehaviourTemplate? FindTemplate(CameraBehaviourType type)
    {
        for (var i = 0; i < CameraBehaviourTemplates.Count; i++)
            if (CameraBehaviourTemplates[i].BehaviourType == type) return CameraBehaviourTemplates[i];
        return null;
    }

    /// <summary>The camera the rig already writes, else the first camera in the loaded scenes or among the objects kept across unloads.</summary>
    private Camera? FindMainCamera()
    {
        var current = World.Cameras.MainCamera;
        if (current != null && !current.IsDestroyed) return current;
        var scenes = World.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var camera = scenes[i].FindComponent<Camera>();
            if (camera != null) return camera;
        }
        return World.Scenes.Persistent.FindComponent<Camera>();
    }
}
