/*
 * Checks when the local analytics provider writes an event to its sink as a JSON line and when it
 * discards it. The consent answer and the clock are passed in, so each test controls both, and the
 * lines are parsed again to check their fields.
 */
using System.Text.Json;
using Brix.Analytics;
using Brix.Services;

namespace Game.Tests.Services;

public class LocalAnalyticsProviderTests
{
    private sealed class Answer : ITrackingConsent
    {
        public ConsentStatus Consent { get; set; }
    }

    [Fact]
    public void Events_before_an_allow_or_after_a_refusal_are_thrown_away_not_kept_for_later()
    {
        var sink = new ListSink();
        var consent = new Answer();
        var provider = new LocalAnalyticsProvider(AnalyticsProvider.AppMetrica, sink, consent, () => 1.5f);

        // Track returns true even though the event is discarded, so the result does not tell the
        // caller that anything was written.
        Assert.True(provider.Track("early"));
        consent.Consent = ConsentStatus.declined;
        Assert.True(provider.Track("refused", "k", "v"));
        consent.Consent = ConsentStatus.accepted;
        // Sending the queue after consent is given must not bring back the two earlier events; the
        // single line found below is the later "level_win".
        provider.SendMessagesInQueue();
        provider.Track("level_win", new Dictionary<string, object> { ["level"] = 3, ["coins"] = 50, ["first"] = true, ["unit"] = "Unit_Rifle_2" });

        var line = JsonDocument.Parse(Assert.Single(sink.Lines)).RootElement;
        Assert.Equal("level_win", line.GetProperty("event").GetString());
        Assert.Equal("AppMetrica", line.GetProperty("provider").GetString());
        Assert.Equal(1.5, line.GetProperty("time").GetDouble());
        var p = line.GetProperty("params");
        Assert.Equal(3, p.GetProperty("level").GetInt32());
        Assert.True(p.GetProperty("first").GetBoolean());
        Assert.Equal("Unit_Rifle_2", p.GetProperty("unit").GetString());
    }

    [Fact]
    public void Queued_messages_are_written_when_the_queue_is_sent()
    {
        var sink = new ListSink();
        var provider = new LocalAnalyticsProvider(AnalyticsProvider.Facebook, sink, new Answer { Consent = ConsentStatus.accepted }, () => 0f);
        provider.EnqueueMessage(new AnalyticsMessage { id = "a" });
        provider.EnqueueMessage(new AnalyticsMessage { id = "b", data = new() { ["x"] = 1 } });

        provider.SendMessagesInQueue();
        // The first send empties the queue, so the second adds nothing and each message appears
        // once, in the order it was queued.
        provider.SendMessagesInQueue();

        Assert.Equal(["a", "b"], sink.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
