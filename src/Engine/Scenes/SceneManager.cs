namespace Engine;

/// <summary>
/// Named scenes built by registered builders. Loads are additive and asynchronous: a requested load builds its scene
/// in a later frame (never in the frame of the request) and completes once activation is allowed.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", world) { IsLoaded = true };
        Default = new Scene("Untitled", world) { IsLoaded = true };
        _loaded.Add(Default);
        ActiveScene = Default;
    }

    /// <summary>Objects marked to survive scene unloads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene that exists before anything is loaded.</summary>
    public Scene Default { get; }

    /// <summary>New root objects go to the active scene (or to the scene being built).</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public bool HasBuilder(string name) => _builders.ContainsKey(name);

    /// <summary>Registers how the scene of this name is made. Builders create the scene's root objects.</summary>
    public void RegisterBuilder(string name, Action<Scene> builder) => _builders[name] = builder;

    public Scene? GetScene(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded");
        ActiveScene = scene;
    }

    /// <summary>Builds a scene now (used for the first scene of the program and in tests).</summary>
    public Scene LoadNow(string name)
    {
        var scene = new Scene(name, _world);
        Build(scene);
        return scene;
    }

    public SceneOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"No scene named '{name}' is registered");
        var op = new SceneOperation(name, isLoad: true);
        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false);
        _pending.Add(op);
        return op;
    }

    /// <summary>Advances pending operations; called once per frame before the per-frame callbacks.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0) return;
        var op = _pending[0];
        op.FramesWaited++;
        if (op.FramesWaited < 2) { op.Progress = 0.5f; return; }
        if (op.IsLoad)
        {
            if (op.Scene == null)
            {
                op.Scene = new Scene(op.SceneName, _world);
                op.Progress = 0.9f;
            }
            if (!op.AllowActivation) return;
            _pending.RemoveAt(0);
            Build(op.Scene);
            op.Finish();
        }
        else
        {
            _pending.RemoveAt(0);
            var scene = GetScene(op.SceneName);
            if (scene != null) Unload(scene);
            op.Finish();
        }
    }

    private void Build(Scene scene)
    {
        if (!_builders.TryGetValue(scene.Name, out var builder))
            throw new InvalidOperationException($"No scene named '{scene.Name}' is registered");
        var previous = _building;
        _building = scene;
        try { builder(scene); }
        finally { _building = previous; }
        scene.IsLoaded = true;
        _loaded.Add(scene);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        scene.DestroyAll();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : Default;
        SceneUnloaded?.Invoke(scene);
    }
}
