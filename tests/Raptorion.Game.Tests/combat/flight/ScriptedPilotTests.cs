/*
 * Checks that a mission flown by ScriptedPilot earns coins while at least nine frames in ten
 * allocate nothing: a run is opened and warmed up for 100 frames, then measured.
 */
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Combat.Flight;

public sealed class ScriptedPilotTests
{
    [Fact]
    public void The_pilot_flies_a_mission_taking_coins_with_nine_frames_in_ten_allocating_nothing()
    {
        var run = GameplayRun.Open(8, walk: true);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 8 did not start");
        run.Host.StepFrames(100);
        var pilot = run.Pilot.GetComponent<ScriptedPilot>()!;
        Assert.True(pilot.Enabled, "the flying form is flown by the pilot, not the walker");
        int coinsBefore = run.Level.coinsearned;

        var bytes = run.Host.StepFramesCountingAllocations(500);

        Assert.True(run.Level.coinsearned > coinsBefore, "the pilot took no coin: these were not frames of play");
        int allocating = bytes.Count(b => b > 0);
        // Integer division sets the budget: 500 measured frames permit 50 that allocate, whatever
        // their size.
        Assert.True(allocating <= bytes.Length / 10, $"{allocating} of {bytes.Length} frames allocated (largest {bytes.Max()} B)");
    }
}
