/*
 * Checks when coroutines resume, what holds them back and what ends them. The constructor loads
 * one probe, runs a frame and clears the call list, so the probe's start-up calls don't show up in
 * a test's results. Routines and probes write to the same list, which lets a test read their order
 * against Update, LateUpdate and OnGUI.
 */
using System.Collections;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Tests.Core;
using Raptorion.Engine.Timing;

namespace Raptorion.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe;

    public RoutineTests()
    {
        _host.Load("test", world => new GameObject(world, "p").AddProbe(_calls));
        _probe = _host.Get<Probe>();
        _host.Step();
        _calls.Clear();
    }

    /// <summary>
    /// Writes "step" and the index before handing out each wait, so an entry means that wait has
    /// begun, and "done" means the last one is over.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            _calls.Add($"step{i}");
            yield return waits[i];
        }
        _calls.Add("done");
    }

    /// <summary>
    /// At half speed a 0.1 s frame adds 0.05 s of game time, so a one-second wait needs 20 frames
    /// instead of 10.
    /// </summary>
    [Theory]
    // time scale, frame time, frames before the wait is over, frames for it to be over
    [InlineData(1f, 0.1f, 9, 10)]
    [InlineData(0.5f, 0.1f, 19, 20)]
    [InlineData(1f, 0.02f, 49, 50)]
    public void A_wait_for_seconds_counts_game_time(float timeScale, float frame, int notYet, int over)
    {
        _host.World.Time.TimeScale = timeScale;
        _probe.StartCoroutine(Steps(new WaitForSeconds(1f)));
        // StartCoroutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(["step0"], _calls);
        _host.StepFrames(notYet, frame);
        Assert.DoesNotContain("done", _calls);
        _host.StepFrames(over - notYet, frame);
        Assert.Contains("done", _calls);
    }

    [Fact]
    public void A_stopped_clock_holds_a_wait_for_seconds_but_not_a_real_time_wait()
    {
        _host.World.Time.TimeScale = 0f;
        _probe.StartCoroutine(Steps(new WaitForSeconds(0.5f)));
        var realTime = new GameObject(_host.World, "r").AddProbe(_calls);
        realTime.StartCoroutine(RealTimeWait());
        _host.StepFrames(100, 0.1f);
        // Probe callbacks have a dot in their names, so this filter leaves only what the routines
        // wrote.
        Assert.Equal(["step0", "real"], _calls.Where(c => !c.Contains('.', StringComparison.Ordinal)));

        IEnumerator RealTimeWait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            _calls.Add("real");
        }
    }

    [Fact]
    public void Yield_null_waits_one_frame_and_end_of_frame_resumes_after_the_interface_repaint()
    {
        _probe.StartCoroutine(Steps(null, WaitForEndOfFrame.Instance));
        _host.Step();
        // A null wait resumes between Update and LateUpdate. Fixed updates are left out because
        // their number depends on the frame time.
        Assert.Equal(["step0", "p.Update", "step1", "p.LateUpdate", "p.OnGUI", "done"],
            _calls.Where(c => c != "p.FixedUpdate"));
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_for_a_condition()
    {
        bool open = false;
        _probe.StartCoroutine(Outer());
        // The inner routine needs one frame; the outer one then stays at the condition for the
        // remaining frames because the flag is still false.
        _host.StepFrames(5);
        Assert.Equal(["outer", "inner"], _calls.Where(c => !c.Contains('.', StringComparison.Ordinal)));
        open = true;
        _host.Step();
        Assert.Equal(["outer", "inner", "after"], _calls.Where(c => !c.Contains('.', StringComparison.Ordinal)));

        IEnumerator Outer()
        {
            _calls.Add("outer");
            yield return Inner();
            yield return new WaitUntil(() => open);
            _calls.Add("after");
        }

        IEnumerator Inner()
        {
            yield return null;
            _calls.Add("inner");
        }
    }

    [Fact]
    public void Routines_end_when_stopped_when_their_object_is_switched_off_and_when_destroyed()
    {
        var stopped = _probe.StartCoroutine(Steps(null, null, null));
        _probe.StopAllCoroutines();
        var other = new GameObject(_host.World, "o").AddProbe(_calls);
        other.StartCoroutine(Steps(null, null, null));
        other.GameObject.SetActive(false);
        var third = new GameObject(_host.World, "t").AddProbe(_calls);
        third.StartCoroutine(Steps(null, null, null));
        // Destruction is not immediate, so this routine resumes once more, unlike the one whose
        // object was switched off.
        _host.World.Destroy(third.GameObject);

        _host.StepFrames(5);
        Assert.True(stopped.IsFinished);
        Assert.Equal(0, _host.World.RunningRoutines);
        // The destroyed object's routine still has the frame of the destroy request.
        Assert.Equal(["step0", "step0", "step0", "step1"], _calls.Where(c => c.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_a_clear_error()
    {
        _probe.GameObject.SetActive(false);
        // The array is written out because a bare null would be taken as the whole params array,
        // not as one null wait.
        var error = Assert.Throws<InvalidOperationException>(() => _probe.StartCoroutine(Steps(new object?[] { null })));
        Assert.Contains("inactive", error.Message, StringComparison.Ordinal);
    }
}
