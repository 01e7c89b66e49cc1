namespace Desktop.Replays;

/// <summary>A playback the window can speed up: it runs that many updates for every picture it shows.</summary>
internal interface IPlaybackSpeed
{
    /// <summary>1, 2 or 4.</summary>
    int UpdatesPerFrame { get; }

    /// <summary>1x, 2x, 4x and round again.</summary>
    void CycleSpeed();
}
