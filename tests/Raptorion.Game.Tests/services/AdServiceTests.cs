/*
 * Tests Ads_Manager against a fake SDK whose events are raised by hand, and once against
 * HouseAdNetwork with real scenes and sound. Open builds the usual set-up: preferences and
 * services first, then the scene with the manager, then one step. The SDK stays uninitialised
 * until a test calls FinishInitializing, after which the manager requests its ads. From there the
 * tests raise load, hide or revenue events and read the SDK's call counts, the log and the
 * analytics. The manager keeps its app-open state in static fields, which have to be set before
 * each run.
 */
using System.Text.Json;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Platform;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Services;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Tests.Services;

public sealed class AdServiceTests
{
    /// <summary>
    /// Describes an interstitial. Tests of other formats copy it with another AdFormat, and the
    /// record itself stays unchanged.
    /// </summary>
    private static readonly AdInfo Loaded = new("a8f03c61e2d94b57", AdFormats.Interstitial, "House", 0.004);

    private sealed record Service(HeadlessHost Host, Ads_Manager Manager, FakeAdSdk Sdk, JsonLinesAnalytics Analytics, ManualClock Clock);

    private static Service Open(bool online = true, bool consent = true, bool showBanner = false)
    {
        // These statics outlive a world, so without the reset an earlier test could use up the
        // first app-open ad or leave its delay running.
        Ads_Manager.firstOpen = true;
        Ads_Manager.TimeForAppOpenAds = DateTime.MinValue;
        var host = new HeadlessHost(platform: FakePlatform.Create(online: online));
        // Without consent the key is not written at all, so that case stands for a player with no
        // stored answer.
        if (consent) host.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        var analytics = new JsonLinesAnalytics(null, host.Log);
        analytics.SetAnalyticsCollectionEnabled(true);
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero));
        // Attached before the scene loads, so the services are in place when the manager starts.
        ServiceHub.Attach(host.World, ServiceSettings.Defaults, analytics, new MemoryClipboard(), clock);
        var sdk = new FakeAdSdk();
        Ads_Manager? manager = null;
        host.Load("first", world =>
        {
            manager = WholeGame.AddAdService(world, sdk);
            // Set while the scene is being built, ahead of the first step, so the manager starts
            // with the choice already made.
            manager.isShowBanner = showBanner;
        });
        host.Step();
        return new Service(host, manager!, sdk, analytics, clock);
    }

    /// <summary>
    /// The wait doubles with the number of failures and stops growing at 64 seconds: 3 failures
    /// give 8, 6 give 64, and 7 still give 64.
    /// </summary>
    public static TheoryData<int, float> RetryDelays => new()
    {
        { 1, 2f }, { 2, 4f }, { 3, 8f }, { 4, 16f }, { 5, 32f }, { 6, 64f }, { 7, 64f }, { 12, 64f },
    };

    [Theory]
    [MemberData(nameof(RetryDelays))]
    public void Each_failed_load_in_a_row_waits_longer_before_the_next(int failures, float delay)
    {
        var s = Open();
        s.Sdk.FinishInitializing();
        // Raises one failure fewer than the case asks for; the last comes after the count is
        // taken.
        for (int i = 1; i < failures; i++) s.Sdk.Interstitial.RaiseLoadFailed(Loaded.AdUnitIdentifier, new AdError(AdError.NoFill, "No fill"));
        // Longer than the longest wait of 64 seconds, so retries already scheduled have fired and
        // cannot be counted as the one under test.
        s.Host.RunFor(70f);
        int loads = s.Sdk.Count("LoadInterstitial");

        s.Sdk.Interstitial.RaiseLoadFailed(Loaded.AdUnitIdentifier, new AdError(AdError.NoFill, "No fill"));
        Assert.Equal(failures, s.Manager.retryAttempt);
        // Just before the delay there is no new request, and 0.1 seconds after it there is exactly
        // one.
        s.Host.RunFor(delay - 0.1f);
        Assert.Equal(loads, s.Sdk.Count("LoadInterstitial"));
        s.Host.RunFor(0.2f);
        Assert.Equal(loads + 1, s.Sdk.Count("LoadInterstitial"));
    }

    [Fact]
    public void A_success_of_either_format_starts_the_delays_again_from_two_seconds()
    {
        var s = Open();
        s.Sdk.FinishInitializing();
        s.Manager.InitializeRewardedAds();
        for (int i = 0; i < 5; i++) s.Sdk.Interstitial.RaiseLoadFailed(Loaded.AdUnitIdentifier, new AdError(AdError.NoFill, "No fill"));
        // Both formats share one counter, so a rewarded ad that loads wipes out five interstitial
        // failures. The next failure is attempt 1 again, with a wait of two seconds.
        s.Sdk.Rewarded.RaiseLoaded("c24e7a90b1f35d68", Loaded with { AdFormat = AdFormats.Rewarded });
        Assert.Equal(0, s.Manager.retryAttempt);
        s.Sdk.Interstitial.RaiseLoadFailed(Loaded.AdUnitIdentifier, new AdError(AdError.NoFill, "No fill"));
        Assert.Equal(2f, Ads_Manager.RetryDelay(s.Manager.retryAttempt));
        s.Sdk.Interstitial.RaiseLoaded(Loaded.AdUnitIdentifier, Loaded);
        Assert.Equal(0, s.Manager.retryAttempt);
    }

    [Fact]
    public void The_app_open_delay_holds_for_thirty_seconds_after_each_time_it_lets_one_through()
    {
        var s = Open();
        var start = s.Clock.Now;
        // Passes because Open set the last time to the minimum date. A true answer also starts the
        // next wait, so asking is not free of effect.
        Assert.True(s.Manager.isDealayCompleteForAppOpenAds());
        s.Clock.Now = start.AddSeconds(30);
        // At exactly 30 seconds the answer is still no; the wait must be exceeded.
        Assert.False(s.Manager.isDealayCompleteForAppOpenAds());
        s.Clock.Now = start.AddSeconds(30.001);
        Assert.True(s.Manager.isDealayCompleteForAppOpenAds());
        s.Clock.Now = start.AddSeconds(59);
        // The window began again at 30.001, so 59 is just 28.999 seconds into it.
        Assert.False(s.Manager.isDealayCompleteForAppOpenAds());
    }

    [Fact]
    public void Only_the_first_app_open_ad_to_load_in_a_run_is_shown()
    {
        var s = Open();
        s.Sdk.AppOpenReady = true;
        s.Sdk.FinishInitializing();
        Assert.Equal(1, s.Sdk.Count("LoadAppOpenAd"));
        for (int i = 0; i < 3; i++)
        {
            // An ad is ready in all three rounds, but the first clears firstOpen, so the later
            // ones load without being shown.
            s.Sdk.AppOpen.RaiseLoaded("c24e7a90b1f35d68", Loaded with { AdFormat = AdFormats.AppOpen });
            s.Sdk.AppOpen.RaiseHidden("c24e7a90b1f35d68", Loaded with { AdFormat = AdFormats.AppOpen });
        }
        Assert.Equal(1, s.Sdk.AppOpensShown);
        Assert.False(Ads_Manager.firstOpen);
        // One request at set-up and one more for each of the three rounds.
        Assert.Equal(4, s.Sdk.Count("LoadAppOpenAd"));
        Assert.Single(s.Host.Log.Messages, m => m == "FirstOpen AppOpen Ad");
    }

    [Fact]
    public void A_paid_impression_is_reported_to_the_analytics_and_the_attribution_log()
    {
        var s = Open();
        s.Sdk.FinishInitializing();
        s.Sdk.Banner.RaiseRevenuePaid("3f9a1c7e5b2d8046", new AdInfo("3f9a1c7e5b2d8046", AdFormats.Banner, "House", 0.0025));
        // Single checks that exactly one event was recorded and hands it over for parsing.
        var line = JsonDocument.Parse(Assert.Single(s.Analytics.Recent)).RootElement;
        Assert.Equal("ad_impression", line.GetProperty("event").GetString());
        var p = line.GetProperty("parameters");
        // Names are compared in order, so reordering the parameters breaks this test as well as
        // renaming them.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(0.0025, p.GetProperty("value").GetDouble());
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        Assert.Equal("House", p.GetProperty("ad_source").GetString());
        Assert.Contains(s.Host.Log.Messages, m => m.StartsWith("Attribution: ad revenue 0.0025 USD from House", StringComparison.Ordinal)
            && m.Contains("ad_unit=3f9a1c7e5b2d8046", StringComparison.Ordinal) && m.Contains("ad_type=BANNER", StringComparison.Ordinal));
    }

    /// <summary>
    /// Offline, nothing is created or loaded. Online, the banner and the MRec are created even when
    /// they are not to be shown, so creating and showing are counted separately.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void The_set_up_makes_the_formats_only_online_and_shows_the_banner_only_when_asked(bool online, bool showBanner, int made)
    {
        var s = Open(online, showBanner: showBanner);
        s.Sdk.FinishInitializing();
        Assert.Equal(made, s.Sdk.Count("CreateBanner 3f9a1c7e5b2d8046"));
        Assert.Equal(made, s.Sdk.Count("CreateMRec 5d1b8e3a9c27f460"));
        Assert.Equal(made, s.Sdk.Count("LoadInterstitial"));
        Assert.Equal(showBanner, s.Sdk.ShownBanners.Contains("3f9a1c7e5b2d8046"));
        Assert.Equal(showBanner, s.Sdk.MRecShown);
        // The key has to reach the SDK, yet must not appear in the log.
        Assert.DoesNotContain(s.Host.Log.Messages, m => m.Contains(s.Manager.sdkKey, StringComparison.Ordinal));
        Assert.Equal(s.Manager.sdkKey, s.Sdk.SdkKey);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_network_hears_the_players_own_consent_answer(bool consent)
    {
        var s = Open(consent: consent);
        Assert.Equal(consent, s.Sdk.Consent);
        // Analytics must receive the same answer as the ad network.
        Assert.Equal(consent, s.Analytics.Consent);
    }

    [Fact]
    public void A_full_screen_ad_stops_game_time_and_sound_and_gives_both_back_however_it_closes()
    {
        // The run's one app-open ad has been shown already, and no mission of an earlier test is holding ads back.
        Ads_Manager.firstOpen = false;
        Mission.MissionStage.ResetStatics();
        var host = new HeadlessHost { FrameDelta = 0.05f };
        HouseAdNetwork? network = null;
        Ads_Manager? manager = null;
        AudioSource? music = null;
        host.Load("first", world =>
        {
            network = new GameObject(world, "network").AddComponent<HouseAdNetwork>();
            manager = new GameObject(world, "ads").AddComponent<Ads_Manager>();
            // Assigned while the scene is being built, so the manager has its network before it
            // first runs.
            manager.Sdk = network;
            music = new GameObject(world, "music").AddComponent<AudioSource>();
            music.Clip = AudioSynth.MusicLoop;
            // Looping keeps the music going through all three endings, so there is sound to pause
            // in each.
            music.Loop = true;
        });
        var audio = AudioSystem.For(host.World);
        // Gives the network time to initialise and start loading before the first ending.
        host.RunFor(3f);
        foreach (string ending in new[] { "close", "scene load", "lost focus" })
        {
            // Half speed and not 1, so that giving back the earlier scale can be told from simply
            // resetting it to 1.
            host.World.Time.TimeScale = 0.5f;
            // Each ending uses up an ad, so the next has to load first. The ending's name is the
            // failure message, which tells the rounds apart.
            Assert.True(host.RunUntil(() => manager!.IsInterstitialLoaded, 3f), ending);
            manager!.ShowInterstitial();
            host.Step();
            Assert.Equal(0f, host.World.Time.TimeScale);
            Assert.True(audio.Paused);
            Assert.All(audio.Voices, v => Assert.True(v.Paused));
            switch (ending)
            {
                case "close":
                    // Lets the network's CloseAfterSeconds go by before closing, while game time
                    // stands at 0.
                    host.RunFor(network!.CloseAfterSeconds);
                    network.CloseFullScreen();
                    break;
                case "scene load":
                    // Nobody closes the ad here; the scene change must do it. The same manager and
                    // network serve the next round, so they have to outlive the load.
                    host.Load("next", _ => { });
                    host.StepFrames(2);
                    break;
                default:
                    // Losing and regaining focus must end the ad too, with no step in between.
                    host.SetFocus(false);
                    host.SetFocus(true);
                    break;
            }
            Assert.Null(network!.ShowingFullScreen);
            Assert.Equal(0.5f, host.World.Time.TimeScale);
            Assert.False(audio.Paused);
        }
    }
}
