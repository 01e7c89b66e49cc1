using Engine.Rendering;

namespace Engine.CameraRig;

/// <summary>
/// Picks the live virtual camera, blends, and writes the main camera (frame step 9). The live camera is the enabled
/// virtual camera of highest priority; on a tie, the one enabled most recently. When it changes, the main camera
/// blends position, rotation and field of view from the previous view over <see cref="BlendSeconds"/> with the
/// ease-in-out weight 3t² − 2t³. The very first live camera is cut to.
/// </summary>
public sealed class CameraBrain
{
    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private long _nextStamp;
    private VirtualCamera? _blendFrom;
    private CameraState _blendFromState;
    private CameraState _output;
    private float _blendElapsed;

    internal CameraBrain(World world) => _world = world;

    /// <summary>The camera the rig writes; the game sets it (the camera service finds it at start).</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Length of a blend between live cameras, in seconds of game time; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 2f;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The pose written to the main camera this frame.</summary>
    public CameraState Output => _output;

    /// <summary>Raised during the rig's update when the live camera changes: (new live camera, previous one).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> EnabledCameras => _cameras;

    internal long Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        return ++_nextStamp;
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Update(float deltaTime)
    {
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(deltaTime);
        var live = PickLive();
        if (live != LiveCamera) ChangeLive(live);
        if (LiveCamera == null) return;
        _output = IsBlending ? AdvanceBlend(deltaTime) : LiveCamera.State;
        WriteMainCamera();
    }

    private VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableStamp > best.EnableStamp))
                best = c;
        }
        return best;
    }

    private void ChangeLive(VirtualCamera? live)
    {
        var previous = LiveCamera;
        LiveCamera = live;
        if (live != null && previous != null && BlendSeconds > 0f)
        {
            // A blend interrupted midway starts the next one from the pose shown now.
            _blendFrom = IsBlending ? null : previous;
            _blendFromState = IsBlending ? _output : previous.State;
            _blendElapsed = 0f;
            IsBlending = true;
        }
        else IsBlending = false;
        LiveCameraChanged?.Invoke(live, previous);
    }

    private CameraState AdvanceBlend(float deltaTime)
    {
        _blendElapsed += deltaTime;
        // The outgoing camera keeps moving while it stays enabled; once it is gone its last pose is used.
        if (_blendFrom != null && _blendFrom.IsActiveAndEnabled) _blendFromState = _blendFrom.State;
        var t = MathUtil.Clamp01(_blendElapsed / BlendSeconds);
        if (t >= 1f)
        {
            IsBlending = false;
            _blendFrom = null;
            return LiveCamera!.State;
        }
        return CameraState.Lerp(_blendFromState, LiveCamera!.State, BlendWeight(t));
    }

    /// <summary>Ease in-out weight of a blend at normalised time <paramref name="t"/>.</summary>
    public static float BlendWeight(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    private void WriteMainCamera()
    {
        var main = MainCamera;
        if (main == null || main.IsDestroyed) return;
        main.Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        main.FieldOfView = _output.FieldOfView;
    }
}
