/*
 * Exercises an animator on a small model, a "hero" object with one "arm" child, inside a headless
 * host that advances only when a test steps it. The constructor loads that scene with the
 * controller from Controller() and keeps the parts the tests read back. A test sets parameters or
 * plays a state, steps the host, then checks the state, the arm's pose, the clip events noted by
 * EventSink, or the log. Controller and avatar swaps, wrong set-ups and allocation per frame are
 * covered too. xUnit builds a new instance for each test, so no parameter, log line or noted event
 * carries over.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Animation;

/// <summary>
/// The last test counts bytes allocated per frame, so the whole class joins the collection that
/// runs without parallel neighbours.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class AnimatorTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _model;
    private readonly Transform _arm;
    private readonly Animator _animator;
    private readonly EventSink _sink;

    /// <summary>Receives clip events: it notes each call with the game time it came at.</summary>
    private sealed class EventSink : Component
    {
        /// <summary>
        /// Order matters: tests compare this whole list, so an event that fires twice, late or not
        /// at all shows up.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Clip events find their receiver by name, so this name must match the "Step" text in the
        /// idle clip. The game time is noted to two decimals, which lets a test check when the
        /// event came as well as how often.
        /// </summary>
        public void Step() => Calls.Add($"Step@{Time.TimeAsDouble:0.00}");
        public void Weaponanim(string chk) => Calls.Add($"Weaponanim({chk})");
    }

    // Layer 0: idle (loop 1 s, event "Step" at 0.5) -> walk when "walking"; walk -> idle when not;
    // any state -> attack on trigger "attack"; attack (0.5 s, no loop, event Weaponanim("true") at 0.5)
    // -> idle at its end. "speed" > 5 sends walk to run.
    private static AnimatorController Controller(string name = "hero")
    {
        // Idle has an event but no tracks, so it leaves the arm wherever the previous state put
        // it.
        var idle = new AnimationClip("idle", 1f, loop: true, events: [new AnimationEvent(0.5f, "Step")]);
        // A track's function receives the time as a share of the clip, from 0 to 1. Walk lasts 1
        // s, so after 0.25 s the arm is turned 0.25 rad about X.
        var walk = new AnimationClip("walk", 1f, loop: true,
            [new ClipTrack("arm", t => new PartPose(LocalRotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, t)))]);
        // Attack lasts 0.5 s, so 0.25 s into it the track gets 0.5 and the arm's Y is 0.5; at the
        // end Y is 1. Using Y position here and rotation in walk lets a test tell which clip posed
        // the arm.
        var attack = new AnimationClip("attack", 0.5f, loop: false,
            [new ClipTrack("arm", t => new PartPose(LocalPosition: new Vector3(0, t, 0)))],
            [new AnimationEvent(0.5f, "Weaponanim", "true")]);
        // Parameters are declared before the layer because a transition naming an undeclared
        // parameter is refused as it is added.
        var controller = new AnimatorController(name).AddBool("walking").AddTrigger("attack").AddFloat("speed");
        // States come before the transitions that name them, since an unknown state name throws.
        // Run shares walk's clip and differs only in its speed of 2. The way from attack to idle
        // has no condition, so it needs its exit time: a transition with neither is refused.
        controller.AddLayer("base")
            .AddState("idle", idle).AddState("walk", walk).AddState("run", walk, speed: 2f).AddState("attack", attack)
            .AddTransition("idle", "walk", AnimatorCondition.If("walking"))
            .AddTransition("walk", "idle", AnimatorCondition.IfNot("walking"))
            .AddTransition("walk", "run", AnimatorCondition.Greater("speed", 5f))
            .AddTransition("attack", "idle", exitTime: 1f)
            .AddTransitionFromAnyState("attack", AnimatorCondition.If("attack"));
        return controller;
    }

    public AnimatorTests()
    {
        // Filled in by the load callback below, which has run by the time Load returns; the null
        // only satisfies the compiler.
        GameObject model = null!;
        _host.Load("test", world =>
        {
            model = new GameObject(world, "hero");
            new GameObject("arm", model);
            model.AddComponent(new Animator { Controller = Controller() });
            model.AddComponent<EventSink>();
        });
        _model = model;
        _arm = model.Transform.Find("arm")!;
        _animator = model.GetComponent<Animator>()!;
        _sink = model.GetComponent<EventSink>()!;
        // The length of a step that names none: 20 frames make one second, and the event time 0.5
        // falls on a frame.
        _host.FrameDelta = 0.05f;
    }

    [Fact]
    public void Starts_in_the_default_state_and_plays_any_state_by_name()
    {
        Assert.True(_animator.IsInState("idle"));
        _animator.Play("walk");
        Assert.Equal("walk", _animator.CurrentStateName());
        // An unknown state name does not throw: the current state stays and a warning names the
        // missing one.
        _animator.Play("nosuch");
        Assert.Equal("walk", _animator.CurrentStateName());
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"nosuch\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Bool_and_float_parameters_switch_states_when_their_conditions_hold()
    {
        _host.Step();
        Assert.True(_animator.IsInState("idle"));
        _animator.SetBool("walking", true);
        _host.Step();
        Assert.True(_animator.IsInState("walk"));
        // The threshold is strict: at exactly 5 walk stays, and 5.5 moves it to run.
        _animator.SetFloat("speed", 5f);
        _host.Step();
        Assert.True(_animator.IsInState("walk"));
        _animator.SetFloat("speed", 5.5f);
        _host.Step();
        Assert.True(_animator.IsInState("run"));
        // Unlike a trigger, a bool is still set after the transition it allowed.
        Assert.True(_animator.GetBool("walking"));
        Assert.Equal(5.5f, _animator.GetFloat("speed"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        _animator.SetTrigger("attack");
        _host.Step();
        Assert.True(_animator.IsInState("attack"));
        Assert.False(_animator.IsTriggerSet("attack"));

        // Attack takes 0.5 s, so 0.6 s covers its end. Had the trigger stayed set, the transition
        // from any state would start the attack again during the next second.
        _host.RunFor(0.6f);   // the attack ends and goes back to idle, and does not start again
        Assert.True(_animator.IsInState("idle"));
        _host.RunFor(1f);
        Assert.True(_animator.IsInState("idle"));

        _animator.SetTrigger("attack");
        // A trigger taken back before the next step fires nothing, because transitions are judged
        // in the step and not when the trigger is set.
        _animator.ResetTrigger("attack");
        _host.Step();
        Assert.True(_animator.IsInState("idle"));
    }

    [Fact]
    public void A_clip_event_fires_once_per_loop_at_its_time()
    {
        // The 1 s loop passes 0.5 at 0.5, 1.5 and 2.5 s; the fourth pass, at 3.5 s, lies beyond
        // the 3.2 s run.
        _host.RunFor(3.2f);
        Assert.Equal(["Step@0.50", "Step@1.50", "Step@2.50"], _sink.Calls);
    }

    [Fact]
    public void An_event_with_text_reaches_a_method_taking_a_string_and_a_missing_receiver_is_logged()
    {
        _animator.Play("attack");
        _host.RunFor(0.5f);
        Assert.Equal(["Weaponanim(true)"], _sink.Calls);

        _host.World.Destroy(_sink);
        // Destruction is deferred, so this step carries it out before idle plays towards its event
        // with no receiver left.
        _host.Step();
        _animator.Play("idle");
        // 1.2 s of idle passes the event at 0.5 once and stops short of 1.5, hence exactly one
        // error.
        _host.RunFor(1.2f);
        Assert.Single(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Step\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_state_its_time_and_its_events()
    {
        // Set before walk plays; with "walking" false the transition back to idle would end walk
        // on the first step.
        _animator.SetBool("walking", true);
        _animator.Play("walk");
        _host.RunFor(0.5f);
        float held = _animator.CurrentNormalisedTime();
        var pose = _arm.LocalRotation;
        _host.World.Time.TimeScale = 0f;
        // This makes the walk to idle condition true while time stands still. The state must not
        // react until time runs again, and then does so within one step, so the change is kept and
        // not lost.
        _animator.SetBool("walking", false);
        _host.RunFor(2f);
        Assert.True(_animator.IsInState("walk"));
        Assert.Equal(held, _animator.CurrentNormalisedTime());
        Assert.Equal(pose, _arm.LocalRotation);

        _host.World.Time.TimeScale = 1f;
        _host.Step();
        Assert.True(_animator.IsInState("idle"));
    }

    [Fact]
    public void Clips_pose_named_parts_and_a_non_looping_clip_holds_its_last_pose()
    {
        _animator.Play("attack");
        _host.Step(0.25f);
        Assert.Equal(0.5f, _arm.LocalPosition.Y, 4);
        // These two steps reach and pass the end of the 0.5 s clip. Idle, which follows, has no
        // track for the arm, so Y keeps the clip's last value of 1.
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(1f, _arm.LocalPosition.Y, 4);
        _animator.SetBool("walking", true);
        _animator.Play("walk");
        _host.Step(0.25f);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), _arm.LocalRotation);
    }

    [Fact]
    public void Disabling_pauses_and_switching_the_object_off_starts_afresh()
    {
        _animator.Play("walk");
        _animator.SetBool("walking", true);
        _host.RunFor(0.5f);
        _animator.Enabled = false;
        // A disabled animator gains no time: the second that passes here leaves walk at the 0.5 it
        // had reached.
        _host.RunFor(1f);
        Assert.Equal(0.5f, _animator.CurrentNormalisedTime(), 3);
        _animator.Enabled = true;

        // Switching the object off and on, unlike disabling the component, resets both the state
        // and the parameters. The checks follow without a step, so the reset is already done when
        // SetActive returns.
        _model.SetActive(false);
        _model.SetActive(true);
        Assert.True(_animator.IsInState("idle"));
        Assert.False(_animator.GetBool("walking"));
    }

    [Fact]
    public void Swapping_the_controller_restarts_from_its_defaults_and_swapping_the_avatar_rebinds_the_parts()
    {
        var other = new AnimatorController("other").AddBool("walking", defaultValue: true);
        // The clip names its part "limb", which the model does not have; only an avatar's map can
        // lead it to a real object.
        var spin = new AnimationClip("spin", 1f, loop: true, [new ClipTrack("limb", t => new PartPose(LocalScale: new Vector3(t + 1)))]);
        other.AddLayer("base").AddState("spin", spin);
        var bone = new GameObject("bone", _arm.GameObject).Transform;

        _animator.Play("walk");
        // Takes effect at once, without a step: the new default state is current and "walking" has
        // its declared default of true.
        _animator.Controller = other;
        Assert.True(_animator.IsInState("spin"));
        Assert.True(_animator.GetBool("walking"));

        _animator.Avatar = new Avatar("a", new Dictionary<string, string> { ["limb"] = "arm" });
        // Two steps of 0.25 s bring spin to 0.5, and the track's t + 1 gives a scale of 1.5.
        _host.StepFrames(2, 0.25f);
        Assert.Equal(new Vector3(1.5f), _arm.LocalScale);

        // A part may be mapped to a path below the model. Changing the avatar does not restart the
        // state: one more step takes spin from 0.5 to 0.75, so the bone gets 1.75 while the arm,
        // no longer bound, keeps 1.5.
        _animator.Avatar = new Avatar("b", new Dictionary<string, string> { ["limb"] = "arm/bone" });
        _host.Step(0.25f);
        Assert.Equal(new Vector3(1.75f), bone.LocalScale);
        Assert.Equal(new Vector3(1.5f), _arm.LocalScale);
    }

    [Fact]
    public void Unknown_parameters_are_logged_once_and_change_nothing()
    {
        _animator.SetBool("flying", true);
        // Repeated on purpose: the second call must not add a second log line.
        _animator.SetBool("flying", true);
        // Setting a parameter through the wrong type is reported with a message of its own, which
        // names the declared type.
        _animator.SetFloat("walking", 2f);
        Assert.False(_animator.GetBool("flying"));
        Assert.Single(_host.Log.Lines, l => l.Message.Contains("\"flying\" does not exist", StringComparison.Ordinal));
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("\"walking\" is a Bool", StringComparison.Ordinal));
    }

    [Fact]
    public void Controllers_refuse_wrong_set_ups_when_built()
    {
        var c = new AnimatorController("c").AddBool("b").AddFloat("f");
        var layer = c.AddLayer("l").AddState("a").AddState("z");
        // Each call below breaks one rule: a state name used twice, an unknown target state, an
        // unknown parameter, a comparison on a bool, a bool test on a float, and a transition with
        // neither condition nor exit time.
        Assert.Throws<InvalidOperationException>(() => layer.AddState("a"));
        Assert.Throws<InvalidOperationException>(() => layer.AddTransition("a", "missing", AnimatorCondition.If("b")));
        Assert.Throws<InvalidOperationException>(() => layer.AddTransition("a", "z", AnimatorCondition.If("nope")));
        Assert.Throws<InvalidOperationException>(() => layer.AddTransition("a", "z", AnimatorCondition.Greater("b", 1)));
        Assert.Throws<InvalidOperationException>(() => layer.AddTransition("a", "z", AnimatorCondition.If("f")));
        Assert.Throws<InvalidOperationException>(() => layer.AddTransition("a", "z"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 0f, loop: false));
        // An event may not lie beyond the end of its clip: 1.5 on a clip of 1 s is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 1f, false, events: [new AnimationEvent(1.5f, "Step")]));
    }

    [Fact]
    public void A_clip_with_events_allocates_nothing_on_the_frames_between_them()
    {
        // Past the first event, so its method is looked up and its call compiled.
        _host.StepFrames(40, 0.02f);
        // The warm-up ended at 0.8 s and these 40 frames run to 1.6 s, so they pass the event at
        // 1.5 s. With the one at 0.5 s that makes the two calls counted at the end.
        var bytes = _host.StepFramesCountingAllocations(40, 0.02f);
        // One of these frames calls "Step" (which writes its note); every other frame allocates nothing.
        Assert.True(bytes.Count(b => b > 0) <= 1, $"{bytes.Count(b => b > 0)} of {bytes.Length} frames allocated");
        Assert.Equal(2, _sink.Calls.Count);
    }
}
