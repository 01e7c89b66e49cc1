namespace Brix.Analytics;

/// <summary>One event waiting in a provider's queue; it belongs to that provider once handed over.</summary>
public sealed class AnalyticsMessage
{
    public string id = "";

    /// <summary>The event's parameters by name; null for an event tracked by name alone.</summary>
    public Dictionary<string, object>? data;
}
