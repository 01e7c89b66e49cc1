namespace Engine;

/// <summary>The world's clock snapshot for the current frame. Every system reads time from here.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame time a single frame may advance, so a stall does not jump the game forward.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Game time in seconds (scaled).</summary>
    public float Time { get; internal set; }

    /// <summary>This frame's game time step (scaled); inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedTime { get; internal set; }

    /// <summary>Game time between fixed steps; default 1/50 s.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    private float _timeScale = 1f;

    /// <summary>
    /// How fast game time runs against real time: 0 stops it, 1 is normal. A whole scale above 1 (2, 4) makes each
    /// update run that many frames of game of the usual length, so the game plays the same as at 1x.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale cannot be negative");
    }

    /// <summary>Frames of game one update runs: the time scale when it is a whole number above 1, else 1.</summary>
    public int WholeFramesPerUpdate => _timeScale >= 2f && _timeScale == MathF.Floor(_timeScale) ? (int)_timeScale : 1;

    /// <summary>Frames completed so far; 0 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the backend aims for; 60 unless changed.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>When set, every frame advances exactly this many seconds whatever the backend measured.</summary>
    public float? FixedFrameStep { get; set; }
}
