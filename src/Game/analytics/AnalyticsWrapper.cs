using Engine;

namespace Brix.Analytics;

/// <summary>
/// The game's analytics front: fans each tracked event out to its providers in list order. A provider that does
/// not take an event at once gets it back as a message in its own queue, with its own copy of the parameters, and
/// the queues are offered a send every <see cref="_sendFromQueueDelay"/> seconds of game time and on
/// <see cref="Flush"/>. Each Track answers how many providers queued the event instead of sending it.
/// </summary>
public sealed class AnalyticsWrapper : Component, IManagedService, IManaged
{
    public bool _debug;
    public float _sendFromQueueDelay = 5f;

    private readonly List<IAnalyticsProvider> _providers = new();
    private float _nextTimeToSend;
    private int _providersCount;
    private bool _managed;

    /// <summary>Scene data: the providers, in the order of initialisation and of every fan-out.</summary>
    public IReadOnlyList<IAnalyticsProvider> Providers
    {
        init
        {
            _providers.AddRange(value);
            _providersCount = _providers.Count;
        }
    }

    public int ProvidersCount => _providersCount;

    public Type Type => typeof(AnalyticsWrapper);

    public int Track(string id)
    {
        var count = 0;
        for (var i = 0; i < _providers.Count; i++)
        {
            var provider = _providers[i];
            if (provider.Track(id)) Sent(provider, id);
            else Queue(provider, id, null, ref count);
        }
        return count;
    }

    public int Track(string id, string name, string value)
    {
        var count = 0;
        for (var i = 0; i < _providers.Count; i++)
        {
            var provider = _providers[i];
            if (provider.Track(id, name, value)) Sent(provider, id);
            else Queue(provider, id, new Dictionary<string, object> { [name] = value }, ref count);
        }
        return count;
    }

    /// <summary>The pairs become one map in array order; a repeated name keeps its last value.</summary>
    public int Track(string id, (string Name, string Value)[] pairs)
    {
        var data = new Dictionary<string, object>(pairs.Length);
        for (var i = 0; i < pairs.Length; i++) data[pairs[i].Name] = pairs[i].Value;
        return Track(id, data);
    }

    /// <summary>Queued messages copy <paramref name="data"/>: a caller that changes its map later changes nothing queued.</summary>
    public int Track(string id, Dictionary<string, object> data)
    {
        var count = 0;
        for (var i = 0; i < _providers.Count; i++)
        {
            var provider = _providers[i];
            if (provider.Track(id, data)) Sent(provider, id);
            else Queue(provider, id, new Dictionary<string, object>(data), ref count);
        }
        return count;
    }

    public void Flush()
    {
        for (var i = 0; i < _providers.Count; i++)
        {
            _providers[i].SendMessagesInQueue();
            _providers[i].Flush();
        }
    }

    public void ManagedUpdate()
    {
        var now = World.Time.Time;
        if (now <= _nextTimeToSend) return;
        _nextTimeToSend = now + _sendFromQueueDelay;
        for (var i = 0; i < _providers.Count; i++) _providers[i].SendMessagesInQueue();
    }

    protected override void OnCreate()
    {
        // The Kernel registers its services as managed too; it does not join one that is already in its loop.
        Kernel.RegisterManaged(this);
        _managed = true;
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (!_managed) return;
        _managed = false;
        Kernel.UnregisterManaged(this);
    }

    /// <summary>At quit whatever the providers still hold goes out.</summary>
    protected override void OnApplicationQuit() => Flush();

    private void Initialize()
    {
        for (var i = 0; i < _providers.Count; i++) _providers[i].Initialize();
        if (_debug) World.Log.Info(string.Format("[Analytics] Initialized. Providers:{0}", _providers.Count));
    }

    private void Sent(IAnalyticsProvider provider, string id)
    {
        if (_debug) World.Log.Info(string.Format("[Analytics] Track:{0}   id: {1}", provider.AnalyticsProviderName, id));
    }

    private void Queue(IAnalyticsProvider provider, string id, Dictionary<string, object>? data, ref int count)
    {
        count++;
        provider.EnqueueMessage(new AnalyticsMessage { id = id, data = data });
        if (_debug) World.Log.Info(string.Format("[Analytics] EnqueueMessage:{0}   id: {1}", provider.AnalyticsProviderName, id));
    }
}
