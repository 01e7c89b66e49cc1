namespace Brix;

/// <summary>A scene was asked for by name (the developer's scene option) that no builder makes.</summary>
public sealed class UnknownSceneException : ArgumentException
{
    public UnknownSceneException(string sceneName, IEnumerable<string> knownScenes)
        : base($"Unknown scene '{sceneName}'; the scenes are: {string.Join(", ", knownScenes)}")
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
}
