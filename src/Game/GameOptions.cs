namespace Brix;

/// <summary>What the program decided about this run that the game needs to know.</summary>
public sealed record GameOptions
{
    public static readonly GameOptions Default = new();

    /// <summary>A developer scene to load instead of the level flow.</summary>
    public string? SceneOverride { get; init; }

    /// <summary>
    /// The player's data folder. The outside services keep their local records in its services/ folder, and a run
    /// with one asks the player's tracking answer at its first start and for a rating after wins. Without one (test
    /// worlds) nothing is written and nothing is asked.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// The data folder cannot be written (the program has said so once): the services read their files as always but
    /// write none, so nothing fails again and again.
    /// </summary>
    public bool DataReadOnly { get; init; }

    /// <summary>
    /// The language the system asks for, a shipped code or null (the program reads it from the environment). It is
    /// chosen and stored at the first start; later starts show the stored one.
    /// </summary>
    public string? SystemLanguage { get; init; }

    /// <summary>A language for this run only (<c>--language</c>): shown instead of the stored one, and not stored.</summary>
    public string? LanguageOverride { get; init; }

    /// <summary>Installs the local ad provider that shows a placeholder card and then grants the reward.</summary>
    public bool SimulateAds { get; init; }
}
