/*
 * Checks that game events reach the analytics sink only after a probe request was answered with
 * status 200, and only while the player consents. Open builds a headless world with a scripted
 * probe reply, attaches the sink and waits until collection is enabled. The tests then call the
 * handler and read the event names back through Events. A further host step after Open is needed
 * before the first event, because the probe's answer has not taken effect until then.
 */
using System.Text.Json;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Analytics;
using Raptorion.Game.Services.Privacy;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Services;
using Raptorion.Services.Analytics;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Tests.Services;

public sealed class AnalyticsTests
{
    private static readonly string Probe = ServiceSettings.Defaults.Analytics.ProbeAddress;

    /// <summary>
    /// The reply, the services and the stored consent must be in place before the scene loads,
    /// since the handler reads them as it starts. A null probe leaves the address without a
    /// scripted reply.
    /// </summary>
    private static (HeadlessHost Host, AnalyticsHandler Handler, JsonLinesAnalytics Sink) Open(WebResult? probe, bool consent = true)
    {
        var host = new HeadlessHost();
        if (probe is not null) host.Platform.Web.Replies[Probe] = probe;
        var sink = new JsonLinesAnalytics(null, host.Log);
        ServiceHub.Attach(host.World, ServiceSettings.Defaults, sink, new MemoryClipboard());
        if (consent) host.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        AnalyticsHandler? handler = null;
        host.Load("first", world => handler = new GameObject(world, "analytics").AddComponent<AnalyticsHandler>());
        host.Step();
        // Collection can become enabled without another host step, so the wait spins on the flag
        // and fails the test after 5000 ms.
        Assert.True(SpinWait.SpinUntil(() => sink.CollectionEnabled, 5000));
        // The handler passes the stored answer on itself: a run without ads has no ad service to do it.
        Assert.Equal(consent, sink.Consent);
        return (host, handler!, sink);
    }

    private static IEnumerable<string> Events(JsonLinesAnalytics sink) =>
        sink.Recent.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!);

    /// <summary>
    /// Each row holds the status, whether the request succeeded, and whether events are then sent.
    /// The 204 row shows that success alone is not enough: the status must be exactly 200.
    /// </summary>
    public static TheoryData<int, bool, bool> ProbeAnswers => new()
    {
        { 200, true, true },
        { 204, true, false },
        { 404, false, false },
        { 0, false, false },
    };

    [Theory]
    [MemberData(nameof(ProbeAnswers))]
    public void Events_go_out_only_after_a_probe_that_answered_200(int status, bool succeeded, bool sent)
    {
        // The 404 and 0 rows go through WebResult.Failed, so they cover both an error answer and
        // no answer at all.
        var answer = succeeded ? new WebResult(true, status, "", null) : WebResult.Failed("no", status);
        var (host, handler, sink) = Open(answer);
        host.Step();
        Assert.Equal(sent, handler.NetworkService);
        handler.logLevelFailed(7);
        Assert.Equal(sent ? ["level_failed_7"] : [], Events(sink));
        Assert.Equal(sent, host.Log.Contains("Analytics: level_failed_7"));
    }

    [Fact]
    public void Right_after_start_an_event_sends_nothing_but_asks_the_probe_again()
    {
        var (host, handler, sink) = Open(new WebResult(true, 200, "", null));
        // The baseline is taken after Open, so the probe sent at the start is not counted as the
        // one the event causes.
        int probes = host.Platform.Web.Requests.Count;
        handler.logLevelCompleted("3");
        Assert.Empty(sink.Recent);
        Assert.Equal(probes + 1, host.Platform.Web.Requests.Count);
        host.Step();
        // The same event is sent again after the step. A single entry in the sink shows that the
        // first one was dropped and not queued for later.
        handler.logLevelCompleted("3");
        Assert.Equal(["Level_completed_3"], Events(sink));
    }

    [Fact]
    public void Each_operation_sends_its_own_name_as_written()
    {
        var (host, handler, sink) = Open(new WebResult(true, 200, "", null));
        host.Step();
        handler.logLevelStarted("3");
        handler.logLevelStarted("3", "12");
        handler.logLevelCompleted("12");
        handler.logLevelCompleted("3", "12");
        handler.logLevelFailed(12);
        handler.logLevelFailed("3", "12");
        // Case and missing separators are part of the names: mode 3 with level 12 gives
        // "Mode_started_3level_started_12" for a start, but capitals in both halves for a failure.
        Assert.Equal(["Mode_started_3", "Mode_started_3level_started_12", "Level_completed_12", "Mode_completed_3Level_completed_12",
            "level_failed_12", "Mode_Failed_3Level_Failed_12"], Events(sink));
        // The log wording is separate from the event name, here "level_Failed_3_12" for an event
        // called "Mode_Failed_3Level_Failed_12".
        Assert.True(host.Log.Contains("Analytics: level_Failed_3_12"));
    }

    [Fact]
    public void Without_consent_nothing_is_kept_and_given_again_it_is()
    {
        var (host, handler, sink) = Open(new WebResult(true, 200, "", null));
        host.Step();
        PrivacyConsent.Set(host.World, given: false);
        handler.logLevelFailed(1);
        Assert.Empty(sink.Recent);
        // Giving consent again does not bring back the event logged meanwhile: only level_failed_2
        // appears, not level_failed_1.
        PrivacyConsent.Set(host.World, given: true);
        handler.logLevelFailed(2);
        Assert.Equal(["level_failed_2"], Events(sink));
    }

    [Fact]
    public void A_mission_played_reports_its_start_once_and_its_failure()
    {
        var run = GameplayRun.Open(4, walk: false);
        run.Host.Platform.Web.Replies[Probe] = new WebResult(true, 200, "", null);
        var sink = ServiceHub.For(run.World).Analytics;
        run.Host.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        // This run does not go through Open, so collection is switched on by hand instead of being
        // waited for.
        sink.SetAnalyticsCollectionEnabled(true);
        var handler = new GameObject(run.World, "analytics").AddComponent<AnalyticsHandler>();
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        // The start is reported through calls made after Enter has already been pressed, and the
        // expected list still holds one start event.
        outcomes.Mission();
        outcomes.Startmission();
        run.Level.failcall();
        run.Host.StepFrames(2);
        Assert.Equal(["Mode_started_robotlevel_started_4", "Mode_Failed_robotLevel_Failed_4"], Events(sink));
        Assert.Same(handler, AnalyticsHandler.instance);
    }
}
