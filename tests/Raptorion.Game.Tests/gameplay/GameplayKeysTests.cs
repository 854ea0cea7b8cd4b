/*
 * Plays the gameplay scene through its keys and checks what each key does at the briefing, in play
 * and under a panel. Briefing opens a mission with the autopilot switched off, so that key presses
 * alone move it on, and Enter then starts play. The tests on panels go on to OpenOverPlay, which
 * brings a running mission 4 to the named panel, and then check that the keys of play change
 * nothing beneath it. Mission state sits in statics such as levelmanager.instance and
 * TimeController, which GameplayRun.Open resets or sets anew, so a run has to be opened before
 * they are read.
 */
using Raptorion.Engine.Input;
using Raptorion.Game.Combat;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Gameplay;

public class GameplayKeysTests
{
    private static void Press(GameplayRun run, Key key) => run.Press(key);

    /// <summary>
    /// The pilot is disabled before the first frame is stepped; left on, it could start the mission
    /// itself and the tests would no longer show that the key did it.
    /// </summary>
    private static GameplayRun Briefing(int mission, FakeAdSdk? ads = null)
    {
        var run = GameplayRun.Open(mission, walk: false, ads);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        return run;
    }

    [Fact]
    public void Enter_starts_the_mission_and_escape_pauses_and_resumes()
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        Assert.True(run.Started);
        Assert.False(outcomes.missionpanel!.ActiveSelf);

        Press(run, Key.Escape);
        Assert.True(outcomes.pausedpanel!.ActiveSelf);
        // Pausing stops game time, yet the next Escape must still be heard: Press steps whole
        // frames of the host, which go on at a time scale of 0.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Press(run, Key.Escape);
        Assert.False(outcomes.pausedpanel.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pausing_runs_the_pause_panels_ad_placement_and_resuming_takes_the_rectangle_down(bool ready, int interstitials)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var run = Briefing(4, ads);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Assert.NotNull(outcomes.pausedpanel!.GetComponent<pausead>());
        Press(run, Key.Enter);
        // Counted after Enter, so that an interstitial shown earlier in the run is not taken for
        // one of the pause panel's.
        int before = ads.InterstitialsShown;
        Assert.False(ads.MRecShown);

        Press(run, Key.Escape);
        Assert.True(ads.MRecShown);
        // An ad that is ready adds one interstitial and one that is not adds none, while the
        // rectangle is expected in both cases.
        Assert.Equal(before + interstitials, ads.InterstitialsShown);
        Press(run, Key.Escape);
        Assert.False(outcomes.pausedpanel.ActiveSelf);
        Assert.False(ads.MRecShown);
    }

