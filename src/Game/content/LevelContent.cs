using Brix.Level;

namespace Brix.Content;

/// <summary>The level list and, for each scene it names, the level file the scene is built from.</summary>
public sealed class LevelContent
{
    public LevelContent(LevelsPreset preset, IReadOnlyDictionary<string, LevelFile> scenes)
    {
        Preset = preset;
        Scenes = scenes;
    }

    /// <summary>Content without levels (tests of other parts, developer scenes).</summary>
    public static LevelContent None { get; } = new(new LevelsPreset { levels = [] }, new Dictionary<string, LevelFile>());

    public LevelsPreset Preset { get; }

    /// <summary>Each distinct scene name of the list with its file, in list order.</summary>
    public IReadOnlyDictionary<string, LevelFile> Scenes { get; }
}
