/*
 * Drives the front menu through a MenuHost with key presses, clicks and direct calls, then checks
 * what is on show. The Back and mouse tests reduce the menu to a Panels snapshot and compare it
 * with a named expected value, so one assertion covers nine flags. Each test builds its own host
 * and opens the menu before any input; the test of a return from gameplay sets a static flag
 * between those two steps. The rest cover the quit question, the small overlays and the timed load
 * of the gameplay scene.
 */
using Raptorion.Engine.Input;
using Raptorion.Game.Frontend.Menu;

namespace Raptorion.Game.Tests.Frontend;

public sealed class MenuNavigationTests
{
    /// <summary>Which of the menu's panels are up: main, character, missions, upgrade bar, selection bar,
    /// back, exit, character stage, hero models.</summary>
    private readonly record struct Panels(bool Main, bool Character, bool Missions, bool Upgrade, bool Selection,
        bool Back, bool Exit, bool Stage, bool Hero)
    {
        /// <summary>
        /// The first five flags read ActiveInHierarchy, so a bar counts as up only while its
        /// parents are up too; the last four read ActiveSelf, the object's own switch. Hero needs
        /// every entry of dino to be active, so one hidden hero makes it false.
        /// </summary>
        public static Panels Of(MainMenu m) => new(m.mainmenu!.ActiveInHierarchy, m.gunselection1!.ActiveInHierarchy,
            m.leveelselection!.ActiveInHierarchy, m.upgradebar!.ActiveInHierarchy, m.selectionbar!.ActiveInHierarchy,
            m.back!.ActiveSelf, m.exit!.ActiveSelf, m.sobj!.ActiveSelf, m.dino.All(d => d.ActiveSelf));
    }

    /// <summary>
    /// Arguments go by position in the record's order: here Main, Exit and Hero are up. In these
    /// expected values Back and Exit are never up together.
    /// </summary>
    private static readonly Panels MainPanel = new(true, false, false, false, false, false, true, false, true);
    private static readonly Panels CharacterPanel = new(false, true, false, false, true, true, false, true, false);
    /// <summary>
    /// Only the two bars swap; Back and Stage stay as on the character panel, so the upgrade bar is
    /// a state of that panel and not a panel of its own.
    /// </summary>
    private static readonly Panels UpgradeBar = CharacterPanel with { Upgrade = true, Selection = false };
    // Next hides the stage with the character panel; Back from the missions brings the panel back with its hero on it.
    private static readonly Panels MissionPanel = new(false, false, true, false, false, true, false, false, false);
    private static readonly Panels CharacterPanelFromMissions = CharacterPanel;

    /// <summary>
    /// An empty key list leaves the menu on the panel it opens with.
    /// </summary>
    public static TheoryData<string, Key[], string> BackCases => new()
    {
        // where the player is (reached by these keys) -> where Esc (Back) takes them
        { "main", [], "main" },
        { "character", [Key.Enter], "main" },
        { "upgrade", [Key.Enter, Key.U], "character" },
        { "missions", [Key.Enter, Key.Enter], "character from missions" },
    };

    /// <summary>
    /// The theory rows carry names because Panels is private and cannot appear in a public member's
    /// signature. An unknown name throws, so a mistyped row fails at once.
    /// </summary>
    private static Panels Named(string name) => name switch
    {
        "main" => MainPanel,
        "character" => CharacterPanel,
        "upgrade" => UpgradeBar,
        "missions" => MissionPanel,
        "character from missions" => CharacterPanelFromMissions,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_follows_the_menus_rule_from_every_panel(string from, Key[] keys, string to)
    {
        var menu = new MenuHost().OpenMenu();
        foreach (var key in keys) menu.Press(key);
        // Checking the start first tells keys that led to the wrong panel apart from a wrong Back.
        Assert.Equal(Named(from), Panels.Of(menu.Menu));

        // The main panel's Esc is Exit (the quit question), never Back.
        if (from != "main")
        {
            menu.Press(Key.Escape);
            Assert.Equal(Named(to), Panels.Of(menu.Menu));
        }
        else
        {
            // Back is called directly, as Escape would raise the quit question here; on the main
            // panel it must change nothing.
            menu.Menu.Back();
            Assert.Equal(MainPanel, Panels.Of(menu.Menu));
        }
    }

    [Fact]
    public void Back_twice_from_the_upgrade_bar_leaves_the_character_panel()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.Enter);
        menu.Press(Key.U);
        // The first Escape goes from the upgrade bar to the character panel, the second to the
        // main panel. Were the first to go straight to main, the second would raise the quit
        // question, hide the heroes and fail the comparison.
        menu.Press(Key.Escape);
        menu.Press(Key.Escape);
        Assert.Equal(MainPanel, Panels.Of(menu.Menu));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_from_a_mission_opens_the_panel_the_gameplay_asked_for(bool next)
    {
        var menu = new MenuHost();
        // This must be set before OpenMenu, because the panel is chosen as the menu opens.
        MainMenu.gameplayback = next;
        menu.OpenMenu();
        var m = menu.Menu;
        Assert.Equal(next, m.leveelselection!.ActiveSelf);
        Assert.Equal(!next, m.mainmenu!.ActiveSelf);
        Assert.Equal(next, m.back!.ActiveSelf);
        Assert.Equal(!next, m.exit!.ActiveSelf);
        Assert.Equal(next, MainMenu.gameplayback); // the flag is the gameplay's to clear
    }