    [Fact]
    public void Success_panel_keys_lead_to_the_next_mission()
    {
        var run = Briefing(4);
        Press(run, Key.Enter);
        // The row of mission 4 supplies the target, so one call earns the whole of it and wins the
        // mission. PlayFor then returns as soon as an outcome is reported, or null after 12 s,
        // which fails the test.
        run.Level.coinscount(MissionTable.LoadDefault()[4].CoinTarget);
        Assert.NotNull(run.PlayFor(12f));
        Press(run, Key.N);
        // One more frame after the key before the new selection is read, both from the preferences
        // and from the level manager.
        run.Host.Step();
        Assert.Equal(5, run.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(5, levelmanager.instance!.selectedlevel);
        Assert.False(TimeController.starttimer);
    }

    [Fact]
    public void Space_skips_mission_ones_story()
    {
        var run = Briefing(1);
        // No form is placed while the story runs, so the robot found after Space was put there by
        // the skip.
        Assert.Null(run.Level.currentplayer);
        Press(run, Key.Space);
        Assert.Same(run.Level.players[0], run.Level.currentplayer);
        Assert.False(run.Level.story!.ActiveSelf);
    }

    [Fact]
    public void B_brings_the_briefing_back_and_enter_plays_on()
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        Press(run, Key.B);
        Assert.True(outcomes.missionpanel!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
        // Enter here closes the briefing over a running mission and must restore the time scale to
        // 1, without leaving the pause panel up.
        Press(run, Key.Enter);
        Assert.False(outcomes.missionpanel.ActiveSelf);
        Assert.False(outcomes.pausedpanel!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>Each panel over play, how a running mission comes to show it, and whether Esc is its own key.</summary>
    public static readonly TheoryData<string, bool> PanelsOverPlay = new()
    {
        { "pausedpanel", true },
        { "missionpanel", false },
        { "failpanel", false },
        { "timeuppanel", true },
        { "successpanel", false },
    };

    [Theory]
    [MemberData(nameof(PanelsOverPlay))]
    public void Keys_of_the_play_screen_do_not_reach_under_a_panel(string panel, bool ownsEscape)
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        OpenOverPlay(run, outcomes, panel);
        var panels = new[] { outcomes.pausedpanel!, outcomes.missionpanel!, outcomes.failpanel!, outcomes.timeuppanel!, outcomes.successpanel! };
        // The whole pattern of visible panels is kept, not just the one under test, so a key that
        // opens a second panel or closes this one is caught.
        bool[] shown = panels.Select(p => p.ActiveSelf).ToArray();
        // Guards the setup: if OpenOverPlay did not reach the panel, the checks below would pass
        // or fail for the wrong reason.
        Assert.True(panels.Single(p => p.Name == panel).ActiveSelf);
        var form = run.Level.currentplayer;
        string? bar = run.Level.transformationbar!.CurrentStateName();
        // Compared with its value under this panel, not with 0, because the panels need not all
        // stop time.
        float scale = run.World.Time.TimeScale;

        // The briefing (B), the form bar (T), a form's number key and, unless the panel answers it, the pause button (Esc).
        Key[] keys = ownsEscape ? [Key.B, Key.T, Key.Two] : [Key.B, Key.T, Key.Two, Key.Escape];
        foreach (var key in keys)
        {
            Press(run, key);
            Assert.Equal(shown, panels.Select(p => p.ActiveSelf).ToArray());
            Assert.Same(form, run.Level.currentplayer);
            Assert.Equal(bar, run.Level.transformationbar.CurrentStateName());
            Assert.Equal(scale, run.World.Time.TimeScale);
        }
    }

    /// <summary>The same panels, by name alone.</summary>
    public static TheoryData<string> PanelNames()
    {
        // Built from PanelsOverPlay, so a panel added there is also tried by the test of the
        // hero's own keys.
        var names = new TheoryData<string>();
        foreach (var row in PanelsOverPlay) names.Add((string)row[0]);
        return names;
    }

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void The_heros_own_keys_do_nothing_under_a_panel(string panel)
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        var robot = run.Level.currentplayer!;
        var axe = robot.GetComponent<ThrowController>()!;
        var guns = robot.GetComponent<WeaponController>()!;
        var input = InputSystem.For(run.World).Virtual;
        // In play the aim key works.
        Press(run, Key.Q);
        // Q is a toggle: the first press aims and the second lowers the axe. This proves that the
        // key is live, so its silence under the panel means something, and leaves the aim off for
        // the checks that follow.
        Assert.True(axe.throwit);
        Press(run, Key.Q);
        Assert.False(axe.throwit);

        OpenOverPlay(run, outcomes, panel);
        int weapon = guns.CurrentWeapon;
        float look = axe.LookAngleX;
        // Aim (Q), throw (E), hold to aim (G); fire and the next weapon by their buttons, as F and R are panel keys.
        foreach (var key in new[] { Key.Q, Key.E, Key.G })
        {
            Press(run, key);
            Assert.False(axe.throwit, $"{key} aimed the axe under the {panel}");
            Assert.False(axe.throwit2, $"{key} threw the axe under the {panel}");
        }
        foreach (var button in new[] { HeroTrigger.FireButton, HeroTrigger.SwitchButton })
        {
            // The button is held for one frame and released for another, so that each starts from
            // a clean press and none is still down when the next is tried.
            input.SetButton(button, true);
            run.Host.Step();
            Assert.False(guns.shootchk, $"{button} fired under the {panel}");
            input.SetButton(button, false);
            run.Host.Step();
        }
        // Checked after all the input, so a late effect of any key or button on the gun, the axe
        // or the view shows up here.
        Assert.Equal(weapon, guns.CurrentWeapon);
        Assert.True(axe.hasWeapon);
        Assert.Equal(look, axe.LookAngleX);
    }

    /// <summary>
    /// Expects mission 4 in play with no panel open. The time-up panel is reached through the
    /// failure panel, by pressing F once the outcome is up. Any name without a case of its own ends
    /// at the success panel, so a new panel needs its own case here.
    /// </summary>
    private static void OpenOverPlay(GameplayRun run, mygamemanager outcomes, string panel)
    {
        switch (panel)
        {
            case "pausedpanel": Press(run, Key.Escape); break;
            case "missionpanel": Press(run, Key.B); break;
            case "failpanel": run.Level.failcall(); run.PlayFor(5f); break;
            case "timeuppanel": run.Level.failcall(); run.PlayFor(5f); Press(run, Key.F); break;
            default: run.Level.coinscount(MissionTable.LoadDefault()[4].CoinTarget); run.PlayFor(12f); break;
        }
    }
}
