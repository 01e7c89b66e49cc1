/*
 * Checks how AnalyticsWrapper hands events to its providers, queues what they refuse and later
 * sends those queues. Recorder stands in for a provider: it writes its lifecycle calls into a list
 * that several recorders can share, which makes the order across providers visible, and keeps the
 * maps and messages it receives. Wrapper attaches the component to a scene object with debug lines
 * on and a one-second send delay. The world's log is collected from the start, because some
 * results show only there.
 */
using Brix.Analytics;
using Engine;
using TestSupport;

namespace Game.Tests.Services;

public class AnalyticsWrapperTests
{
    private readonly World _world;
    private readonly List<string> _log = new();

    public AnalyticsWrapperTests()
    {
        _world = GameHarness.Bare(seed: 1, step: 0.1f).World;
        // Subscribed before a test creates its wrapper, so the line written at initialisation is
        // caught as well.
        _world.Log.LineWritten += (_, line) => _log.Add(line);
        new SceneObject("Boot", _world).AddComponent(new Brix.KernelLinker());
    }

    /// <summary>Records every call; accepts or refuses tracked events as told.</summary>
    private sealed class Recorder(AnalyticsProvider name, bool accepts, List<string> calls) : IAnalyticsProvider
    {
        public readonly List<AnalyticsMessage> Queue = new();
        public readonly List<Dictionary<string, object>> Offered = new();
        /// <summary>
        /// One switch drives both readiness and acceptance, so a refusing recorder also reports
        /// that it is not ready.
        /// </summary>
        public bool Accepts = accepts;

        public AnalyticsProvider AnalyticsProviderName => name;
        public bool IsReady => Accepts;
        public void Initialize() => calls.Add($"{name}.Initialize");
        public bool Track(string id) => Accepts;
        public bool Track(string id, string key, object value) => Accepts;
        /// <summary>
        /// Throwing proves that the wrapper turns pairs into a map before it offers them; a direct
        /// call would fail the test.
        /// </summary>
        public bool Track(string id, (string Name, object Value)[] values) => throw new InvalidOperationException("never offered pairs");

        public bool Track(string id, Dictionary<string, object> values)
        {
            // Keeps the reference and not a copy, so a test can tell whether two providers were
            // offered the same map.
            Offered.Add(values);
            return Accepts;
        }

        public bool TrackError(string context, string errorMessage) => Accepts;

        public bool Flush()
        {
            calls.Add($"{name}.Flush");
            return true;
        }

        public void EnqueueMessage(AnalyticsMessage message) => Queue.Add(message);

        public void SendMessagesInQueue()
        {
            calls.Add($"{name}.Send");
            // A refusing recorder keeps its messages through a send, so they are still there for
            // the next attempt.
            if (Accepts) Queue.Clear();
        }
    }

    private AnalyticsWrapper Wrapper(params IAnalyticsProvider[] providers) =>
        new SceneObject("Analytics", _world).AddComponent(new AnalyticsWrapper { _debug = true, _sendFromQueueDelay = 1f, Providers = providers });

    [Fact]
    public void Without_providers_every_track_sends_to_nobody_and_initialisation_says_so()
    {
        var wrapper = Wrapper();

        Assert.Equal(0, wrapper.Track("a"));
        Assert.Equal(0, wrapper.Track("a", "k", "v"));
        Assert.Equal(0, wrapper.Track("a", [("k", "v")]));
        Assert.Equal(0, wrapper.Track("a", new Dictionary<string, object>()));
        Assert.Contains("[Analytics] Initialized. Providers:0", _log);
    }

    [Fact]
    public void A_refusing_provider_queues_the_event_and_the_debug_lines_follow_the_provider_order()
    {
        var calls = new List<string>();
        var first = new Recorder(AnalyticsProvider.Facebook, true, calls);
        var second = new Recorder(AnalyticsProvider.AppMetrica, false, calls);
        var wrapper = Wrapper(first, second);

        Assert.Equal(1, wrapper.Track("level_start"));

        // Initialisation follows the order of Providers, and tracking alone causes neither a send
        // nor a flush.
        Assert.Equal(["Facebook.Initialize", "AppMetrica.Initialize"], calls);
        Assert.Empty(first.Queue);
        var queued = Assert.Single(second.Queue);
        Assert.Equal("level_start", queued.id);
        // An event tracked by id alone is queued with null data, not with an empty map.
        Assert.Null(queued.data);
        Assert.Equal(["[Analytics] Track:Facebook   id: level_start", "[Analytics] EnqueueMessage:AppMetrica   id: level_start"],
            _log.Where(l => l.Contains("level_start")));
    }

    [Fact]
    public void Pairs_become_one_offered_map_in_order_and_each_queued_message_owns_its_copy()
    {
        var calls = new List<string>();
        var a = new Recorder(AnalyticsProvider.Facebook, false, calls);
        var b = new Recorder(AnalyticsProvider.AppMetrica, false, calls);
        var wrapper = Wrapper(a, b);

        // Both providers refuse and the result is still 2, so with pairs the number is not a count
        // of acceptances.
        Assert.Equal(2, wrapper.Track("buy", [("item", "unit"), ("price", "90"), ("item", "upgrade")]));

        Assert.Same(a.Offered[0], b.Offered[0]);
        // A repeated key keeps its first position but takes the last value: item=unit, price=90,
        // item=upgrade becomes item=upgrade, price=90.
        Assert.Equal(["item", "price"], a.Offered[0].Keys);
        Assert.Equal("upgrade", a.Offered[0]["item"]);
        Assert.NotSame(a.Queue[0].data, b.Queue[0].data);
        // Editing one queued message must leave the other provider's message alone, which a shared
        // map would not.
        a.Queue[0].data!["item"] = "changed";
        Assert.Equal("upgrade", b.Queue[0].data!["item"]);
    }

    [Fact]
    public void A_caller_changing_its_map_later_does_not_change_what_was_queued()
    {
        var provider = new Recorder(AnalyticsProvider.Facebook, false, new List<string>());
        var wrapper = Wrapper(provider);
        var data = new Dictionary<string, object> { ["coins"] = 50 };

        wrapper.Track("level_win", data);
        // The event was refused and queued with 50; without a copy the queue would now read 0.
        data["coins"] = 0;

        Assert.Equal(50, provider.Queue[0].data!["coins"]);
    }

    [Fact]
    public void Queues_are_offered_a_send_once_per_delay_not_every_frame()
    {
        var calls = new List<string>();
        Wrapper(new Recorder(AnalyticsProvider.Facebook, false, calls));
        // Drops the Initialize entry, so only calls made while frames run are left.
        calls.Clear();

        // Sending on every frame would give 25 calls; the accepted range leaves room for rounding
        // as 0.1 is summed.
        for (var i = 0; i < 25; i++) _world.RunFrame(0.1f);

        // 2.5 s of game time with a one-second delay: the first frame, then about once a second.
        Assert.InRange(calls.Count(c => c == "Facebook.Send"), 2, 3);
    }

    [Fact]
    public void Flush_sends_each_providers_queue_before_flushing_it()
    {
        var calls = new List<string>();
        var wrapper = Wrapper(new Recorder(AnalyticsProvider.Facebook, true, calls), new Recorder(AnalyticsProvider.AppMetrica, true, calls));
        calls.Clear();

        wrapper.Flush();

        // Each provider is finished before the next one starts; sending all queues first and
        // flushing afterwards would fail here.
        Assert.Equal(["Facebook.Send", "Facebook.Flush", "AppMetrica.Send", "AppMetrica.Flush"], calls);
    }
}