    [Fact]
    public void The_mouse_reaches_the_character_panel_and_leaves_it()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Click(menu.Widget("PLAY"));
        Assert.Equal(CharacterPanel, Panels.Of(menu.Menu));
        menu.Click(menu.Menu.back!);
        Assert.Equal(MainPanel, Panels.Of(menu.Menu));
    }

    [Fact]
    public void Esc_on_the_main_panel_asks_before_quitting_and_No_brings_the_hero_back()
    {
        var menu = new MenuHost().OpenMenu();
        // The first Escape only asks: the question is up and the heroes are hidden, but no quit is
        // requested yet.
        menu.Press(Key.Escape);
        Assert.True(menu.Menu.quitp!.ActiveSelf);
        Assert.All(menu.Menu.dino, d => Assert.False(d.ActiveSelf));
        Assert.False(menu.Host.Platform.Application.IsQuitRequested);

        // With the question up, Escape means No. The third one below asks again, so that Y has
        // something to answer.
        menu.Press(Key.Escape);
        Assert.False(menu.Menu.quitp.ActiveSelf);
        Assert.All(menu.Menu.dino, d => Assert.True(d.ActiveSelf));

        menu.Press(Key.Escape);
        menu.Press(Key.Y);
        Assert.True(menu.Host.Platform.Application.IsQuitRequested);
    }

    public static TheoryData<Key, string> Overlays => new()
    {
        { Key.C, "shopp" },
        { Key.S, "settingp" },
        { Key.M, "morep" },
        { Key.R, "ratep" },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Each_small_panel_opens_with_its_key_freezes_the_menu_beneath_and_closes_with_Esc(Key key, string panel)
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(key);
        var overlay = menu.Widget(panel);
        Assert.True(overlay.ActiveSelf);

        menu.Press(Key.Enter); // the main panel's Play must not fire through the overlay
        Assert.True(menu.Menu.mainmenu!.ActiveSelf);
        Assert.False(menu.Menu.gunselection1!.ActiveSelf);
        // Enter took the overlay's own choice; where that closed it, it opens again for Esc.
        if (!overlay.ActiveSelf) menu.Press(key);

        menu.Press(Key.Escape);
        Assert.False(overlay.ActiveSelf);
        Assert.True(menu.Menu.mainmenu.ActiveSelf);
        // The overlay must use up the Escape; if the main panel also saw it, the quit question
        // would now be up.
        Assert.False(menu.Menu.quitp!.ActiveSelf);
    }

    [Fact]
    public void Start_Mission_shows_the_loading_panel_and_loads_the_gameplay_five_seconds_later()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        // D and One answer the two choices that come before the mission grid, and the last Enter
        // starts the mission.
        menu.Press(Key.D);
        menu.Press(Key.One);
        menu.Press(Key.Enter);
        Assert.True(menu.Menu.loadingpanel!.ActiveSelf);
        Assert.False(menu.Menu.leveelselection!.ActiveSelf);
        // 4.8 s stays just short of the delay and 0.3 s more makes 5.1 s, so the load must fall
        // between the two.
        menu.Host.RunFor(4.8f);
        Assert.Equal(GameScenes.MainMenu, menu.World.CurrentScene!.Name);
        menu.Host.RunFor(0.3f);
        Assert.Equal(GameScenes.Gameplay, menu.World.CurrentScene!.Name);
        Assert.Equal(1, menu.Host.Preferences.GetInt(Raptorion.Game.Mission.PrefKeys.SelectedLevel));
    }
}
