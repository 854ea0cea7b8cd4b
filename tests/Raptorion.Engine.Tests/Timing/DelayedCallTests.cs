/*
 * Checks calls scheduled by method name: when they run, in what order, and what cancels or drops
 * them. The constructor puts one probe in a world, steps a frame and clears the shared _calls
 * list, so tests begin after frame 1 with an empty record. A test schedules calls, steps frames of
 * a chosen length and counts what the probe wrote, or reads the world's number of pending calls.
 * The last test measures memory instead, with a component that only counts, and shares a
 * collection with the other allocation tests so that they do not run in parallel.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Tests.Core;

namespace Raptorion.Engine.Tests.Timing;

[Collection(AllocationCounts.Name)]
public sealed class DelayedCallTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe;

    public DelayedCallTests()
    {
        _host.Load("test", world => new GameObject(world, "p").AddProbe(_calls));
        _probe = _host.Get<Probe>();
        _host.Step();
        _calls.Clear();
    }

    private int Pings => _calls.Count(c => c == "p.Ping");

    /// <summary>
    /// Game time is frame time multiplied by the scale: at 0.5, a 0.1 s frame adds 0.05 s, so a 0.5
    /// s delay takes 10 frames. The pairs 49/50 and 4/5 pin the exact frame, so rounding in the
    /// summed time must not push a call one frame later.
    /// </summary>
    [Theory]
    // time scale, delay, frame time, frames stepped, runs expected
    [InlineData(0f, 0f, 0.1f, 1, 1)]
    [InlineData(0f, 0.5f, 0.1f, 200, 0)]
    [InlineData(1f, 0f, 0.1f, 1, 1)]
    [InlineData(1f, 0.5f, 0.1f, 4, 0)]
    [InlineData(1f, 0.5f, 0.1f, 5, 1)]
    [InlineData(0.5f, 0.5f, 0.1f, 9, 0)]
    [InlineData(0.5f, 0.5f, 0.1f, 10, 1)]
    [InlineData(1f, 1f, 0.02f, 49, 0)]
    [InlineData(1f, 1f, 0.02f, 50, 1)]
    public void A_delay_waits_for_game_time_and_a_zero_delay_runs_next_frame_even_at_time_scale_0(
        float timeScale, float delay, float frame, int frames, int expectedRuns)
    {
        _host.World.Time.TimeScale = timeScale;
        _probe.Invoke(nameof(Probe.Ping), delay);
        _host.StepFrames(frames, frame);
        Assert.Equal(expectedRuns, Pings);
    }

    [Fact]
    public void A_zero_delay_call_made_during_a_frame_runs_in_the_next_frame_not_this_one()
    {
        // The constructor used up frame 1, so the next Step is frame 2. Without this condition,
        // Update would schedule another call in frame 3 as well.
        _probe.OnCall = cb => { if (cb == "Update" && _host.World.Time.FrameCount == 2) _probe.Invoke(nameof(Probe.Ping), 0f); };
        _host.Step();
        Assert.Equal(0, Pings);
        _host.Step();
        Assert.Equal(1, Pings);
        // Delayed calls run after the Update of their frame, not before it.
        Assert.True(_calls.IndexOf("p.Ping") > _calls.LastIndexOf("p.Update"));
    }

    [Fact]
    public void Calls_are_never_merged_and_run_in_order_of_their_time()
    {
        // Pong is scheduled first but due last, so the result can only come from sorting by time.
        // Two identical Ping requests stay two runs.
        _probe.Invoke(nameof(Probe.Pong), 0.2f);
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _host.StepFrames(5, 0.1f);
        Assert.Equal(["p.Ping", "p.Ping", "p.Pong"], _calls.Only("Ping", "Pong"));
    }

    [Fact]
    public void A_call_still_runs_when_its_object_was_switched_off_meanwhile()
    {
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _probe.GameObject.SetActive(false);
        _host.StepFrames(2, 0.1f);
        Assert.Equal(1, Pings);
    }

    [Fact]
    public void A_call_is_dropped_when_its_component_or_its_object_is_destroyed()
    {
        var other = new GameObject(_host.World, "o").AddProbe(_calls);
        // Due after the frame whose end carries out the destroys.
        _probe.Invoke(nameof(Probe.Ping), 0.2f);
        other.Invoke(nameof(Probe.Ping), 0.2f);
        // One case destroys just the component, the other its whole object; either must drop the
        // call and leave nothing pending.
        _host.World.Destroy(_probe);
        _host.World.Destroy(other.GameObject);
        _host.StepFrames(3, 0.1f);
        Assert.Equal(0, Pings);
        Assert.DoesNotContain("o.Ping", _calls);
        Assert.Equal(0, _host.World.PendingDelayedCalls);
    }

    [Fact]
    public void A_name_that_is_not_a_method_is_a_clear_error_when_scheduled()
    {
        var error = Assert.Throws<ArgumentException>(() => _probe.Invoke("Pnig", 1f));
        Assert.Contains("Probe", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Pnig'", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => _probe.InvokeRepeating("Note", 1f, 1f)); // private but needs an argument
        // The check happens before anything is queued, so a refused name leaves no entry behind.
        Assert.Equal(0, _host.World.PendingDelayedCalls);
    }

    [Fact]
    public void Cancel_by_name_stops_only_that_name()
    {
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _probe.Invoke(nameof(Probe.Ping), 0.3f);
        _probe.Invoke(nameof(Probe.Pong), 0.1f);
        // Takes out both waiting Pings, whatever their due times, and leaves Pong although it is
        // due at the same moment as the first of them.
        _probe.CancelInvoke(nameof(Probe.Ping));
        Assert.False(_probe.IsInvoking(nameof(Probe.Ping)));
        Assert.True(_probe.IsInvoking(nameof(Probe.Pong)));
        Assert.Equal(1, _host.World.PendingDelayedCalls);

        _host.StepFrames(5, 0.1f);
        Assert.Equal(["p.Pong"], _calls.Only("Ping", "Pong"));
        Assert.False(_probe.IsInvoking(nameof(Probe.Pong)));
    }

    [Fact]
    public void A_repeating_call_runs_at_each_interval_until_cancelled()
    {
        _probe.InvokeRepeating(nameof(Probe.Ping), 0.2f, 0.3f);
        _host.StepFrames(7, 0.1f);   // t = 0.7: ran at 0.2 and 0.5
        Assert.Equal(2, Pings);
        _host.StepFrames(1, 0.1f);   // t = 0.8
        Assert.Equal(3, Pings);
        _probe.CancelInvoke();
        // One more second would have brought runs at 1.1, 1.4 and 1.7 s, had the cancel not ended
        // the series.
        _host.StepFrames(10, 0.1f);
        Assert.Equal(3, Pings);
    }

    [Fact]
    public void Methods_of_a_base_class_can_be_named_even_when_private()
    {
        var derived = (DerivedProbe)new GameObject(_host.World, "d").AddComponent(new DerivedProbe { Calls = _calls, Label = "d" });
        derived.Invoke(nameof(Probe.Ping), 0f);
        // Reflection on a derived type does not return the private methods of its base, so the
        // lookup has to go up through the base types to find this one. It is given as text because
        // nameof cannot reach a private member.
        derived.Invoke("Secret", 0f);
        _host.Step();
        Assert.Contains("d.Ping", _calls);
        Assert.Contains("d.private", _calls);
    }

    [Fact]
    public void Cancelled_calls_held_by_a_stopped_clock_do_not_pile_up()
    {
        _host.World.Time.TimeScale = 0f;
        for (int i = 0; i < 5000; i++)
        {
            // With the clock stopped, a 10 s delay never comes due, so entries cannot leave the
            // queue by running; cancelled ones have to be cleared out some other way.
            _probe.Invoke(nameof(Probe.Ping), 10f);
            _probe.CancelInvoke(nameof(Probe.Ping));
            if (i % 100 == 0) _host.Step();
        }
        _host.Step();
        Assert.Equal(0, _host.World.PendingDelayedCalls);
        // Pending counts live calls only, while the queue may still hold cancelled ones. Some are
        // allowed to remain, but far fewer than the 5000 made.
        Assert.True(_host.World.DelayedCalls.QueuedCount < 2048, $"{_host.World.DelayedCalls.QueuedCount} calls still queued");
    }

    private sealed class DerivedProbe : Probe
    {
    }

    [Fact]
    public void A_call_scheduled_every_frame_a_second_ahead_allocates_nothing_once_warm_and_each_one_still_runs()
    {
        // The probe writes down every callback; this test counts bytes, so it is left out.
        _probe.GameObject.SetActive(false);
        var counter = new GameObject(_host.World, "counter").AddComponent<PingCounter>();
        // Two seconds of frames fill the queue and the pool of spent calls to their working sizes.
        for (int i = 0; i < 100; i++)
        {
            counter.Invoke(nameof(PingCounter.Ping), 1f);
            _host.Step(0.02f);
        }
        // One second is 50 of these frames, so 100 without new calls empty the queue before the
        // baseline is taken.
        _host.StepFrames(100, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(500, 0.02f);
        // This is the number of bytes 500 frames allocate with no calls scheduled; the rounds
        // below are held to it rather than to zero, so the cost of stepping itself does not count
        // against them.
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;

        // The runtime may still be recompiling the scheduling path during the first round, so the best of three
        // rounds is what counts; each round must still run every call that came due.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated > frames; round++)
        {
            int ran = counter.Pings;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
            {
                counter.Invoke(nameof(PingCounter.Ping), 1f);
                _host.Step(0.02f);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            // A call runs in the 50th frame from its scheduling, so a first round that starts
            // empty sees 451 of its 500 run, or 450 if rounding delays one by a frame. Later
            // rounds also run what the previous one left over, which makes up the full 500.
            Assert.InRange(counter.Pings - ran, round == 0 ? 450 : 500, round == 0 ? 451 : 500);
            Assert.InRange(_host.World.PendingDelayedCalls, 49, 50);
        }
        Assert.True(allocated <= frames, $"500 frames took {frames} bytes alone and {allocated} bytes with a call each");
    }

    /// <summary>
    /// Raises a number instead of adding text to a list, so the called method adds no bytes of its
    /// own to the measurement.
    /// </summary>
    private sealed class PingCounter : Component
    {
        public int Pings;

        public void Ping() => Pings++;
    }
}
