namespace Desktop.Autoplay;

/// <summary>
/// What a newcomer learns from shot to shot by watching: when a volley aimed at a squad's distance left every enemy
/// standing, the next one is aimed a step further (the army stands behind the shot's start, so its bullets tend to
/// come down short), up to a limit and round again; a volley that felled someone keeps the aim as it was.
/// </summary>
internal sealed class NewcomerMemory
{
    public const float Step = 2f;
    public const float MaxMargin = 8f;

    private object? _level;
    private int _standingAtShot = -1;

    /// <summary>Metres added to the squad's distance when matching the read-out.</summary>
    public float Margin { get; private set; }

    /// <summary>A new aim opens: the last volley's result is judged by who still stands, then this shot's count is kept.</summary>
    public void BeforeShot(object level, int standing)
    {
        if (ReferenceEquals(level, _level) && _standingAtShot >= 0 && standing >= _standingAtShot)
            Margin = Margin + Step > MaxMargin ? 0f : Margin + Step;
        _level = level;
        _standingAtShot = standing;
    }
}
