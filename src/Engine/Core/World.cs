using Engine.Audio;
using Engine.CameraRig;
using Engine.Canvas;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Engine.Tweens;

namespace Engine;

/// <summary>
/// One running game: its clock, scenes, components and every engine module. A frame, in order:
/// time, input, scene operations, fixed steps (physics, fixed callbacks, fixed-step routines), first-frame callbacks,
/// per-frame callbacks, routines, tweens, late callbacks, camera rig, canvas; then the backend draws and
/// <see cref="EndFrame"/> runs the destruction queue.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<(SceneObject Obj, float DueTime)> _destroyQueue = new();
    private float _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new DebugLog();
        Store = options.Store ?? new KeyValueStore();
        Clock = options.Clock ?? new PinnedWallClock(PinnedWallClock.DefaultMoment);
        HasCalendar = options.Clock != null;
        Time = new GameTime { FixedDeltaTime = options.FixedDeltaTime };
        Random = new RandomSource(options.Seed);
        EffectsRandom = new RandomSource(unchecked(options.Seed * 31 + 17));
        Components = new ComponentLoops();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Cameras = new CameraBrain(this);
        Canvas = new CanvasSystem(this);
        Input = new InputState();
        Audio = new AudioSystem();
        _current = this;
    }

    /// <summary>The world most recently created or made current on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created on this thread");

    public static bool HasCurrent => _current != null;

    public void MakeCurrent() => _current = this;

    public GameTime Time { get; }
    public RandomSource Random { get; }

    /// <summary>
    /// The draws of looks alone (particles, camera noise, shakes, flying debris): they come from their own source, so
    /// how many frames the effects ran never shifts the game's own draws.
    /// </summary>
    public RandomSource EffectsRandom { get; }
    public DebugLog Log { get; }
    public KeyValueStore Store { get; }
    /// <summary>The calendar time of the player's machine; never read by the frame clock.</summary>
    public IWallClock Clock { get; }
    /// <summary>Whether the program gave the world a calendar clock; worlds built without one (tests) keep to the default moment.</summary>
    public bool HasCalendar { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public CameraBrain Cameras { get; }
    public CanvasSystem Canvas { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    internal ComponentLoops Components { get; }

    public bool IsQuitting { get; private set; }

    /// <summary>
    /// Played input (a script, a bot) for the further frames of game of a sped-up update: it writes their input as
    /// the backend does before an update, so played input acts on the same frames of game at every speed. False
    /// ends the update there and sets <see cref="InputEnded"/>.
    /// </summary>
    public Func<World, bool>? BeforeGameFrame { get; set; }

    /// <summary>Sees (and may replace) each frame of game's step and input before it runs: a battle recorder or player.</summary>
    public IGameFrameTape? Tape { get; set; }

    /// <summary>True once <see cref="BeforeGameFrame"/> has ended the run.</summary>
    public bool InputEnded { get; private set; }

    /// <summary>Runs one whole frame without drawing.</summary>
    public void RunFrame(float frameSeconds)
    {
        Update(frameSeconds);
        EndFrame();
    }

    /// <summary>
    /// Frame steps 1 to 10: everything before drawing. A whole time scale above 1 (2x, 4x) runs that many whole
    /// frames, each as long in game time as a frame at 1x: a sped-up game plays exactly as it would at 1x, only more
    /// of it per drawn frame, while real time (the screens' animations) passes at its own pace.
    /// </summary>
    public void Update(float frameSeconds)
    {
        _current = this;
        var dt = Time.FixedFrameStep ?? MathF.Min(MathF.Max(frameSeconds, 0f), GameTime.MaxFrameTime);
        var frames = Time.WholeFramesPerUpdate;
        for (var i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                EndGameFrame();
                if (BeforeGameFrame != null && !BeforeGameFrame(this))
                {
                    InputEnded = true;
                    break;
                }
            }
            var step = dt / frames;
            if (Tape != null) step = Tape.BeginGameFrame(this, step);
            AdvanceTime(step);
            Input.BeginFrame(this);
            Scenes.Advance();
            RunFixedSteps();
            Components.RunStarts();
            Components.RunUpdate();
            Routines.ResumeFrameWaits();
            Tweens.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            Components.RunLate();
            Cameras.Update(Time.FrameDeltaTime);
            Canvas.Update();
            // A speed changed by this frame's game takes effect from the next update.
            if (Time.WholeFramesPerUpdate != frames) break;
        }
    }

    /// <summary>Frame step 12: destroys what was queued for the end of this frame.</summary>
    public void EndFrame()
    {
        EndGameFrame();
        Store.Tick(Time.UnscaledTime);
    }

    private void EndGameFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (obj.IsDestroyed || Time.Time < due) continue;
            obj.DestroyImmediate();
        }
        _destroyQueue.RemoveAll(e => e.Obj.IsDestroyed);
        Components.Compact();
        Time.FrameCount++;
    }

    internal void QueueDestroy(SceneObject obj, float delaySeconds) =>
        _destroyQueue.Add((obj, Time.Time + MathF.Max(0f, delaySeconds)));

    /// <summary>The clocks, the fixed steps' phase and the random sources as they stand between two frames.</summary>
    public WorldClockState CaptureClock() =>
        new(Time.Time, Time.UnscaledTime, Time.FixedTime, _fixedAccumulator, Random.State, EffectsRandom.State);

    /// <summary>Puts back a state taken with <see cref="CaptureClock"/> (in this world or another).</summary>
    public void RestoreClock(WorldClockState state)
    {
        Time.Time = state.Time;
        Time.UnscaledTime = state.UnscaledTime;
        Time.FixedTime = state.FixedTime;
        _fixedAccumulator = state.FixedAccumulator;
        Random.Restore(state.Random);
        EffectsRandom.Restore(state.EffectsRandom);
    }

    /// <summary>The application lost or regained focus (phones: went to the background).</summary>
    public void Pause(bool paused) => Components.RunPause(paused);

    /// <summary>
    /// Makes room in the first-frame queue for <paramref name="components"/> more components, so objects built ahead
    /// (inactive) and woken later, many at once, grow nothing when they are enabled.
    /// </summary>
    public void ReserveStarts(int components) => Components.ReserveStarts(components);

    /// <summary>Quit callbacks, then the store is written.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Components.RunQuit();
        Store.Save();
    }

    private void AdvanceTime(float dt)
    {
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        Time.FrameDeltaTime = dt * Time.TimeScale;
        Time.Time += Time.FrameDeltaTime;
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= step - 1e-6f && steps < 20)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            Physics.Step(step);
            Components.RunFixed();
            Routines.ResumeFixedWaits();
            Time.InFixedStep = false;
        }
        if (steps == 20) _fixedAccumulator = 0f;
    }
}
