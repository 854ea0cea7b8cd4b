/*
 * Checks the mission clock and the typed briefing on a bare stage stepped in 0.02 s frames. Each
 * test opens a mission, usually with its time limit overridden, then advances game time and reads
 * the labels, the alarm and the panels. The clock counts only after StartMission, while the
 * briefing types from the scene's first frame. The running flag is static, so it outlives a scene
 * and has to be cleared when a new one starts.
 */
using Raptorion.Engine.Audio;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class BriefingAndCountdownTests
{
    /// <summary>
    /// Missions count from 1 and the limits array from 0, so mission 4 writes index 3. The override
    /// goes in while the scene is being built, before the clock picks its limit.
    /// </summary>
    private static MissionStage WithLimit(int seconds, int mission = 4) =>
        MissionStage.Open(mission, tune: parts => parts.Clock.timeToCompleteLevels[mission - 1] = seconds);

    private static AudioSource Alarm(MissionStage stage) => stage.Clock.timer!.GetComponent<AudioSource>()!;

    [Fact]
    public void Countdown_waits_for_start_mission()
    {
        var stage = WithLimit(120);
        stage.Run(3f);
        Assert.Equal(120f, stage.Clock.timeToCompleteLevel);
        Assert.Equal("02:00", stage.Clock.timeTM!.Value);
        // The frame stepped here still shows the full limit, so one more second of frames lands on
        // 119 s left and 1 s taken.
        stage.StartMission();
        stage.Run(1f);
        Assert.Equal("01:59", stage.Clock.timeTM.Value);
        Assert.Equal("00:01", stage.Clock.timetakentext!.Value);
    }

    [Fact]
    public void The_running_countdown_writes_its_labels_each_second_without_allocating()
    {
        var stage = WithLimit(120);
        stage.StartMission();
        stage.Run(1f);
        string before = stage.Clock.timeTM!.Value;

        // Three seconds cross several whole-second changes, so the label has to be rewritten
        // inside the measured span. The check that its text changed proves the zero was not
        // measured on an idle clock.
        long allocated = Engine.Hosting.AllocationCount.LeastOf(() => stage.Run(3f));

        Assert.NotEqual(before, stage.Clock.timeTM.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_gameplay_scene_starts_with_the_countdown_stopped()
    {
        var stage = WithLimit(120);
        stage.StartMission();
        stage.Run(1f);
        Assert.True(TimeController.starttimer);
        // Loading the scene again runs the same build and override, so the limit is 120 once more.
        // The flag was true just before, which makes the later false the work of the new scene.
        stage.Game.Restart();
        stage.Host.Step();
        Assert.False(TimeController.starttimer);
        stage.Run(2f);
        Assert.Equal(stage.Clock.timeToCompleteLevels[3], (int)stage.Clock.timeToCompleteLevel);
        Assert.Equal(0f, stage.Clock.timetaken);
    }

    [Fact]
    public void A_limit_of_zero_fails_on_the_first_frame_with_red_zero_and_the_alarm()
    {
        var stage = WithLimit(0);
        stage.StartMission();
        Assert.Equal("<color=#ff0000>00</color>", stage.Clock.timeTM!.Value);
        Assert.True(Alarm(stage).Enabled);
        Assert.False(TimeController.starttimer);
        // The clock stops within the mission's first frame, but the fail panel is only expected
        // one frame later.
        stage.Host.Step();
        Assert.True(stage.Shown("failpanel"));
    }

    [Fact]
    public void Sixty_seconds_shows_a_minute_then_red_seconds_and_the_alarm()
    {
        var stage = WithLimit(60);
        stage.StartMission();
        Assert.Equal("01:00", stage.Clock.timeTM!.Value);
        Assert.False(Alarm(stage).Enabled);
        // At exactly 60 s the last minute has not begun. One 0.02 s frame leaves 59.98 s, which
        // drops to a red 59 and enables the alarm.
        stage.Host.Step();
        Assert.Equal("<color=#ff0000>59</color>", stage.Clock.timeTM.Value);
        Assert.True(Alarm(stage).Enabled);
    }

    [Fact]
    public void Running_out_of_time_fails_once()
    {
        var stage = WithLimit(2);
        stage.StartMission();
        stage.Run(2.1f);
        Assert.True(stage.Shown("failpanel"));
        Assert.False(TimeController.starttimer);
        // The extra second gives a repeated failure the chance to log its line again; the count
        // must stay at 1.
        stage.Run(1f);
        Assert.Equal(1, stage.LogCount("failllllllllll"));
        Assert.Equal("00:02", stage.Clock.timetakentext!.Value);
    }

    [Fact]
    public void Winning_stops_the_countdown_so_time_taken_stands()
    {
        var stage = WithLimit(120);
        stage.StartMission();
        stage.Run(5f);
        // Coins are paid in hundreds until the target is met: a target of 500 takes five calls.
        // The division is whole, so a target that is not a multiple of 100 would stop short of
        // winning.
        for (int i = 0; i < MissionStage.Table[4].CoinTarget / 100; i++) stage.Level.coinscount(100);
        float taken = stage.Clock.timetaken;
        stage.Run(3f);
        Assert.Equal(taken, stage.Clock.timetaken);
    }

    [Fact]
    public void Time_scale_zero_holds_the_countdown_the_typing_and_delayed_calls()
    {
        var stage = WithLimit(120);
        stage.Run(1f);
        string typed = stage.Briefing.missionbottom!.Value;
        Assert.NotEqual("", typed);
        stage.StartMission();
        stage.Run(1f);
        stage.Game.Paused();
        stage.Host.Step();
        string shown = stage.Clock.timeTM!.Value;
        float taken = stage.Clock.timetaken;
        typed = stage.Briefing.missionbottom.Value;
        stage.Level.failcall();
        stage.Run(5f);
        Assert.Equal(shown, stage.Clock.timeTM.Value);
        Assert.Equal(taken, stage.Clock.timetaken);
        Assert.Equal(typed, stage.Briefing.missionbottom.Value);
        // A call with no delay runs even while frozen; its four-second freeze waits for game time.
        Assert.True(stage.Shown("failpanel"));
        Assert.True(stage.Game.IsInvoking(nameof(mygamemanager.delays)));
        Assert.True(stage.Level.IsInvoking(nameof(levelmanager.powerupchk)));
    }

    [Fact]
    public void Ten_letters_are_typed_in_one_point_three_seconds()
    {
        const string statement = "Go get it!";
        var stage = MissionStage.Open(4, tune: parts => parts.Briefing.bottomstatements[3] = statement);
        var label = stage.Briefing.missionbottom!;
        // The briefing started with the scene's first frame.
        stage.Run(0.54f);
        Assert.Equal("", label.Value);
        stage.Run(0.04f);
        Assert.Equal("G", label.Value);
        stage.Run(0.08f);
        Assert.Equal("Go", label.Value);
        stage.Run(0.6f);
        Assert.Equal("Go get it", label.Value);
        stage.Run(0.08f);
        Assert.Equal(statement, label.Value);
    }

    [Fact]
    public void Voice_starts_with_the_first_letter_and_stops_starting_after_start_mission()
    {
        var stage = MissionStage.Open(4);
        var voice = stage.Level.GetComponent<AudioSource>()!;
        stage.Run(0.5f);
        Assert.False(voice.IsPlaying);
        stage.Run(0.1f);
        Assert.True(voice.IsPlaying);
        stage.StartMission();
        // Silencing the clip by hand means that any sound heard later must come from a new start.
        // The unfinished label below shows that letters were still being typed during that
        // silence.
        voice.Stop();
        stage.Run(0.5f);
        Assert.False(voice.IsPlaying);
        Assert.NotEqual(MissionStage.Table[4].Briefing, stage.Briefing.missionbottom!.Value);
        stage.Run(10f);
        Assert.Equal(MissionStage.Table[4].Briefing, stage.Briefing.missionbottom.Value);
    }
}
