/*
 * Follows a mission at its two ends: how the story or the briefing gives way to play, and what the
 * report says once the mission has failed.
 */
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class MissionEndTests
{
    [Fact]
    public void Mission_one_story_that_plays_out_places_the_robot_once()
    {
        var run = GameplayRun.Open(1, walk: false);
        run.Pilot.Enabled = false;
        run.Host.Step();
        var level = run.Level;
        var reel = level.story!.GetComponent<StoryReel>()!;
        Assert.Null(level.currentplayer);
        // Stops half a second short of the end, where no form may be placed yet; the next second
        // carries the run half a second past it.
        run.Host.RunFor(reel.Length - 0.5f);
        Assert.Null(level.currentplayer);
        run.Host.RunFor(1f);
        Assert.Same(level.players[0], level.currentplayer);
        Assert.False(level.story.ActiveSelf);
        // A second placement could leave another routine running, so the count is checked as well
        // as the robot.
        Assert.Equal(1, run.World.RunningRoutines);
    }

    [Fact]
    public void Autopilot_waits_for_the_whole_briefing_before_starting()
    {
        var run = GameplayRun.Open(4, walk: false);
        var briefing = run.Level.GetComponent<missions>()!;
        // The timer must still be off when the typing is done; the autopilot then has 2 s to start
        // the mission.
        Assert.True(run.Host.RunUntil(() => briefing.Typed, 20f));
        Assert.False(TimeController.starttimer);
        Assert.True(run.Host.RunUntil(() => run.Started, 2f));
    }

    [Fact]
    public void Result_line_names_the_mission_outcome_time_and_coins()
    {
        var run = GameplayRun.Open(4, walk: false);
        Assert.Null(MissionReport.Ended(run.World));
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        run.Level.coinscount(300);
        run.Level.failcall();
        run.Host.Step();
        var result = MissionReport.Ended(run.World);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Failure, result.Outcome);
        // The time must have two decimals, while mission, outcome and coins have to match exactly.
        Assert.Matches(@"^mission=4 outcome=failure time=\d+\.\d\d coins=300$", result.ToString());
    }
}
