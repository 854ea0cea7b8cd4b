/*
 * Pins down the order and number of a component's callbacks, from waking to quitting. Probes write
 * each callback, under their object's name or a given one, into the shared list, and the tests
 * compare that list after loading a scene, stepping the host or switching objects and components.
 * Many tests clear the list after the set-up so that only the calls in question remain. A probe's
 * OnCall hook lets a test act in the middle of a callback, for instance to spawn, switch off or
 * throw.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Core;

/// <summary>
/// The last test counts allocated bytes, so the class runs apart from the others.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class LifecycleOrderTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();

    /// <summary>A root and its child, both probed.</summary>
    private Template ProbedPair() => new("pair", world =>
    {
        var root = new GameObject(world, "root");
        root.AddProbe(_calls);
        new GameObject("child", root).AddProbe(_calls);
        return root;
    });

    [Fact]
    public void Every_wake_of_a_scene_runs_before_any_start_and_start_before_the_first_update()
    {
        _host.Load("test", world =>
        {
            var a = new GameObject(world, "a");
            a.AddProbe(_calls);
            new GameObject("b", a).AddProbe(_calls);
        });
        // Loading alone wakes and enables: all Awake calls come first, then all OnEnable calls,
        // parent before child. Start waits for the first step.
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], _calls);

        // A step of 0.02 s brings exactly one FixedUpdate, which the expected list relies on.
        _host.Step(0.02f);
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start",
             "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI"],
            _calls);
    }

    [Fact]
    public void A_template_instanced_mid_frame_wakes_whole_before_any_start_and_starts_next_frame()
    {
        var template = ProbedPair();
        _host.Load("empty", _ => { });
        var spawner = new GameObject(_host.World, "spawner").AddProbe(_calls);
        // Spawns the pair once, from inside the Update of the first step; without the frame check
        // every later Update would spawn another.
        spawner.OnCall = cb => { if (cb == "Update" && _host.World.Time.FrameCount == 1) _host.World.Instantiate(template); };
        _host.Step();
        // Drops the first frame's calls. Had the pair started in the frame that spawned it, its
        // Start calls would be lost here and the next check would fail.
        _calls.Clear();

        _host.Step();
        Assert.Equal(["root.Start", "child.Start"], _calls.Only("Start"));
        // The child must start before even the root's first Update, so starts are finished for the
        // whole pair before updates begin.
        Assert.True(_calls.IndexOf("child.Start") < _calls.IndexOf("root.Update"));
    }

    [Fact]
    public void A_template_wakes_every_part_before_enabling_any()
    {
        var template = ProbedPair();
        _host.World.Instantiate(template);
        // Outside a frame too, Instantiate wakes and enables the whole pair before it returns; no
        // step is needed.
        Assert.Equal(["root.Awake", "child.Awake", "root.OnEnable", "child.OnEnable"], _calls);
    }

    [Fact]
    public void Switching_an_object_or_a_component_runs_disable_and_enable_once_per_switch()
    {
        GameObject parent = null!, child = null!;
        _host.Load("test", world =>
        {
            parent = new GameObject(world, "p");
            parent.AddProbe(_calls);
            child = new GameObject("c", parent);
            child.AddProbe(_calls);
        });
        _host.Step();
        _calls.Clear();

        parent.SetActive(false);
        // Switching off what is already off must add no second OnDisable.
        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], _calls);
        _calls.Clear();

        child.SetActive(false);   // already off through its parent: nothing to say
        // The child's own switch was turned off above, so it stays off when the parent returns and
        // only p is enabled.
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable"], _calls);
        _calls.Clear();

        child.SetActive(true);
        var probe = child.GetComponent<Probe>()!;
        probe.Enabled = false;
        probe.Enabled = false;
        probe.Enabled = true;
        Assert.Equal(["c.OnEnable", "c.OnDisable", "c.OnEnable"], _calls);
        // Awake and Start belong to the first activation and are not repeated by later switches.
        Assert.DoesNotContain(_calls, c => c.EndsWith("Awake", StringComparison.Ordinal) || c.EndsWith("Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_runs_on_an_inactive_object_and_it_wakes_and_starts_only_when_switched_on()
    {
        GameObject sleeper = null!;
        _host.Load("test", world =>
        {
            sleeper = new GameObject(world, "s");
            sleeper.AddProbe(_calls);
            // Switched off while the scene is still being built, before anything wakes, so even
            // Awake is held back.
            sleeper.SetActive(false);
        });
        _host.StepFrames(3);
        Assert.Empty(_calls);

        sleeper.SetActive(true);
        // The delayed wake happens inside SetActive, while Start still waits for the next step.
        Assert.Equal(["s.Awake", "s.OnEnable"], _calls);
        _host.Step();
        Assert.Equal("s.Start", _calls[2]);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        Probe probe = null!;
        _host.Load("test", world =>
        {
            probe = new GameObject(world, "x").AddProbe(_calls);
            probe.Enabled = false;
        });
        _host.StepFrames(2);
        // A disabled component on an active object does get Awake; only OnEnable, Start and the
        // frame callbacks wait. An inactive object holds back Awake as well.
        Assert.Equal(["x.Awake"], _calls);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.FixedUpdate", "x.Update", "x.LateUpdate", "x.OnGUI"], _calls);
    }

    [Fact]
    public void OnEnable_already_sees_the_whole_subtree_switched_on()
    {
        GameObject parent = null!, child = null!;
        // Null means the callback never ran, which also fails the final check.
        bool? childActiveSeenByParent = null;
        _host.Load("test", world =>
        {
            parent = new GameObject(world, "p");
            child = new GameObject("c", parent);
            parent.AddProbe(_calls).OnCall = cb => { if (cb == "OnEnable") childActiveSeenByParent = child.ActiveInHierarchy; };
        });
        parent.SetActive(false);
        // The hook also ran during loading; this second run overwrites its answer, so the check
        // judges the switch and not the load.
        parent.SetActive(true);
        Assert.True(childActiveSeenByParent);
    }

    [Fact]
    public void A_wake_that_switches_its_object_off_keeps_the_other_components_asleep()
    {
        _host.Load("test", world =>
        {
            var obj = new GameObject(world, "o");
            // Turns the object off from inside the first component's Awake, before the second
            // one's turn. The second must not wake, and the first gets neither OnEnable nor Start.
            obj.AddProbe(_calls, "first").OnCall = cb => { if (cb == "Awake") obj.SetActive(false); };
            obj.AddProbe(_calls, "second");
        });
        _host.Step();
        Assert.Equal(["first.Awake"], _calls);
    }

    [Fact]
    public void An_object_switched_off_while_a_build_holds_it_stops_its_updates()
    {
        var obj = new GameObject(_host.World, "old");
        obj.AddProbe(_calls);
        // Gets the old object started and updating, so that there are updates to stop.
        _host.Step();

        using (_host.World.BeginBuild())
        {
            obj.AddProbe(_calls, "added");   // takes the old object into the build
            // The switch falls inside the build, while the object is held by it; once the build
            // closes, the old probe must no longer be updated.
            obj.SetActive(false);
        }
        _calls.Clear();
        _host.StepFrames(2);
        Assert.Empty(_calls.Only("Update"));
    }

    [Fact]
    public void Focus_changes_and_quitting_reach_only_active_enabled_components_once_per_change()
    {
        _host.Load("test", world =>
        {
            new GameObject(world, "on").AddProbe(_calls);
            var off = new GameObject(world, "off");
            off.AddProbe(_calls);
            off.SetActive(false);
            new GameObject(world, "disabled").AddProbe(_calls).Enabled = false;
        });
        // Removes the wake and enable calls of the set-up, leaving only the notifications.
        _calls.Clear();

        _host.SetFocus(false);
        // No change of focus, so no second call.
        _host.SetFocus(false);
        _host.SetFocus(true);
        _host.World.NotifyApplicationQuit();
        Assert.Equal(["on.Focus(False)", "on.Focus(True)", "on.Quit"], _calls);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Must be off for this test; otherwise the exception would leave Step and end the test
        // before the log is checked.
        _host.World.RethrowComponentExceptions = false;
        _host.Load("test", world =>
        {
            // The failing object is created first, so a good.Update in the list shows that the
            // loop went on past the exception.
            new GameObject(world, "bad").AddProbe(_calls).OnCall = cb => { if (cb == "Update") throw new InvalidOperationException("boom"); };
            new GameObject(world, "good").AddProbe(_calls);
        });
        _host.Step();
        Assert.Contains("good.Update", _calls);
        Assert.Contains(_host.Log.Messages, m => m.Contains("bad", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_a_family_on_and_off_again_and_again_allocates_nothing_once_warm()
    {
        GameObject root = null!;
        EnableCounter counter = null!;
        _host.Load("test", world =>
        {
            root = new GameObject(world, "root");
            var child = new GameObject("child", root);
            // A renderer leaves the draw lists with its object and comes back with it.
            new GameObject("grandchild", child).AddComponent<Engine.Rendering.MeshRenderer>();
            counter = child.AddComponent<EnableCounter>();
            // A source is stopped with its object: that is part of every switch off too.
            child.AddComponent<Engine.Audio.AudioSource>();
        });
        _host.Step(0.02f);
        // Warm-up: even turns switch off and odd ones on, so ten turns give five enables and end
        // switched on.
        for (int i = 0; i < 10; i++) root.SetActive(i % 2 == 1);
        // LeastOf decides how often its action runs, so the rounds are counted here for the final
        // sum.
        int rounds = 0;
        long allocated = AllocationCount.LeastOf(() =>
        {
            rounds++;
            for (int i = 0; i < 200; i++) root.SetActive(i % 2 == 1);
        });
        Assert.Equal(0, allocated);
        Assert.True(root.ActiveInHierarchy);
        // One enable from loading and five from the warm-up make 6, and each round of 200 switches
        // adds 100. The counter sits on the child, so this also shows that every switch of the
        // root really reached it and the zero was not measured on idle work.
        Assert.Equal(6 + 100 * rounds, counter.Enables);
    }

    private sealed class EnableCounter : Component
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }
}
