/*
 * Checks how EventSender passes one level clear to two analytics services, the social network's
 * and the attribution one. Each test sets the services up in its own runtime, sends through the
 * shared EventSender.Instance, and reads the result back from the outboxes and the log. Readiness
 * has to be arranged before the send, because one unready service makes it return false and leaves
 * both outboxes without an event.
 */
using System.Text.Json;
using Analytics;
using Engine.Core;
using Engine.Services.Analytics;

namespace Game.Tests.Analytics;

public class EventSenderTests
{
    /// <summary>
    /// Filters on the op field because start-up and stop calls write records to the same outbox,
    /// and those must not be counted as events.
    /// </summary>
    private static JsonElement[] Events(JsonLinesOutbox outbox) =>
        outbox.Records.Select(r => JsonDocument.Parse(r).RootElement).Where(e => e.GetProperty("op").GetString() == "event").ToArray();

    [Fact]
    public void A_level_clear_goes_to_the_social_network_first_then_to_the_attribution_service()
    {
        using var w = new TestRuntime();
        AppEventsSdk.For(w.Runtime).Init(null, null);

        Assert.True(EventSender.Instance.IsReady);
        Assert.True(EventSender.Instance.SendLevelClear(0, 0));

        var fb = Assert.Single(Events(AppEventsSdk.For(w.Runtime).Outbox));
        Assert.Equal("fb_mobile_level_achieved", fb.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, fb.GetProperty("valueToSum").ValueKind);
        Assert.Equal("""{"fb_level":"0"}""", fb.GetProperty("params").GetRawText());

        var af = Assert.Single(Events(AttributionSdk.For(w.Runtime).Outbox));
        Assert.Equal("af_level_achieved", af.GetProperty("name").GetString());
        Assert.Equal("""{"af_level":"0","af_score":"0"}""", af.GetProperty("params").GetRawText());

        var lines = w.Log.Captured.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        int fbLine = lines.IndexOf("FB.LogAppEvent( AppEventName.AchievedLevel )");
        int afLine = lines.IndexOf("AppsFlyer.sendEvent( AFInAppEvents.LEVEL_ACHIEVED )");
        // IndexOf gives -1 for a missing line, so fbLine >= 0 together with afLine > fbLine proves
        // that both lines exist as well as their order.
        Assert.True(fbLine >= 0 && afLine > fbLine, "both services log their line, the social network first");
    }

    [Theory]
    [InlineData(false, false)] // app events never initialised
    [InlineData(true, true)]   // attribution stopped
    public void A_service_that_is_not_ready_blocks_the_whole_event(bool appEventsInitialised, bool attributionStopped)
    {
        using var w = new TestRuntime();
        if (appEventsInitialised) AppEventsSdk.For(w.Runtime).Init(null, null);
        // The first case passes false here, so the missing Init alone blocks the send; in the
        // second case the stop alone does.
        AttributionSdk.For(w.Runtime).StopSdk(attributionStopped);

        Assert.False(EventSender.Instance.IsReady);
        Assert.False(EventSender.Instance.SendLevelClear(3, 7));

        Assert.True(w.Log.Contains("Faild to SendLevelClear(), Not ready to send an event.", LogLevel.Error));
        Assert.Empty(Events(AppEventsSdk.For(w.Runtime).Outbox));
        Assert.Empty(Events(AttributionSdk.For(w.Runtime).Outbox));
    }

    [Fact]
    public void Parameters_are_written_as_plain_decimal_integers()
    {
        using var w = new TestRuntime();
        AppEventsSdk.For(w.Runtime).Init(null, null);
        // The two values differ so that a swap of level and score would show, and 3400 must come
        // out without a group separator.
        EventSender.Instance.SendLevelClear(-12, 3400);

        Assert.Equal("""{"fb_level":"-12"}""", Events(AppEventsSdk.For(w.Runtime).Outbox)[0].GetProperty("params").GetRawText());
        Assert.Equal("""{"af_level":"-12","af_score":"3400"}""", Events(AttributionSdk.For(w.Runtime).Outbox)[0].GetProperty("params").GetRawText());
    }
}
