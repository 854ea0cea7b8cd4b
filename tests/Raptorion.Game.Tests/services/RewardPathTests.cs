/*
 * Plays the ad-backed offers in the gameplay scene and the menu, and checks the cash paid, the ads
 * shown and the flow of time. Playing brings a mission to its running state with a given ad
 * network and connection. Tests with FakeAdSdk set readiness directly, while those with
 * HouseAdNetwork must first wait for an ad to load. Offers are triggered more than once on
 * purpose, because one ad may back only one reward.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Services.Ads;

namespace Raptorion.Game.Tests.Services;

/// <summary>The gameplay scene's ad-backed offers, played with keys as a player would.</summary>
public sealed class RewardPathTests
{
    private const int Mission = 4;

    private static GameplayRun Playing(IAdMediationSdk ads, bool online = true)
    {
        var run = GameplayRun.Open(Mission, walk: false, ads);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        // The connection is changed only after Enter has started the mission, so the opening
        // frames do not run under the offline setting.
        run.Host.Platform.Network.IsReachable = online;
        return run;
    }

    private static int Cash(GameplayRun run) => run.Host.Preferences.GetInt(PrefKeys.Cash);

    /// <summary>
    /// Each row holds ad ready, network reachable and the cash expected. This prompt needs both
    /// conditions, unlike the double-coins offer.
    /// </summary>
    public static TheoryData<bool, bool, int> AdStates => new()
    {
        { true, true, 1000 },
        { false, true, 0 },
        { true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(AdStates))]
    public void The_time_up_prompt_of_the_failure_panel_pays_a_thousand_with_a_ready_ad_online(bool ready, bool online, int paid)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var run = Playing(ads, online);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        run.Level.failcall();
        run.Host.StepFrames(2);
        Assert.True(outcomes.failpanel!.ActiveSelf);

        run.Press(Key.F);
        Assert.True(outcomes.timeuppanel!.ActiveSelf);
        // The world stands still while the prompt waits for an answer.
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.Press(Key.W);
        // The second press must not pay again: the total stays 1000 with one ad shown, and the
        // panel closes even when nothing is paid.
        run.Press(Key.W);
        run.Host.StepFrames(2);
        Assert.Equal(paid, Cash(run));
        Assert.Equal(paid > 0 ? 1 : 0, ads.InterstitialsShown);
        Assert.False(outcomes.timeuppanel.ActiveSelf);
    }

    [Fact]
    public void Declining_the_time_up_prompt_lets_the_world_run_and_takes_the_prompt_away_two_seconds_later()
    {
        var run = Playing(new FakeAdSdk { Ready = true });
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        outcomes.Timeup();
        run.Host.Step();
        run.Press(Key.Escape);
        // Time runs again at once, but the panel is still there. Running 2.1 seconds goes just
        // past its two-second delay.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(outcomes.timeuppanel!.ActiveSelf);
        run.Host.RunFor(2.1f);
        Assert.False(outcomes.timeuppanel.ActiveSelf);
        Assert.Equal(0, Cash(run));
    }

    [Theory]
    [InlineData(true, true, 1000)]
    [InlineData(false, true, 0)]
    // The offer asks only whether an ad is loaded: one loaded before the network went still pays.
    [InlineData(true, false, 1000)]
    public void The_double_coins_offer_pays_a_flat_thousand_once_with_a_ready_ad(bool ready, bool online, int paid)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var run = Playing(ads, online);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        outcomes.Success();
        run.Host.Step();
        // Read after the success panel opens, so whatever the success itself credits stays out of
        // the difference.
        int before = Cash(run);
        var offer = outcomes.successpanel!.GetComponentInChildren<watchvideo2x>()!;

        run.Press(Key.D);
        run.Press(Key.D);
        run.Host.StepFrames(2);
        Assert.Equal(paid, Cash(run) - before);
        // After a payment the confirmation takes the place of the offer; without a ready ad the
        // offer stays open.
        Assert.Equal(ready, offer.rewardgiven!.ActiveSelf);
        Assert.Equal(!ready, offer.reward2xmenu!.ActiveSelf);
        Assert.False(offer.loadingpanel!.ActiveSelf);
        Assert.Equal(ready ? 1 : 0, run.Host.Log.Messages.Count(m => m == "User Rewarded coins2x"));
        // In the last row the reward is paid offline, yet no ad is shown, so payment and display
        // are counted separately.
        Assert.Equal(ready && online ? 1 : 0, ads.InterstitialsShown);
    }

    [Fact]
    public void With_the_house_network_one_ad_backs_one_reward_whatever_the_presses()
    {
        // Static state shared between tests, so it is set before the ad service is added.
        Ads_Manager.firstOpen = false;
        var run = GameplayRun.Open(Mission, walk: false);
        var network = new GameObject(run.World, "network").AddComponent<HouseAdNetwork>();
        var service = WholeGame.AddAdService(run.World, network);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        // The house network needs time to load an ad, and an offer made before that would have
        // nothing to back it.
        Assert.True(run.Host.RunUntil(() => service.IsInterstitialLoaded, 5f));
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        outcomes.Success();
        run.Host.Step();
        int before = Cash(run);

        outcomes.successpanel!.GetComponentInChildren<watchvideo2x>()!.watchvideo_2x();
        // Three requests by two routes fall in the same frame. The first uses up the ad, so the
        // total rises by 1000 and not 3000.
        outcomes.FreeCoins();
        outcomes.FreeCoins();
        run.Host.StepFrames(3);
        Assert.Equal(1000, Cash(run) - before);
        Assert.Equal(AdFormats.Interstitial, network.ShowingFullScreen);
        // The house ad is still on screen, and it holds the world's time while it is.
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    [Fact]
    public void An_ad_asked_for_during_the_victory_or_the_briefing_typing_waits_for_the_next_allowed_moment()
    {
        var ads = new FakeAdSdk { Ready = true };
        var run = GameplayRun.Open(Mission, walk: false, ads);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        var service = run.Level.mediation!;
        var briefing = run.Level.GetComponent<missions>()!;
        Assert.True(briefing.Typing);
        service.ShowInterstitial();
        Assert.Equal(0, ads.InterstitialsShown);
        // The fake reports an ad as ready, but the service answers no while the briefing is
        // typing.
        Assert.False(service.InterstitialReady());
        Assert.True(run.Host.RunUntil(() => !briefing.Typing, 30f));
        // The earlier request was kept: the ad appears one step after the typing ends, without
        // being asked for again.
        run.Host.Step();
        Assert.Equal(1, ads.InterstitialsShown);

        run.Press(Key.Enter);
        // Reaching the coin target brings on the victory. The ad asked for three seconds into it
        // must wait, so the count stays at 1.
        run.Level.coinscount(MissionTable.LoadDefault()[Mission].CoinTarget);
        run.Host.RunFor(3f);
        service.ShowInterstitial();
        Assert.Equal(1, ads.InterstitialsShown);
        // The run has to reach its outcome within twelve seconds; the waiting ad is then shown on
        // the next step.
        Assert.NotNull(run.PlayFor(12f));
        run.Host.Step();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void In_the_menu_too_one_house_ad_backs_one_reward_and_a_scene_load_cancels_an_offer_still_waiting()
    {
        Ads_Manager.firstOpen = false;
        var menu = new MenuHost();
        var network = new GameObject(menu.World, "network").AddComponent<HouseAdNetwork>();
        var service = WholeGame.AddAdService(menu.World, network);
        menu.OpenMenu();
        Assert.True(menu.Host.RunUntil(() => service.IsInterstitialLoaded, 5f));

        menu.Menu.coinsreward();
        // The offer is still waiting when the scene loads, and loading cancels it. Eight seconds
        // give a surviving offer time to pay, so cash at 0 shows that it is gone.
        menu.Host.Load(GameScenes.MainMenu);
        menu.Host.RunFor(8f);
        Assert.Equal(0, menu.Host.Preferences.GetInt(PrefKeys.Cash));

        menu.Menu.FreeCoins();
        menu.Menu.FreeCoins();
        // Three offers follow one another before a step, and a different kind of offer cannot use
        // the same ad either: only one payment of 1000 is made.
        menu.Menu.FreePlayer();
        menu.Host.StepFrames(2);
        Assert.Equal(1000, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(AdFormats.Interstitial, network.ShowingFullScreen);
        // The ad can be closed only after this wait. Closing it sets time running again and must
        // not pay a second time.
        menu.Host.RunFor(network.CloseAfterSeconds);
        network.CloseFullScreen();
        menu.Host.StepFrames(2);
        Assert.Equal(1000, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(1f, menu.World.Time.TimeScale);
    }
}
