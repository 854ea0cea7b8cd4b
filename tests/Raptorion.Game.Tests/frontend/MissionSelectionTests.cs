/*
 * Checks the mission panel: which of the forty missions and four modes are open, which mission is
 * selected, and where the watch-ad button sits. OpenMissions stores an unlocked count, walks the
 * menu to the grid by keys and hands back the host with the panel's static instance. The tests
 * then unlock, click or press keys, and compare the panel's widgets with the stored UnlockedLevels
 * and SelectedLevel. The panel's own selection and the stored one can differ, so several tests
 * check both.
 */
using System.Numerics;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Frontend;

public sealed class MissionSelectionTests
{
    /// <summary>
    /// The count has to be stored before the panel opens, because opening reads it, limits it to 1
    /// to 40 and selects that mission. Null leaves the key unwritten, as for a new player. The
    /// static instance is read last, once the panel has been shown.
    /// </summary>
    private static (MenuHost Menu, levelselection Missions) OpenMissions(int? unlocked = null, FakeAdSdk? ads = null)
    {
        var menu = new MenuHost(ads: ads);
        if (unlocked is { } u) menu.Host.Preferences.SetInt(PrefKeys.UnlockedLevels, u);
        menu.OpenMenu();
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        menu.Press(Key.D);
        menu.Press(Key.One);
        return (menu, levelselection.instance!);
    }

    /// <summary>
    /// Missions count from 1 and the array from 0, so mission 7 is levels[6].
    /// </summary>
    private static bool Playable(levelselection s, int mission) => s.levels[mission - 1].GetComponent<Button>()!.Interactable;
    /// <summary>
    /// The lock is found by position, as the button's second child; a change in the order of its
    /// children breaks this check.
    /// </summary>
    private static bool Locked(levelselection s, int mission) => s.levels[mission - 1].Transform.GetChild(1).GameObject.ActiveSelf;
    private static bool Animated(levelselection s, int mission) => s.levels[mission - 1].GetComponent<TweenScale>()!.Enabled;
    /// <summary>
    /// Modes count from 0. One is open only if its button works and its lock is gone, so a
    /// half-finished unlock reads as closed.
    /// </summary>
    private static bool ModeOpen(levelselection s, int mode) =>
        s.modes[mode].GetComponent<Button>()!.Interactable && !s.modelocks[mode].ActiveSelf;

