/*
 * Checks what the menu's ad offers pay and when, with a fake ad SDK whose Ready flag, and a fake
 * platform whose online flag, decide whether an ad can run. Results are read back from the
 * preferences, the panels, the cash label and the SDK's count of interstitials. Some offers pay
 * within a step and others after a seven-second wait, so the tests advance the host's time by
 * hand. A last test covers the window size chosen from the machine's memory.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Frontend;

public sealed class MenuOfferTests
{
    private static MenuHost Open(FakeAdSdk? ads, bool online = true) =>
        new MenuHost(FakePlatform.Create(online: online), ads).OpenMenu();

    /// <summary>
    /// Both conditions are needed: with either one missing the cash stays 0, no interstitial is
    /// counted and the reward panel stays down.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1000)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Free_coins_pay_a_thousand_once_per_press_only_online_with_an_ad_ready(bool ready, bool online, int paid)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var menu = Open(ads, online);
        menu.Press(Key.F);
        menu.Host.Step();
        Assert.Equal(paid, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(paid > 0, menu.Menu.RewardPanel!.ActiveSelf);
        Assert.Equal(paid > 0 ? 1 : 0, ads.InterstitialsShown);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menu.cashtext!.Value);
    }

    [Fact]
    public void Without_the_ad_service_every_offer_grants_nothing_and_the_menu_still_works()
    {
        var menu = Open(ads: null);
        Assert.Null(menu.Menu.mediation);
        menu.Menu.FreeCoins();
        menu.Menu.FreePlayer();
        menu.Menu.Freelevel();
        menu.Menu.FreeMode();
        menu.Menu.noad();
        menu.Menu.crossad();
        menu.Menu.ShowInterstitialAd();
        // Eight seconds outlast the seven-second offers, so a reward that was merely delayed would
        // show up in the checks below.
        menu.Host.RunFor(8f);
        Assert.Equal(0, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        Assert.False(menu.Menu.RewardPanel!.ActiveSelf);
        Assert.False(menu.Menu.interManual!.ActiveSelf);
        // Enter still opening the character panel shows that none of the calls left the menu
        // blocked.
        menu.Press(Key.Enter);
        Assert.True(menu.Menu.gunselection1!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1000)]
    public void The_shop_offer_waits_seven_seconds_behind_the_loading_panel_with_its_buttons_hidden(bool ready, int paid)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var menu = Open(ads);
        // C opens the shop and One takes its offer, which starts the wait.
        menu.Press(Key.C);
        menu.Press(Key.One);
        var m = menu.Menu;
        Assert.True(m.loadingpanel!.ActiveSelf);
        Assert.False(m.adoff!.ActiveSelf || m.adoff2!.ActiveSelf || m.adoff3!.ActiveSelf);
        // 6.9 s must pay nothing yet; 0.2 s more makes 7.1 s and passes the seven-second mark.
        menu.Host.RunFor(6.9f);
        Assert.Equal(0, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        menu.Host.RunFor(0.2f);
        // The loading panel goes and the buttons return whether or not an ad was ready; only the
        // cash and the log line depend on that.
        Assert.False(m.loadingpanel.ActiveSelf);
        Assert.True(m.adoff.ActiveSelf && m.adoff2!.ActiveSelf && m.adoff3!.ActiveSelf);
        Assert.Equal(paid, menu.Host.Preferences.GetInt(PrefKeys.Cash));
        Assert.Equal(ready, menu.Host.Log.Contains("User Rewarded coins"));
    }

    [Fact]
    public void The_free_mission_needs_the_mission_panel_to_have_been_shown_but_the_reward_panel_shows_anyway()
    {
        var ads = new FakeAdSdk { Ready = true };
        var menu = Open(ads);
        menu.Menu.Freelevel();
        menu.Host.Step();
        Assert.True(menu.Menu.RewardPanel!.ActiveSelf);
        // HasKey is asked because it tells a count that was never written from one stored as 0.
        Assert.False(menu.Host.Preferences.HasKey(PrefKeys.UnlockedLevels));
        Assert.Equal(1, ads.InterstitialsShown);

        menu.Press(Key.Escape);
        Assert.False(menu.Menu.RewardPanel.ActiveSelf);
        menu.Press(Key.Enter);
        Assert.True(menu.Menu.gunselection1!.ActiveSelf);
        menu.Press(Key.Enter);
        Assert.True(menu.Menu.leveelselection!.ActiveSelf);
        menu.Menu.Freelevel();
        menu.Host.Step();
        // Opening the mission panel stored 1 for this new player, so the reward makes it 2 and
        // selects that mission.
        Assert.Equal(2, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(2, levelselection.instance!.selectedlevel);
    }

    [Fact]
    public void The_free_mode_shows_the_waiting_panel_and_opens_one_more_mission_after_seven_seconds()
    {
        var ads = new FakeAdSdk { Ready = true };
        var menu = Open(ads);
        // Stored before the mission panel opens, since opening reads it. Nine is one short of the
        // reward path's threshold for mode 1, so a single unlock must make it 10 and take that
        // mode's lock away.
        menu.Host.Preferences.SetInt(PrefKeys.UnlockedLevels, 9);
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        menu.Press(Key.D);
        menu.Press(Key.F);
        Assert.True(menu.Menu.interManual!.ActiveSelf);
        menu.Host.RunFor(7.2f);
        Assert.False(menu.Menu.interManual.ActiveSelf);
        Assert.Equal(10, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.False(levelselection.instance!.modelocks[1].ActiveSelf);
    }

    [Fact]
    public void The_menu_hides_the_medium_rectangle_as_it_starts_and_crossad_shows_it()
    {
        var ads = new FakeAdSdk();
        var menu = Open(ads);
        menu.Menu.crossad();
        Assert.True(ads.MRecShown);
        // noad runs after crossad has shown the rectangle, so the false below can only come from
        // hiding it.
        menu.Menu.noad();
        Assert.False(ads.MRecShown);
    }

    /// <summary>
    /// Either kind of memory being low is enough for the small window: 1536 fails beside a graphics
    /// value of 4096, and 256 fails beside a memory of 8192. The pair 2048 and 512 still gets the
    /// large one.
    /// </summary>
    [Theory]
    [InlineData(1536, 4096, 800, 480)]
    [InlineData(8192, 256, 800, 480)]
    [InlineData(4096, 1024, 1280, 720)]
    [InlineData(2048, 512, 1280, 720)]
    public void The_window_size_follows_the_machines_memory(int memory, int graphics, int width, int height)
    {
        var platform = FakePlatform.Create(memory, graphics);
        new MenuHost(platform).OpenMenu();
        // Only the last request counts; earlier ones are not checked.
        Assert.Equal((width, height, false), platform.Screen.Requests.Last());
        Assert.Equal(ScreenSleep.NeverSleep, platform.Screen.Sleep);
    }
}
