namespace Desktop;

/// <summary>Everything the command line decided about this run.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public int ScreenshotFrame { get; init; } = CommandLineOptions.DefaultScreenshotFrame;
    public bool ValidateContent { get; init; }

    /// <summary>The language for this run (<c>--language</c>), a shipped code; null for the stored or the system's.</summary>
    public string? Language { get; init; }
    public string? Script { get; init; }
    public string? DumpState { get; init; }
    /// <summary>Headless: write the last frame's draw list to this file at quit.</summary>
    public string? DrawList { get; init; }
    public string? Report { get; init; }
    public int? Levels { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot aims as a newcomer, by the screen's read-outs alone.</summary>
    public bool NewcomerBot { get; init; }
    public bool Uncapped { get; init; }
    /// <summary>The pinned wall clock; null reads the machine's clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot starts one endless run, plays it to its end and ends the game.</summary>
    public bool Endless { get; init; }

    /// <summary>--difficulty: easy, normal or hard, saved as the player's choice before the game starts; null keeps the saved one.</summary>
    public string? Difficulty { get; init; }
    public bool SimulateAds { get; init; }
    /// <summary>Write the progress to this file and exit.</summary>
    public string? ExportSave { get; init; }
    /// <summary>Play the battle kept in this replay file again, on a store of its own; nothing is saved.</summary>
    public string? Replay { get; init; }
    /// <summary>Replace the progress with this exported file, when it is sound, and exit.</summary>
    public string? ImportSave { get; init; }
}