    [Fact]
    public void A_new_player_sees_only_mission_one_open_with_the_ad_button_on_mission_two()
    {
        var (menu, s) = OpenMissions();
        // The key was absent, so this 1 was written by opening the panel.
        Assert.Equal(1, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(1, s.selectedlevel);
        Assert.Equal("MISSION 1", s.missiontext!.Value);
        Assert.True(Playable(s, 1) && !Locked(s, 1) && Animated(s, 1));
        for (int m = 2; m <= 40; m++) Assert.True(!Playable(s, m) && Locked(s, m) && !Animated(s, m), $"mission {m}");
        // The ad button is a child of the next locked mission's button, centred on it: with one
        // mission open that is levels[1], mission 2.
        Assert.Same(s.levels[1].Transform, s.VideoBtn!.Transform.Parent);
        Assert.Equal(Vector2.Zero, s.VideoBtn.AnchoredPosition);
        Assert.True(s.VideoBtn.GameObject.ActiveSelf);
        Assert.False(ModeOpen(s, 1) || ModeOpen(s, 2) || ModeOpen(s, 3));
        Assert.True(ModeOpen(s, 0));
    }

    [Theory]
    [InlineData(55, 40)]
    [InlineData(-4, 1)]
    [InlineData(17, 17)]
    public void Opening_the_panel_brings_the_unlocked_count_within_the_missions(int stored, int kept)
    {
        var (menu, s) = OpenMissions(stored);
        Assert.Equal(kept, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(kept, menu.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Playable(s, kept));
        // At 40 there is no mission 41 to look up, and no next mission for the ad button to sit
        // on, so it is hidden.
        if (kept < 40) Assert.False(Playable(s, kept + 1));
        Assert.Equal(kept < 40, s.VideoBtn!.GameObject.ActiveSelf);
    }

    // Opening unlocks mode k above 10k missions; the reward path already at 10k.
    [Theory]
    [InlineData(10, false, new[] { false, false, false })]
    [InlineData(11, false, new[] { true, false, false })]
    [InlineData(9, true, new[] { true, false, false })]
    [InlineData(20, false, new[] { true, false, false })]
    [InlineData(19, true, new[] { true, true, false })]
    [InlineData(31, false, new[] { true, true, true })]
    [InlineData(29, true, new[] { true, true, true })]
    public void Modes_open_at_their_thresholds_one_lower_through_a_reward(int unlocked, bool reward, bool[] open)
    {
        var (_, s) = OpenMissions(unlocked);
        // The reward adds a mission before the modes are judged: 9 becomes 10 and opens mode 1,
        // while plainly opening the panel at 10 does not. Likewise 29 becomes 30 and opens mode 3.
        if (reward) s.rewardunlocklevel();
        Assert.Equal(open, new[] { ModeOpen(s, 1), ModeOpen(s, 2), ModeOpen(s, 3) });
    }

    [Fact]
    public void The_reward_unlock_selects_the_new_mission_and_stops_at_forty()
    {
        var (menu, s) = OpenMissions(39);
        s.rewardunlocklevel();
        Assert.Equal(40, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(40, s.selectedlevel);
        // The animation has to move along with the selection, so mission 39 must have stopped.
        Assert.True(Playable(s, 40) && Animated(s, 40) && !Animated(s, 39));
        Assert.False(s.VideoBtn!.GameObject.ActiveSelf);
        // A second reward at the limit must leave both stored values at 40, not step to 41.
        s.rewardunlocklevel();
        Assert.Equal(40, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(40, menu.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void The_ad_unlock_opens_the_next_mission_for_Start_Mission_and_moves_the_ad_button()
    {
        var (menu, s) = OpenMissions(5);
        // Selecting mission 3 with five open sets the panel's selection apart from the newest
        // mission, so the checks below can tell which of the two the unlock changes.
        s.selected_level(3);
        s.unlockedlevel();
        var prefs = menu.Host.Preferences;
        Assert.Equal(6, prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(6, prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Playable(s, 6) && !Locked(s, 6));
        Assert.Equal(3, s.selectedlevel); // the panel's own selection stays
        Assert.Equal("MISSION 3", s.missiontext!.Value);
        // Six are open now, so the button moves on to levels[6], mission 7.
        Assert.Same(s.levels[6].Transform, s.VideoBtn!.Transform.Parent);
        Assert.True(menu.Host.Log.Contains("Unlocked level!!!"));
    }

    [Theory]
    [InlineData(39, 40)]
    [InlineData(40, 40)]
    public void The_ad_unlock_at_the_end_hides_the_ad_button(int unlocked, int after)
    {
        var (menu, s) = OpenMissions(unlocked);
        s.unlockedlevel();
        Assert.Equal(after, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.True(Playable(s, 40));
        Assert.False(s.VideoBtn!.GameObject.ActiveSelf);
        // From 39 there is one mission left to open and the log says so; from 40 there is none,
        // and no line is written.
        Assert.Equal(unlocked < 40, menu.Host.Log.Contains("Unlocked level!!!"));
        Assert.Equal(40, menu.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
    }

    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void The_watch_ad_button_waits_seven_seconds_and_unlocks_only_online_with_an_ad_ready(bool online, bool ready, int unlockedAfter)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var (menu, s) = OpenMissions(2, ads);
        // The network is switched only after the panel is up, so the offer has to look at the
        // connection after opening, not before.
        menu.Host.Platform.Network.IsReachable = online;
        menu.Press(Key.W);
        Assert.True(s.loadingpanel!.ActiveSelf);
        // 6.8 s is still inside the wait; 0.4 s more makes 7.2 s. The panel closes in all three
        // rows, but the count goes from 2 to 3 only when online with an ad ready.
        menu.Host.RunFor(6.8f);
        Assert.True(s.loadingpanel.ActiveSelf);
        menu.Host.RunFor(0.4f);
        Assert.False(s.loadingpanel.ActiveSelf);
        Assert.Equal(unlockedAfter, menu.Host.Preferences.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(unlockedAfter == 3 ? 1 : 0, ads.InterstitialsShown);
    }

    [Fact]
    public void Choosing_mission_seven_stores_it_labels_it_and_animates_only_its_button()
    {
        // Twelve are open, so mission 7 can be clicked and is not the one selected at the start.
        var (menu, s) = OpenMissions(12);
        menu.Click(s.levels[6]);
        Assert.Equal(7, menu.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal("MISSION 7", s.missiontext!.Value);
        for (int m = 1; m <= 40; m++)
        {
            Assert.Equal(m == 7, Animated(s, m));
            // The others must be back at the rest scale; mission 7 is left out because its tween
            // is driving its scale.
            if (m != 7) Assert.Equal(new Vector3(levelselection.RestScale), s.levels[m - 1].Transform.LocalScale);
        }
    }

    [Fact]
    public void Arrow_keys_walk_the_unlocked_missions_and_stop_at_the_last_one()
    {
        var (menu, s) = OpenMissions(10);
        Assert.Equal(10, s.selectedlevel);
        menu.Press(Key.Left);
        Assert.Equal(9, s.selectedlevel);
        menu.Press(Key.Up);
        Assert.Equal(1, s.selectedlevel);
        // From mission 1, Down and two Rights must end on 10: the walk stops at the last unlocked
        // mission although the grid goes on to 40.
        menu.Press(Key.Down);
        menu.Press(Key.Right);
        menu.Press(Key.Right);
        Assert.Equal(10, s.selectedlevel);
        Assert.Equal(10, menu.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void Leaving_the_panel_starts_it_again_at_the_time_of_day()
    {
        var (menu, s) = OpenMissions();
        Assert.True(s.lvlselection!.ActiveSelf);
        // Escape goes back to the character panel and Enter returns; the choices made before are
        // not kept, so the grid is not shown again straight away.
        menu.Press(Key.Escape);
        menu.Press(Key.Enter);
        Assert.True(s.daynightselection!.ActiveSelf);
        Assert.False(s.seasonselection!.ActiveSelf || s.lvlselection.ActiveSelf);
    }

    /// <summary>How the player comes to a mission in the grid: the grid opening on it, a click, an arrow key.</summary>
    public static TheoryData<string> WaysToAMission() => ["opening", "click", "arrow"];

    [Theory]
    [MemberData(nameof(WaysToAMission))]
    public void The_mission_come_to_has_its_line_typed_under_its_number(string way)
    {
        var (menu, s) = OpenMissions(5);
        // Opening selects the newest mission, 5. The click on levels[3] and the step left from 5
        // both come to mission 4.
        int expected = way switch { "opening" => 5, _ => 4 };
        if (way == "click") menu.Click(s.levels[3]);
        if (way == "arrow") menu.Press(Key.Left);
        Assert.Equal(expected, s.selectedlevel);
        string line = s.headstatements[expected - 1];
        // The wait grows with the line, 0.08 s a character plus one second in all: a line of 50
        // characters gets 5 s.
        menu.Host.RunFor(0.5f + line.Length * 0.08f + 0.5f);
        Assert.Equal(line, s.missionhead!.Value);
    }
}
