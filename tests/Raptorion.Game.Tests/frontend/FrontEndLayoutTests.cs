using System.Numerics;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Services;
using Raptorion.Services.Analytics;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Tests.Frontend;

public sealed class FrontEndLayoutTests
{
    /// <summary>Window sizes a desktop player has, the interface sizes the settings offer at their ends among them.</summary>
    internal static readonly (Vector2 Screen, float UiScale)[] Screens =
    [
        (new(1280f, 720f), 1f),
        (new(1920f, 1080f), 1f),
        (new(1024f, 600f), 1f),
        (new(1024f, 768f), 1f),
        (new(2560f, 1080f), 1f),
        (new(1280f, 720f), 0.5f),
        (new(1280f, 720f), 2f),
    ];

    public static TheoryData<string> Panels() => [.. MenuPanels.Names];

    private static (MenuHost Menu, Ads_Manager Ads) WithHouseAds()
    {
        var menu = new MenuHost();
        // The game's own house network, as a windowed run has it; no app-open ad over the panel.
        ServiceHub.Attach(menu.World, ServiceSettings.Defaults, new JsonLinesAnalytics(null, menu.Host.Log), new MemoryClipboard());
        Ads_Manager.firstOpen = false;
        return (menu, RunServices.Ensure(menu.World));
    }

    /// <summary>The longest briefing line, typed out under the mission's number once it is chosen, fits above the grid.</summary>
    [Fact]
    public void The_longest_mission_line_fits_under_the_mission_number()
    {
        var (menu, _) = WithHouseAds();
        menu.Host.Preferences.SetInt(PrefKeys.UnlockedLevels, MissionTable.Count);
        var longest = MissionTable.LoadDefault().Rows.MaxBy(r => r.Briefing.Length)!;
        menu.Host.Load(GameScenes.MainMenu);
        MenuPanels.OpenOnFirstFrame(menu.World, "missions");
        menu.Host.StepFrames(3);
        menu.Click(menu.Widget("mission " + longest.Mission.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        menu.Host.RunFor(longest.Briefing.Length * 0.08f + 1f);
        Assert.Equal(longest.Briefing, menu.Widget("missionhead").GetComponent<Text>()!.Value);

        var faults = new List<string>();
        foreach (var (screen, uiScale) in Screens)
            faults.AddRange(ScreenLayout.Of(menu.World, screen, uiScale).Faults().Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>An interstitial once its close button is up: the card, its lines, its button and the close button keep apart.</summary>
    [Fact]
    public void A_full_screen_ad_keeps_its_card_lines_and_buttons_apart_at_every_window_size()
    {
        var (menu, ads) = WithHouseAds();
        menu.OpenMenu();
        menu.Host.RunFor(2.5f);
        Assert.True(ads.IsInterstitialLoaded);
        ads.ShowInterstitial();
        menu.Host.RunFor(5.5f);
        var ad = menu.Widget("full screen ad");
        Assert.True(menu.Widget("close").GetComponent<Button>()!.IsInteractable);

        var faults = new List<string>();
        foreach (var (screen, uiScale) in Screens)
            faults.AddRange(ScreenLayout.Of(menu.World, screen, uiScale, ad.Transform).Faults().Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Each panel as a player opens it, with the top banner up as the gameplay screen leaves it, laid out at every
    /// window size: nothing off the window, on another control, cut, or under the banner.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_panel_fits_every_window_with_the_banner_up_and_keeps_its_widgets_apart(string panel)
    {
        var (menu, ads) = WithHouseAds();
        menu.Host.Load(MenuPanels.SceneOf(panel));
        ads.ShowSmallBanner();
        MenuPanels.OpenOnFirstFrame(menu.World, panel);
        menu.Host.StepFrames(40);

        var faults = new List<string>();
        // As the panel opens, and once a panel that loads something first (more games) shows it.
        foreach (string moment in new[] { "opening", "later" })
        {
            if (moment == "later") menu.Host.RunFor(5.5f);
            foreach (var (screen, uiScale) in Screens)
            {
                var layout = ScreenLayout.Of(menu.World, screen, uiScale);
                Assert.True(layout.ControlCount > 0 || panel is "loading" or "waiting" or "splash", $"nothing to press on the {panel} panel");
                faults.AddRange(layout.Faults().Select(f => $"{moment}, {screen.X}x{screen.Y} at {uiScale}: {f}"));
            }
        }
        Assert.True(faults.Count == 0, $"The {panel} panel:\n" + string.Join("\n", faults));
    }
}
