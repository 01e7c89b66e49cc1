namespace Brix.Analytics;

/// <summary>The name a provider identifies itself by in the dispatcher's debug lines.</summary>
public enum AnalyticsProvider
{
    Facebook = 0,
    AppMetrica = 1,
}
