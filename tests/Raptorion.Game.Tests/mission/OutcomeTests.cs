/*
 * Plays missions through MissionStage and checks how they end and what may interrupt them. A
 * typical test opens a stage, starts the mission, drives the level with coins, objectives or
 * failcall, lets simulated time pass with Run or Host.Step, and then reads panels, cash, time
 * scale and log. The first outcome stands: a later win or failure must change nothing. Part of the
 * state, such as TimeController.starttimer, MainMenu.gameplayback and levelmanager.instance, is
 * static and not tied to one stage object.
 */
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class OutcomeTests
{
    // Mission 4 starts as the robot and is won by coins.
    private const int Mission = 4;
    /// <summary>
    /// Taken from the table, so a new target needs no change here. It must stay a multiple of 100,
    /// because the tests reach it with Target / 100 coins of 100.
    /// </summary>
    private static readonly int Target = MissionStage.Table[Mission].CoinTarget;

    /// <summary>
    /// Adds the coins one by one, so the target is crossed by a single call, and calls after it can
    /// be tested as well.
    /// </summary>
    private static void CollectCoins(MissionStage stage, int count)
    {
        for (int i = 0; i < count; i++) stage.Level.coinscount(100);
    }

    /// <summary>The mission open and past its briefing, the clock running.</summary>
    private static MissionStage Started()
    {
        var stage = MissionStage.Open(Mission);
        stage.StartMission();
        return stage;
    }

    [Fact]
    public void Coin_target_pays_the_count_dances_and_opens_the_success_panel_ten_seconds_later()
    {
        // A starting balance of 50 shows that the payout is added to the cash and does not replace
        // it.
        var stage = MissionStage.Open(Mission, prefs => prefs.SetInt(PrefKeys.Cash, 50));
        stage.StartMission();
        CollectCoins(stage, Target / 100);
        Assert.Equal(CoinLabel.Markup(Target, Target), stage.Level.coinstext!.Value);
        // The coins are paid the moment the target is reached; the further 1000 arrives by the
        // time the success panel is open.
        Assert.Equal(50 + Target, stage.Cash);
        Assert.False(stage.Game.gameplaycontrols!.ActiveSelf);
        Assert.False(TimeController.starttimer);

        // The runs add up to 1.9, 2.1, 9.9 and 10.1 seconds after the win. They bracket the dance
        // at two seconds and the panel at ten, with 0.1 to spare for frame rounding.
        stage.Run(1.9f);
        Assert.Null(stage.Level.windance);
        stage.Run(0.2f);
        Assert.True(stage.Level.windance!.ActiveSelf);
        Assert.All(stage.Level.players, p => Assert.False(p!.ActiveSelf));
        stage.Run(7.8f);
        Assert.False(stage.Shown("successpanel"));
        stage.Run(0.2f);
        Assert.True(stage.Shown("successpanel"));
        Assert.Equal(50 + Target + 1000, stage.Cash);
    }

    [Fact]
    public void Coins_after_the_target_neither_count_nor_pay_and_start_no_second_victory()
    {
        var stage = Started();
        CollectCoins(stage, Target / 100);
        // One second in, the victory is still waiting for its panel, which is when stray coins
        // could do harm.
        stage.Run(1f);
        CollectCoins(stage, 2);
        Assert.Equal(Target, stage.Cash);
        Assert.Equal(Target, stage.Level.coinsearned);
        Assert.Equal(CoinLabel.Markup(Target, Target), stage.Level.coinstext!.Value);
        // Long enough to pass the ten-second panel, so a second victory would show up in the log
        // count or as another 1000.
        stage.Run(12f);
        Assert.Equal(1, stage.LogCount("winnerzzzzzzzzz"));
        Assert.Equal(Target + 1000, stage.Cash);
        Assert.Equal(Target, stage.Level.coinsearned);
    }

    [Fact]
    public void Coins_after_a_failure_leave_the_counter_as_it_stood()
    {
        var stage = Started();
        CollectCoins(stage, 3);
        stage.Level.failcall();
        // Three coins of 100 were counted before the failure, so the total must stay at 300 and
        // the label must keep this text, for small and large amounts alike.
        string label = stage.Level.coinstext!.Value;
        CollectCoins(stage, 2);
        stage.Level.coinscount(300);
        Assert.Equal(300, stage.Level.coinsearned);
        Assert.Equal(label, stage.Level.coinstext.Value);
    }

    [Fact]
    public void Last_objective_wins_once_however_often_it_is_counted()
    {
        var stage = MissionStage.Open(3);
        stage.StartMission();
        int targets = stage.Level.remaintargets;
        // With a single target the loop below would not run, and the check that play goes on
        // before the last objective would prove nothing.
        Assert.True(targets > 1);
        for (int i = 0; i < targets - 1; i++) stage.Level.countfunt();
        Assert.True(stage.Game.gameplaycontrols!.ActiveSelf);
        stage.Level.countfunt();
        // Two calls beyond the last objective. A repeated win would pay more than the 1000 checked
        // below.
        stage.Level.countfunt();
        stage.Level.countfunt();
        Assert.False(stage.Game.gameplaycontrols.ActiveSelf);
        // The controls go at once, but the panel is still closed after 1.9 seconds and open by
        // 6.9. This win has no dance, unlike the one by coins.
        stage.Run(1.9f);
        Assert.False(stage.Shown("successpanel"));
        stage.Run(5f);
        Assert.True(stage.Shown("successpanel"));
        Assert.Equal(1000, stage.Cash);
        Assert.Null(stage.Level.windance);
    }

    [Fact]
    public void Failure_after_a_win_is_ignored()
    {
        var stage = Started();
        CollectCoins(stage, Target / 100);
        // The failure falls into the wait before the success panel. The time scale of 1 at the end
        // shows that the freeze belonging to a failure was not set off either.
        stage.Level.failcall();
        stage.Run(11f);
        Assert.True(stage.Shown("successpanel"));
        Assert.False(stage.Shown("failpanel"));
        Assert.Equal(1f, stage.World.Time.TimeScale);
    }

    [Fact]
    public void Win_after_a_failure_is_ignored_and_pays_nothing()
    {
        var stage = Started();
        stage.Level.failcall();
        stage.Host.Step();
        Assert.True(stage.Shown("failpanel"));
        // One coin more than the target, then an objective, so both ways of winning are tried
        // after the failure.
        CollectCoins(stage, Target / 100 + 1);
        stage.Level.countfunt();
        stage.Run(12f);
        Assert.False(stage.Shown("successpanel"));
        Assert.Equal(0, stage.Cash);
        Assert.Equal(1, stage.LogCount("failllllllllll"));
    }

    [Fact]
    public void Two_failure_requests_open_the_failure_panel_once()
    {
        var stage = Started();
        stage.Level.failcall();
        stage.Level.failcall();
        stage.Run(1f);
        Assert.Equal(1, stage.LogCount("failllllllllll"));
    }

    [Fact]
    public void Failure_freezes_the_world_four_seconds_after_the_panel()
    {
        var stage = Started();
        stage.Level.failcall();
        stage.Host.Step();
        Assert.True(stage.Shown("failpanel"));
        // 3.9 seconds after the panel the world still runs, and at 4.1 it has stopped.
        stage.Run(3.9f);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Run(0.2f);
        Assert.Equal(0f, stage.World.Time.TimeScale);
    }

    /// <summary>
    /// Playing the newest mission, 5 of 5, unlocks 6. Replaying 3 with 5 unlocked changes nothing,
    /// 40 has no successor, and a stored 0 does not match mission 1, so it stays 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(40, 40, 40)]
    [InlineData(1, 0, 0)]
    public void Success_unlocks_the_next_mission_only_from_the_newest(int mission, int unlocked, int expected)
    {
        var stage = MissionStage.Open(mission, prefs =>
        {
            prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
            prefs.SetInt(PrefKeys.Cash, 200);
        });
        stage.Game.Success();
        Assert.Equal(expected, stage.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // The 200 in store plus the reward of 1000, which is paid for a replay too.
        Assert.Equal(1200, stage.Cash);
        Assert.True(stage.Shown("successpanel"));
        // The log line must appear exactly when the stored number changes.
        Assert.Equal(expected != unlocked, stage.Log.Contains("Unlocked level!!!"));
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(39, 40)]
    [InlineData(40, 40)]
    public void Next_mission_loads_the_following_one_and_stays_on_forty(int mission, int expected)
    {
        var stage = MissionStage.Open(mission);
        stage.Game.Next1();
        stage.Host.Step();
        Assert.Equal(expected, stage.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(GameScenes.Gameplay, stage.World.CurrentScene!.Name);
        Assert.True(MainMenu.gameplayback);
        // The first step brings in the scene; after this one the new levelmanager has read the
        // selected mission. Mission 40 loads itself again.
        stage.Host.Step();
        Assert.Equal(expected, levelmanager.instance!.selectedlevel);
    }

    /// <summary>
    /// A null missionSelection means that the button must leave MainMenu.gameplayback as it was.
    /// </summary>
    [Theory]
    [InlineData(nameof(mygamemanager.Next), "mainmenu", true)]
    [InlineData(nameof(mygamemanager.Home), "mainmenu", false)]
    [InlineData(nameof(mygamemanager.Restart), "gameplay", null)]
    public void Leaving_buttons_load_their_scene_and_keep_the_mission(string button, string scene, bool? missionSelection)
    {
        var stage = MissionStage.Open(7);
        // Starts the flag at the opposite of the expected value, so a button that forgets to set
        // it fails. For null it starts true and must still be true afterwards.
        MainMenu.gameplayback = !(missionSelection ?? false);
        bool before = MainMenu.gameplayback;
        // Called by name through reflection, so the button methods must stay public, without
        // parameters and without overloads.
        typeof(mygamemanager).GetMethod(button)!.Invoke(stage.Game, null);
        stage.Host.Step();
        Assert.Equal(scene, stage.World.CurrentScene!.Name);
        Assert.Equal(7, stage.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(missionSelection ?? before, MainMenu.gameplayback);
    }

    [Fact]
    public void Pause_freezes_and_resume_thaws()
    {
        var stage = Started();
        stage.Game.Paused();
        // Pausing works through the time scale: 0 while the panel is up, and back to 1 on resume.
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(stage.Shown("pausedpanel"));
        stage.Game.Resume();
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.False(stage.Shown("pausedpanel"));
    }

    /// <summary>Where the player is when the window loses focus, and whether the mission pauses there.</summary>
    public static TheoryData<string, bool> FocusLost() => new()
    {
        { "playing", true },
        { "briefing", false },
        { "paused", true },
        { "won", false },
        { "failed", false },
    };

    [Theory]
    [MemberData(nameof(FocusLost))]
    public void Leaving_the_window_mid_mission_pauses_it_and_coming_back_keeps_it_paused(string moment, bool paused)
    {
        // The briefing case is the one that leaves the mission unstarted; the others begin in play
        // and are then moved to their moment.
        var stage = moment == "briefing" ? MissionStage.Open(Mission) : Started();
        if (moment == "paused") stage.Game.Paused();
        if (moment == "won") CollectCoins(stage, Target / 100);
        if (moment == "failed") stage.Level.failcall();
        stage.Host.Step();
        // Scale and clock are read after the step, so that effects of the chosen moment are not
        // taken for effects of losing focus.
        float scale = stage.World.Time.TimeScale;
        float left = stage.Clock.timeToCompleteLevel;

        stage.Host.SetFocus(false);
        // Two seconds away would show on the clock if the pause had not taken hold. It is also
        // short of the four seconds after which a failure freezes the world by itself.
        stage.Run(2f);
        stage.Host.SetFocus(true);
        stage.Host.Step();

        Assert.Equal(paused, stage.Shown("pausedpanel"));
        Assert.Equal(paused ? 0f : scale, stage.World.Time.TimeScale);
        // Compared for the paused cases alone, since nothing here promises a standing clock in the
        // others.
        if (paused) Assert.Equal(left, stage.Clock.timeToCompleteLevel);
    }

    [Fact]
    public void Start_mission_opens_the_level_runs_the_clock_and_hides_the_briefing()
    {
        var stage = MissionStage.Open(Mission);
        Assert.True(stage.Shown("missionpanel"));
        Assert.False(TimeController.starttimer);
        stage.StartMission();
        Assert.False(stage.Game.soundchk);
        Assert.True(TimeController.starttimer);
        Assert.True(stage.Level.currentlevelz!.ActiveSelf);
        Assert.False(stage.Shown("missionpanel"));
        // Starting also leaves a delayed call to powerupchk pending.
        Assert.True(stage.Level.IsInvoking(nameof(levelmanager.powerupchk)));
    }

    [Fact]
    public void Mission_panel_freezes_and_a_second_start_runs_a_second_rotation()
    {
        var stage = Started();
        stage.Game.Mission();
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(stage.Shown("missionpanel"));
        stage.StartMission();
        // A start adds its own delayed call and does not replace the earlier one, so two starts
        // leave two pending.
        Assert.Equal(2, stage.World.PendingDelayedCalls);
    }

    [Fact]
    public void Toy_panel_pauses_and_hides_play_until_declined()
    {
        var stage = Started();
        var level = stage.Level;
        level.toypanel1();
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(level.tpanel1!.ActiveSelf);
        Assert.True(level.overlaycam!.ActiveSelf);
        Assert.False(stage.Game.gameplaycontrols!.ActiveSelf);
        // The panel switches off the parents that hold the controls and cameras, so the check
        // looks one level above the first entry.
        Assert.False(level.controls[0]!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(level.cameras[0]!.Transform.Parent!.GameObject.ActiveSelf);
        level.notbutton1();
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.False(level.tpanel1.ActiveSelf);
        Assert.True(stage.Game.gameplaycontrols.ActiveSelf);
        Assert.True(level.controls[0]!.Transform.Parent!.GameObject.ActiveSelf);
    }
}
