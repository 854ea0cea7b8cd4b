/*
 * Checks how the engine's clock turns frame times into fixed steps, deltas and running totals. The
 * constructor loads a headless world with one probe object, "p", which writes its callbacks to a
 * shared list. Each test then sets the clock, steps the host and reads that list or the clock
 * itself.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Tests.Core;

namespace Raptorion.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();

    public FixedStepTests()
    {
        _host.Load("test", world => new GameObject(world, "p").AddProbe(_calls));
    }

    /// <summary>
    /// Time left over from one frame carries into the next: a 0.25 s frame holds 12 steps and
    /// leaves 0.01 s, so two such frames give 25 steps, not 24.
    /// </summary>
    [Theory]
    // frame time, frames, time scale, fixed steps expected
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(0.01f, 10, 1f, 5)]
    [InlineData(0.03f, 2, 1f, 3)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(0.05f, 4, 1f, 10)]
    [InlineData(0.25f, 1, 1f, 12)]
    [InlineData(0.25f, 2, 1f, 25)]
    [InlineData(1f, 1, 1f, 12)]      // a long frame counts as 0.25 s
    [InlineData(30f, 4, 1f, 50)]
    [InlineData(0.02f, 10, 0f, 0)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 10, 2f, 20)]
    public void Fixed_steps_of_0_02_s_come_from_the_accumulated_scaled_time(float frame, int frames, float timeScale, int steps)
    {
        _host.World.Time.TimeScale = timeScale;
        _host.StepFrames(frames, frame);
        Assert.Equal(steps, _calls.Count(c => c == "p.FixedUpdate"));
    }

    [Fact]
    public void Fixed_updates_see_the_step_as_delta_and_run_before_the_frame_update()
    {
        var seen = new List<float>();
        var probe = _host.Get<Probe>();
        probe.OnCall = cb => seen.Add(probe.Time.DeltaTime);
        _calls.Clear();
        _host.Step(0.05f);
        var frame = _calls.Where(c => c != "p.Start").ToList();
        Assert.Equal(["p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnGUI"], frame);
        // The first 0.05 belongs to Start, which is filtered out of the call list above but still
        // reaches OnCall.
        Assert.Equal([0.05f, 0.02f, 0.02f, 0.05f, 0.05f, 0.05f], seen);
    }

    [Fact]
    public void The_clocks_report_scaled_and_unscaled_time()
    {
        var time = _host.World.Time;
        time.TimeScale = 0.5f;
        _host.StepFrames(4, 0.1f);
        time.TimeScale = 0f;
        _host.StepFrames(2, 0.1f);
        // Four frames of 0.1 s at half speed give 0.2 s; the two stopped frames add only to the
        // unscaled total of 0.6 s.
        Assert.Equal(0.2, time.TimeAsDouble, 6);
        Assert.Equal(0.6, time.UnscaledTimeAsDouble, 6);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.1f, time.UnscaledDeltaTime);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "less than zero" check would let it in.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_time_scale_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.World.Time.TimeScale = scale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_that_is_not_a_positive_time_is_refused(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.World.Time.FixedDeltaTime = step);
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.World.Time.MaximumDeltaTime = step);
    }
}
