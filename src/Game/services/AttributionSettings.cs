namespace Brix.Services;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}

public enum AttributionLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warn = 3,
    Error = 4,
    Assert = 5,
    Suppress = 6,
}

/// <summary>The attribution service's settings as the publisher is configured with them; the desktop build has none switched on.</summary>
public sealed record AttributionSettings(string AppToken, AttributionEnvironment Environment, bool Enabled, AttributionLogLevel LogLevel)
{
    public static readonly AttributionSettings Desktop = new("", AttributionEnvironment.Sandbox, false, AttributionLogLevel.Suppress);
}
