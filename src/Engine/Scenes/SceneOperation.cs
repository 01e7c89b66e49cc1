namespace Engine;

/// <summary>Progress of an asynchronous scene load or unload.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }

    /// <summary>When false, a load stops at 0.9 progress until it is set true.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;

    internal int FramesWaited { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
