/*
 * Runs scale, rotation and fade tweens, and the components that loop them, on one object in a
 * headless world. Scene supplies that object; a test starts a tween through the static Tween
 * methods, lets the host run for a stretch of game time, and checks the value part of the way and
 * at the end. Frames last 0.05 s, so the checkpoints fall on whole frames. Handles returned by
 * Tween tell a finished tween from a killed one.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Tweens;

public sealed class TweenTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Steps once before returning, so a tween started by a test begins in a world that is already
    /// running. The target keeps its default scale of 1 and no rotation.
    /// </summary>
    private static (HeadlessHost Host, GameObject Target) Scene()
    {
        GameObject? target = null;
        var host = new HeadlessHost { FrameDelta = Frame }.Load("tweens", w => target = new GameObject(w, "target"));
        host.Step();
        return (host, target!);
    }

    [Fact]
    public void A_scale_tween_eases_in_and_out_and_lands_on_its_end_value()
    {
        var (host, target) = Scene();
        var tween = Tween.Scale(target.Transform, new Vector3(3f), 1f);

        host.RunFor(0.25f);
        // A quarter of the way the default sine curve stands at 0.1464, applied to the change from
        // 1 to 3.
        Assert.Equal(1f + 2f * 0.1464466f, target.Transform.LocalScale.X, 3);
        host.RunFor(0.25f);
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);
        // Runs 0.1 s past the end. The comparison below has no tolerance, so the last frame must
        // set the end value itself and not overshoot or stop just short.
        host.RunFor(0.6f);
        Assert.Equal(new Vector3(3f), target.Transform.LocalScale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tweens_hold_while_the_time_scale_is_zero_and_go_on_after()
    {
        var (host, target) = Scene();
        Tween.Scale(target.Transform, new Vector3(2f), 1f, Ease.Linear);
        host.RunFor(0.5f);
        float held = target.Transform.LocalScale.X;

        host.World.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(held, target.Transform.LocalScale.X);

        host.World.Time.TimeScale = 1f;
        host.RunFor(0.25f);
        // Half a second before the halt and a quarter after make 0.75 of the way from 1 to 2; the
        // two halted seconds leave no trace.
        Assert.Equal(1.75f, target.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_rotation_tween_turns_the_shortest_way_to_the_euler_angles()
    {
        var (host, target) = Scene();
        target.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        Tween.Rotate(target.Transform, new Vector3(0f, 30f, 0f), 0.2f);

        // From 350 to 30 is 40 degrees through zero, so halfway is 350 + 20 = 370, read as 10.
        // Blending the raw angles would give 190.
        host.RunFor(0.1f);
        Assert.Equal(10f, target.Transform.EulerAngles.Y, 1);
        host.RunFor(0.15f);
        Assert.Equal(30f, target.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Added_local_rotations_stack_and_total_their_angle()
    {
        var (host, target) = Scene();
        Tween.AddLocalRotation(target.Transform, new Vector3(0f, 90f, 0f), 0.5f);
        Tween.AddLocalRotation(target.Transform, new Vector3(0f, 45f, 0f), 0.25f);

        host.RunFor(0.25f);
        // The longer turn is halfway through its 90 degrees and the shorter one has finished its
        // 45. Unlike two scale tweens, the second does not replace the first.
        Assert.Equal(45f + 45f, target.Transform.LocalEulerAngles.Y, 2);
        host.RunFor(0.5f);
        Assert.Equal(135f, target.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_running_one()
    {
        var (host, target) = Scene();
        var first = Tween.Scale(target.Transform, new Vector3(5f), 1f);
        host.RunFor(0.2f);
        var second = Tween.Scale(target.Transform, new Vector3(0.5f), 0.2f);
        // Long enough for the first tween to have ended too, had it lived, and pulled the scale
        // towards 5.
        host.RunFor(1f);

        Assert.True(first.IsKilled);
        Assert.False(first.IsComplete);
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector3(0.5f), target.Transform.LocalScale);
    }

    [Fact]
    public void A_fade_of_no_length_sets_the_alpha_at_once_and_a_timed_fade_runs_out()
    {
        var (host, target) = Scene();
        var image = target.AddComponent<Image>();
        // No frame runs before the check, so a zero duration must be applied inside the call.
        Tween.Fade(image, 0f, 0f);
        Assert.Equal(0f, image.Color.A);

        Tween.Fade(image, 1f, 0.2f);
        host.RunFor(0.1f);
        Assert.Equal(0.5f, image.Color.A, 3);
        host.RunFor(0.2f);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void Completion_callbacks_run_once_and_killing_stops_a_tween_where_it_stands()
    {
        var (host, target) = Scene();
        int completions = 0;
        // The tween ends early in the first run; the later second of running would reveal a
        // callback that fired again.
        Tween.Scale(target.Transform, new Vector3(2f), 0.1f).OnComplete = () => completions++;
        var rotation = Tween.AddLocalRotation(target.Transform, new Vector3(90f, 0f, 0f), 1f);
        host.RunFor(0.5f);
        // Kill takes the game object, although the tween was started on its transform. The turn is
        // about halfway and must stay there, not jump to its end.
        Tween.Kill(target);
        var at = target.Transform.LocalRotation;
        host.RunFor(1f);

        Assert.Equal(1, completions);
        Assert.True(rotation.IsKilled);
        Assert.Equal(at, target.Transform.LocalRotation);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Scale(target.Transform, Vector3.One, -1f));
    }

    [Fact]
    public void Scale_and_rotation_tween_components_animate_while_enabled_in_game_time()
    {
        var (host, target) = Scene();
        var pulse = target.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(2f);
        pulse.Duration = 1f;
        pulse.Ease = Ease.Linear;
        var spin = target.AddComponent<TweenRotation>();
        spin.To = new Vector3(0f, 360f, 0f);
        spin.Duration = 4f;

        // The scale is halfway through its second pass, which reads 1.5 whether that pass goes
        // forward or back. The turn makes 90 degrees a second, so about 135, and the range leaves
        // room for a frame of 4.5 degrees either way.
        host.RunFor(1.5f);
        Assert.Equal(1.5f, target.Transform.LocalScale.X, 1);
        Assert.InRange(target.Transform.LocalEulerAngles.Y, 125f, 140f);

        // Only the scale component is switched off; the spin goes on until the time scale drops to
        // zero below.
        pulse.Enabled = false;
        var held = target.Transform.LocalScale;
        host.RunFor(0.5f);
        Assert.Equal(held, target.Transform.LocalScale);
        host.World.Time.TimeScale = 0f;
        var rotation = target.Transform.LocalRotation;
        host.RunFor(0.5f);
        Assert.Equal(rotation, target.Transform.LocalRotation);
    }
}
