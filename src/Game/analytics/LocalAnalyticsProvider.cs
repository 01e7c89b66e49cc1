using Brix.Services;

namespace Brix.Analytics;

/// <summary>
/// An analytics provider that writes each event it would have sent as one line of analytics.jsonl. It stays dormant
/// until the player allows tracking: before that every event is taken and thrown away, so none is kept for later.
/// It never fails to take an event, so its queue is only used by a caller that hands it messages directly.
/// </summary>
public sealed class LocalAnalyticsProvider(AnalyticsProvider name, IRecordSink sink, ITrackingConsent consent, Func<float> clock)
    : IAnalyticsProvider
{
    public const string FileName = "analytics.jsonl";

    private readonly Queue<AnalyticsMessage> _queue = new();
    private readonly JsonLine _line = new();

    public AnalyticsProvider AnalyticsProviderName => name;

    public bool IsReady => consent.Consent == ConsentStatus.accepted;

    public void Initialize() { }

    public bool Track(string id) => Write(id, null);

    public bool Track(string id, string key, object value) => Write(id, new Dictionary<string, object> { [key] = value });

    public bool Track(string id, (string Name, object Value)[] values)
    {
        var data = new Dictionary<string, object>(values.Length);
        for (var i = 0; i < values.Length; i++) data[values[i].Name] = values[i].Value;
        return Write(id, data);
    }

    public bool Track(string id, Dictionary<string, object> values) => Write(id, values);

    public bool TrackError(string context, string errorMessage) =>
        Write("error", new Dictionary<string, object> { ["context"] = context, ["message"] = errorMessage });

    public bool Flush() => true;

    public void EnqueueMessage(AnalyticsMessage message) => _queue.Enqueue(message);

    public void SendMessagesInQueue()
    {
        while (_queue.Count > 0)
        {
            var message = _queue.Dequeue();
            Write(message.id, message.data);
        }
    }

    private bool Write(string id, Dictionary<string, object>? data)
    {
        if (!IsReady) return true;
        var w = _line.Begin();
        w.WriteString("provider", name.ToString());
        w.WriteString("event", id);
        w.WriteNumber("time", MathF.Round(clock() * 1000f) / 1000f);
        if (data != null)
        {
            w.WriteStartObject("params");
            foreach (var (key, value) in data) JsonLine.WriteValue(w, key, value);
            w.WriteEndObject();
        }
        sink.Write(_line.End());
        return true;
    }
}
