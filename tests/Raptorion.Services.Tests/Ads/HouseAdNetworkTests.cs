/*
 * Drives the house ad network through loading, showing and closing ads in a headless host, and
 * checks the events it raises. Open creates the host and the network, a Recorder turns the events
 * of one ad format into short strings, and the tests compare those strings in order. Timing is
 * expressed through the network's own LoadSeconds and CloseAfterSeconds, so the tests follow if
 * those change. Recorders must be attached before the load or show they observe, because they only
 * collect what is raised later.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Services.Ads;

namespace Raptorion.Services.Tests.Ads;

public sealed class HouseAdNetworkTests
{
    private const string Unit = "a8f03c61e2d94b57";

    /// <summary>
    /// Subscribes to a single format, so events of other formats do not show up; the banner test
    /// depends on that.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder(AdFormatEvents events)
        {
            events.OnAdLoadedEvent += (_, _) => Events.Add("loaded");
            events.OnAdLoadFailedEvent += (_, e) => Events.Add("failed " + e.Code);
            events.OnAdDisplayedEvent += (_, _) => Events.Add("displayed");
            events.OnAdDisplayFailedEvent += (_, _, _) => Events.Add("display failed");
            events.OnAdHiddenEvent += (_, _) => Events.Add("hidden");
            events.OnAdRevenuePaidEvent += (_, info) => Events.Add("revenue " + info.Revenue);
            events.OnAdClickedEvent += (_, _) => Events.Add("clicked");
        }
    }

    private static (HeadlessHost Host, HouseAdNetwork Network) Open(HouseAdMode mode = HouseAdMode.Fill, bool online = true)
    {
        // At 0.05 s a frame, the 0.1 s margins used around the delays below are two frames wide.
        var host = new HeadlessHost(platform: FakePlatform.Create(online: online)) { FrameDelta = 0.05f };
        host.Load("empty", _ => { });
        var network = new GameObject(host.World, "network").AddComponent<HouseAdNetwork>();
        network.Mode = mode;
        // With one creative in the picker, it is the only one an ad can use.
        network.Picker.Creatives = [new HouseCreative("a", "A", "first", Engine.Rendering.Color.Red, Engine.Rendering.Color.Blue, "https://example.com/a")];
        return (host, network);
    }

    /// <summary>
    /// The last row asks for a fill but has no connection, so being offline outranks the mode.
    /// </summary>
    [Theory]
    [InlineData(HouseAdMode.Fill, true, "loaded")]
    [InlineData(HouseAdMode.Fail, true, "failed 204")]
    [InlineData(HouseAdMode.Fill, false, "failed -1009")]
    public void A_load_is_answered_after_its_delay_of_real_time_even_with_the_game_stopped(HouseAdMode mode, bool online, string answer)
    {
        var (host, network) = Open(mode, online);
        var events = new Recorder(network.Interstitial);
        // Game time stands still from here, so the answer can only arrive if the delay is counted
        // in real time.
        host.World.Time.TimeScale = 0f;
        network.LoadInterstitial(Unit);
        // A second request for the same unit while the first is pending must not produce a second
        // answer; the list below holds exactly one.
        network.LoadInterstitial(Unit);
        host.RunFor(network.LoadSeconds - 0.1f);
        Assert.Empty(events.Events);
        host.RunFor(0.2f);
        Assert.Equal([answer], events.Events);
        Assert.Equal(answer == "loaded", network.IsInterstitialReady(Unit));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_takes_the_keys_from_everything_under_it()
    {
        var (host, network) = Open();
        int gameClicks = 0;
        var canvas = new GameObject(host.World, "game").AddComponent<Canvas>();
        var game = new GameObject("pause", canvas.GameObject).AddComponent<RectTransform>();
        game.GameObject.AddComponent<Image>();
        var pause = game.GameObject.AddComponent<Button>();
        pause.BoundButton = "Pause";
        pause.OnClick.AddListener(() => gameClicks++);
        var events = new Recorder(network.Interstitial);
        network.LoadInterstitial(Unit);
        host.RunFor(network.LoadSeconds + 0.1f);
        network.ShowInterstitial(Unit);
        // Showing uses up the loaded ad, so a further show needs a new load.
        Assert.False(network.IsInterstitialReady(Unit));
        Assert.Equal(["loaded", "displayed", "revenue 0.004"], events.Events);

        var keys = InputSystem.For(host.World).Devices;
        // The key is held for one step and released for another, so the next call counts as a new
        // press.
        void PressEscape()
        {
            keys[Key.Escape] = true;
            host.Step();
            keys[Key.Escape] = false;
            host.Step();
        }
        host.Step();
        // Comes within the countdown, so the ad must stay.
        PressEscape();
        Assert.Equal(AdFormats.Interstitial, network.ShowingFullScreen);
        // The steps taken since the ad appeared come on top of this, so the countdown is surely
        // over at the next press.
        host.RunFor(network.CloseAfterSeconds);
        PressEscape();
        Assert.Null(network.ShowingFullScreen);
        Assert.Equal("hidden", events.Events[^1]);
        // Neither the ignored press nor the one that closed the ad may reach the button
        // underneath.
        Assert.Equal(0, gameClicks);
        // With the ad gone the same key does click the button, which proves that the zero above
        // was not due to a dead binding.
        PressEscape();
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_scene_load_or_a_lost_focus_takes_the_full_screen_ad_away()
    {
        var (host, network) = Open();
        var events = new Recorder(network.Interstitial);
        for (int round = 0; round < 2; round++)
        {
            network.LoadInterstitial(Unit);
            host.RunFor(network.LoadSeconds + 0.1f);
            network.ShowInterstitial(Unit);
            host.Step();
            // The same network is used again in the second round, so it has to survive the scene
            // load that removes its ad.
            if (round == 0) host.Load("another", _ => { });
            else host.SetFocus(false);
            host.Step();
            Assert.Null(network.ShowingFullScreen);
            host.SetFocus(true);
        }
        // Being taken away still counts as closing: one hidden event for each round.
        Assert.Equal(2, events.Events.Count(e => e == "hidden"));
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_to_display()
    {
        var (_, network) = Open();
        var events = new Recorder(network.Interstitial);
        network.ShowInterstitial(Unit);
        // No step has run, so the failure is reported during the call itself.
        Assert.Equal(["display failed"], events.Events);
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end()
    {
        var (host, network) = Open();
        int rewards = 0;
        network.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => rewards++;
        for (int round = 0; round < 2; round++)
        {
            network.LoadRewardedAd(Unit);
            host.RunFor(network.LoadSeconds + 0.1f);
            network.ShowRewardedAd(Unit);
            // The first round is dismissed after 1 s, before the countdown ends; the second stays
            // 0.1 s beyond it.
            host.RunFor(round == 0 ? 1f : network.CloseAfterSeconds + 0.1f);
            network.Dismiss();
        }
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// A 300 wide banner centred in a 1280 wide window starts at (1280 - 300) / 2 = 490. The
    /// rectangle is 250 high, so at the bottom of a 720 high window it starts at 470.
    /// </summary>
    [Theory]
    [InlineData(AdScreenPosition.TopCenter, 490f, 0f)]
    [InlineData(AdScreenPosition.BottomLeft, 0f, 720f - 250f)]
    public void Banners_and_the_medium_rectangle_sit_at_their_positions_inside_the_window(AdScreenPosition position, float x, float y)
    {
        var (host, network) = Open();
        var events = new Recorder(network.MRec);
        if (position == AdScreenPosition.TopCenter)
        {
            network.CreateBanner(Unit, position);
            network.SetBannerWidth(Unit, 300f);
            network.ShowBanner(Unit);
        }
        else
        {
            network.CreateMRec(Unit, position);
            network.ShowMRec(Unit);
        }
        host.Step();
        var rect = network.ScreenRectOf(Unit);
        Assert.True(network.IsShown(Unit));
        // X may only lie up to 8 to the right of the expected place, whereas Y may be off by 8 in
        // either direction.
        Assert.InRange(rect.X - x, 0f, 8f);
        Assert.InRange(MathF.Abs(rect.Y - y), 0f, 8f);
        // The recorder listens to the medium rectangle only, so the banner case leaves it empty.
        Assert.Equal(position == AdScreenPosition.BottomLeft ? ["displayed", "revenue 0.0006"] : [], events.Events);
    }

    [Fact]
    public void A_banner_shown_before_its_slot_is_made_shows_nothing()
    {
        var (_, network) = Open();
        network.ShowBanner(Unit);
        // The earlier show request is not remembered and applied once the slot exists.
        network.CreateBanner(Unit, AdScreenPosition.TopCenter);
        Assert.False(network.IsShown(Unit));
    }
}
