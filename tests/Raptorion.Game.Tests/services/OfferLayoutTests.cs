/*
 * Checks that offer panels and placed ads stay readable and usable at every size in
 * FrontEndLayoutTests.Screens. The first test plays to one panel with a fake ad network and
 * measures that panel alone. The second runs the house network, which really draws its ads, and
 * measures the whole screen in play and then paused, keeping only faults that concern ads. Both
 * collect the faults before asserting, so one run lists them all.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Tests.Mission;
using Raptorion.Services;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;
using Raptorion.Engine.Input;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Services;

/// <summary>The gameplay scene's offer panels as the player sees them at every window size.</summary>
public sealed class OfferLayoutTests
{
    public static TheoryData<string> Panels() => ["success with the double-coins offer", "time up"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void An_offer_panel_keeps_its_line_its_buttons_and_their_keys_apart(string panel)
    {
        // The ad is reported ready so that the offers which depend on one are open.
        var run = GameplayRun.Open(4, walk: false, new FakeAdSdk { Ready = true });
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        GameObject shown;
        // The time-up panel is reached as a player would: the mission fails, two frames bring up
        // the failure panel, and F opens the prompt from there.
        if (panel == "time up")
        {
            run.Level.failcall();
            run.Host.StepFrames(2);
            run.Press(Key.F);
            shown = outcomes.timeuppanel!;
        }
        else
        {
            outcomes.Success();
            run.Host.Step();
            shown = outcomes.successpanel!;
        }
        // Without this check, a panel that never opened could pass for one without faults.
        Assert.True(shown.ActiveInHierarchy);

        var faults = new List<string>();
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
            faults.AddRange(ScreenLayout.Of(run.World, screen, uiScale, shown.Transform).Faults().Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The banner of the play screen and the pause screen's medium rectangle cover nothing the player can press or read,
    /// whatever the form.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_play_screens_banner_and_the_pause_screens_medium_rectangle_cover_no_control_or_text(int mission)
    {
        // These statics outlive a world, so what an earlier test left in them is cleared before a
        // new host is built.
        MissionStage.ResetStatics();
        Ads_Manager.instance = null;
        var host = new HeadlessHost(WholeGame.Scenes, WholeGame.Resources) { FrameDelta = GameplayRun.FrameDelta };
        // The game's own house network, which draws its medium rectangle where a player sees it.
        ServiceHub.Attach(host.World, ServiceSettings.Defaults, new JsonLinesAnalytics(null, host.Log), new MemoryClipboard());
        Ads_Manager.firstOpen = false;
        RunServices.Ensure(host.World);
        // The mission has to be stored before the gameplay scene loads, because the scene takes
        // its mission from the preferences.
        host.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        host.Load(GameScenes.Gameplay);
        host.StepFrames(3);
        var keys = InputSystem.For(host.World).Devices;
        // The key is down for one step and up for the next, so each call counts as a separate
        // press.
        void Press(Key key)
        {
            keys[key] = true;
            host.Step();
            keys[key] = false;
            host.Step();
        }
        Press(Key.Enter);
        host.RunFor(3f);
        var network = host.World.FindObjectOfType<HouseAdNetwork>()!;
        var ads = host.Get<Ads_Manager>();
        // The ad must be on screen first; otherwise an empty fault list would prove nothing. The
        // same holds for the medium rectangle after Escape.
        Assert.True(network.IsShown(ads.bannerUnitId));
        var faults = AdFaults(host.World, "in play");
        Press(Key.Escape);
        Assert.True(network.IsShown(ads.mrecUnitId));
        faults.AddRange(AdFaults(host.World, "paused"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Keeps only faults whose text begins with "the ad", so the wording of ScreenLayout's messages
    /// matters here: a changed prefix would make this list empty.
    /// </summary>
    private static List<string> AdFaults(World world, string moment)
    {
        var faults = new List<string>();
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
            faults.AddRange(ScreenLayout.Of(world, screen, uiScale).Faults().Where(f => f.StartsWith("the ad", StringComparison.Ordinal))
                .Select(f => $"{moment}, {screen.X}x{screen.Y} at {uiScale}: {f}"));
        return faults;
    }
}
