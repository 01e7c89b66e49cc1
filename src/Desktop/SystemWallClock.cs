using Engine;

namespace Desktop;

/// <summary>The machine's own clock and time zone.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
