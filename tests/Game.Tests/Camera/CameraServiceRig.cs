/*
 * Sets up the scene shared by the camera tests. The constructor builds the world, the main camera,
 * the group and the target, and creates the service last, with its templates already assigned.
 * Tests then drive Service, step the world with Frames and look at Live, the camera the service
 * currently holds. Error lines from the world's log collect in Errors.
 */
using System.Numerics;
using Brix.Cameras;
using Engine;
using Engine.CameraRig;

namespace Game.Tests.Camera;

/// <summary>A world with a main camera under a parent, a target group, a target and a camera service with four templates.</summary>
internal sealed class CameraServiceRig
{
    public readonly World World = new(new WorldOptions { Seed = 3 });
    public readonly List<string> Errors = new();
    public readonly Engine.Rendering.Camera Main;
    public readonly TargetGroup Group;
    public readonly CameraService Service;
    public readonly Transform Target;

    public CameraServiceRig()
    {
        // Listening starts before any object exists, so errors logged during setup are caught too.
        World.Log.LineWritten += (level, line) => { if (level == Engine.LogLevel.Error) Errors.Add(line); };
        var rigRoot = new SceneObject("Camera Root", World);
        var mainObj = new SceneObject("Main Camera", rigRoot.Transform);
        mainObj.Transform.Position = new Vector3(1, 8, -6);
        Main = mainObj.AddComponent<Engine.Rendering.Camera>();
        Group = new SceneObject("Target Group", World).AddComponent<TargetGroup>();
        Target = new SceneObject("Target", World).Transform;
        Target.Position = new Vector3(0, 0, 5);
        // The main camera must exist by now, because the service looks it up when it is created.
        // The initializer sets the templates and the group before AddComponent receives the
        // component.
        Service = new SceneObject("CameraService", World).AddComponent(new CameraService
        {
            CameraBehaviourTemplates = Templates(),
            TargetGroup = Group,
        });
    }

    /// <summary>
    /// The templates differ in their body, aim and noise stages, so a test can tell which stage an
    /// operation reached. TopDown is the one with noise, which makes it the type for shake tests;
    /// its gain starts at 0.
    /// </summary>
    private static CameraBehaviourTemplate[] Templates() =>
    [
        Template(CameraBehaviourType.FirstPerson, c => c.Aim = new PanTiltAim()),
        Template(CameraBehaviourType.ThirdPerson, c => c.Body = new ThirdPersonFollowBody()),
        Template(CameraBehaviourType.TopDown, c =>
        {
            c.Body = new FollowBody { Offset = new Vector3(0, 10, -2) };
            c.Aim = new LookAtAim();
            c.Noise = new CameraNoise { AmplitudeGain = 0f };
        }),
        Template(CameraBehaviourType.TopDownOrbital, c => c.Body = new OrbitalBody()),
    ];

    private static CameraBehaviourTemplate Template(CameraBehaviourType type, Action<VirtualCamera> setup) =>
        new(type, parent =>
        {
            var obj = parent == null ? new SceneObject($"{type} camera") : new SceneObject($"{type} camera", parent);
            obj.Transform.Rotation = MathUtil.Euler(30, 0, 0);
            var camera = obj.AddComponent(new VirtualCameraBehaviour(type));
            setup(camera);
            return camera;
        });

    /// <summary>
    /// Looked up anew on every read, so keep the result in a local to compare cameras across a
    /// change. It throws when no camera has been spawned.
    /// </summary>
    public VirtualCameraBehaviour Live => Service.CurrentCameraBehaviourInstance!.VirtualCamera;

    public void Frames(int n, float dt = 1 / 60f)
    {
        for (var i = 0; i < n; i++) World.RunFrame(dt);
    }
}
