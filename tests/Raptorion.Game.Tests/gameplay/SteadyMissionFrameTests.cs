namespace Raptorion.Game.Tests.Gameplay;

/// <summary>
/// A mission in play allocates nothing on most frames: only frames where something changes (a coin taken and the
/// next one planned, the countdown's label written once a second) may. A scripted player of another form can be
/// held to the same with <see cref="Engine.Hosting.HeadlessHost.StepFramesCountingAllocations"/>.
/// </summary>
public sealed class SteadyMissionFrameTests
{
    [Fact]
    public void The_walker_plays_mission_1_with_nine_frames_in_ten_allocating_nothing()
    {
        var run = GameplayRun.Open(1, walk: true);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 1 did not start");
        run.Host.StepFrames(100);
        int coinsBefore = run.Level.coinsearned;

        var bytes = run.Host.StepFramesCountingAllocations(500);

        Assert.True(run.Level.coinsearned > coinsBefore, "the walker took no coin: these were not frames of play");
        int allocating = bytes.Count(b => b > 0);
        Assert.True(allocating <= bytes.Length / 10, $"{allocating} of {bytes.Length} frames allocated (largest {bytes.Max()} B)");
    }
}
