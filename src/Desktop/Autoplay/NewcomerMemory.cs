namespace Desktop.Autoplay;

/// <summary>
/// Where a newcomer aims past the squad's distance, and what it learns from shot to shot by watching. The army stands
/// behind the shot's start, so a volley whose marker sits on a squad comes down short of it: the first aim goes a
/// little past the squad. When a volley leaves every enemy standing the next one goes a step further, up to a limit
/// and then back to the first margin; a volley that felled someone keeps the aim as it was.
/// </summary>
internal sealed class NewcomerMemory
{
    public const float FirstMargin = 2f;
    public const float Step = 2f;
    public const float MaxMargin = 8f;

    private object? _level;
    private int _standingAtShot = -1;

    /// <summary>Metres added to the squad's distance when matching the read-out.</summary>
    public float Margin { get; private set; } = FirstMargin;

    /// <summary>A new aim opens: the last volley's result is judged by who still stands, then this shot's count is kept.</summary>
    public void BeforeShot(object level, int standing)
    {
        if (ReferenceEquals(level, _level) && _standingAtShot >= 0 && standing >= _standingAtShot)
            Margin = Margin + Step > MaxMargin ? FirstMargin : Margin + Step;
        _level = level;
        _standingAtShot = standing;
    }
}
