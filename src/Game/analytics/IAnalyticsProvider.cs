namespace Brix.Analytics;

/// <summary>
/// One analytics service behind the dispatcher. A Track answers false when the event was not sent now; the
/// dispatcher then hands it back through <see cref="EnqueueMessage"/> and asks for <see cref="SendMessagesInQueue"/>
/// later.
/// </summary>
public interface IAnalyticsProvider
{
    AnalyticsProvider AnalyticsProviderName { get; }
    bool IsReady { get; }
    void Initialize();
    bool Track(string id);
    bool Track(string id, string name, object value);
    bool Track(string id, (string Name, object Value)[] values);
    bool Track(string id, Dictionary<string, object> values);
    bool TrackError(string context, string errorMessage);
    bool Flush();
    void EnqueueMessage(AnalyticsMessage message);
    void SendMessagesInQueue();
}
