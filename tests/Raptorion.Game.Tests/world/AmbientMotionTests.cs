/*
 * Checks three small motion components in a headless world: a part that keeps turning, a switch
 * that reverses a set of wheels, and a wheel whose spin follows an animator state. Scene loads the
 * world and hands one tilted part to the test's callback, which attaches the components under
 * test. Each test then steps frames or calls the switch directly, and reads back the rotation, the
 * speeds or the Enabled flag.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class AmbientMotionTests
{
    /// <summary>
    /// The frame is as long as a physics step, so a count of frames is also a count of turns.
    /// </summary>
    private const float Step = 0.02f;

    private static (HeadlessHost Host, GameObject Part) Scene(Action<GameObject> dress)
    {
        GameObject? part = null;
        var host = new HeadlessHost { FrameDelta = Step }.Load("ambient", w =>
        {
            part = new GameObject(w, "part");
            // Tilted, so that turning about its own axes differs from turning about the world's.
            part.Transform.Rotation = Rotations.FromEuler(30f, 40f, 0f);
            // The callback runs after the tilt is set, so objects it parents to the part start
            // from the tilted pose.
            dress(part);
        });
        return (host, part!);
    }

    public static TheoryData<Axis, float, Vector3> Turns => new()
    {
        { Axis.X, 3f, Vector3.UnitX },
        { Axis.Y, 3f, Vector3.UnitY },
        { Axis.Z, -2f, Vector3.UnitZ },
        { (Axis)7, 3f, Vector3.UnitX },   // anything else turns about X
    };

    [Theory, MemberData(nameof(Turns))]
    public void A_turning_part_turns_its_speed_each_physics_step_about_its_own_axis(Axis axis, float speed, Vector3 localAxis)
    {
        var (host, part) = Scene(p =>
        {
            var fan = p.AddComponent<FanRotate>();
            fan.RotateAxis = axis;
            fan.speed = speed;
        });
        // Read after loading, so the expected turn is measured from here and not from the tilt set
        // in Scene.
        var start = part.Transform.Rotation;
        host.StepFrames(10);

        // Ten steps of 0.02 s at a 0.02 s frame: ten turns of `speed` about the part's own axis.
        var expected = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(localAxis, 10f * speed * MathF.PI / 180f), start);
        // Concatenate applies its first rotation first, which makes the turn local to the part. At
        // speed 3 the ten steps add 30 degrees.
        Assert.True(Rotations.Angle(expected, part.Transform.Rotation) < 0.05f, $"turned to {part.Transform.EulerAngles}, expected {Rotations.ToEuler(expected)}");
    }

    [Fact]
    public void The_reverse_switch_turns_every_wheel_the_other_way_and_twice_gives_back_the_first_direction()
    {
        FanRotate[] fans = [];
        tirespeed? reverser = null;
        var (host, _) = Scene(p =>
        {
            fans = [.. Enumerable.Range(0, 3).Select(i => new GameObject("wheel" + i, p).AddComponent<FanRotate>())];
            fans[0].speed = 4f;
            fans[1].speed = -6f;
            fans[2].speed = 0f;
            reverser = p.AddComponent<tirespeed>();
            // An object without a fan and a null entry sit among the wheels: speedchanger has to
            // pass over both without throwing.
            reverser.wheels = [.. fans.Select(f => f.GameObject), new GameObject("no fan", p), null];
        });

        reverser!.speedchanger();
        // Float equality treats -0 and 0 as equal, so the stopped wheel passes with either sign.
        Assert.Equal([-4f, 6f, -0f], fans.Select(f => f.speed));
        reverser.speedchanger();
        Assert.Equal([4f, -6f, 0f], fans.Select(f => f.speed));
    }

    [Fact]
    public void A_running_wheel_spins_exactly_while_the_animator_is_in_its_run_state()
    {
        Animator? animator = null;
        TweenRotation? spin = null;
        var (host, _) = Scene(p =>
        {
            animator = p.AddComponent<Animator>();
            var controller = new AnimatorController("wheel test");
            controller.AddLayer("base")
                .AddState("idle")
                .AddState(wheelmove.RunState);
            animator.Controller = controller;
            var wheel = new GameObject("wheel", p);
            spin = wheel.AddComponent<TweenRotation>();
            wheel.AddComponent<wheelmove>().player = animator;
        });
        host.StepFrames(3);
        // Nothing has been played yet, so the spin must already be off in the controller's
        // starting state.
        Assert.False(spin!.Enabled);

        animator!.Play(wheelmove.RunState);
        host.StepFrames(2);
        Assert.True(spin.Enabled);

        animator.Play("idle");
        host.StepFrames(2);
        Assert.False(spin.Enabled);
    }
}
