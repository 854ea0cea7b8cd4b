/*
 * Checks how rigid bodies answer forces, torques, moved transforms, sleeping, switching off and
 * changes to their colliders. Tests start from FreeBody or fill a PhysicsScene themselves, act on
 * the body, step, and compare position and velocity with values worked out by hand at 0.02 s a
 * step. Two kinds of change matter throughout: some, such as impulses and waking, show at once,
 * while forces and moved transforms take effect in the next step. Many tests change something
 * between steps to pin down which kind it is.
 */
using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// A unit cube at the origin without gravity. The one step taken here brings the body into the
    /// simulation before the test acts on it.
    /// </summary>
    private static (PhysicsScene scene, Rigidbody body) FreeBody(float mass)
    {
        var scene = new PhysicsScene(gravity: false);
        var box = scene.Box("box", Vector3.Zero, new Vector3(1f));
        var body = PhysicsScene.Body(box, mass, gravity: false);
        scene.Steps(1);
        return (scene, body);
    }

    [Theory]
    // A push of 10 along x, for one 0.02 s step where it is a force or an acceleration.
    [InlineData(ForceMode.Force, 1f, 0.2f)]
    [InlineData(ForceMode.Force, 50f, 0.004f)]
    [InlineData(ForceMode.Acceleration, 1f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 50f, 0.2f)]
    [InlineData(ForceMode.Impulse, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 50f, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 1f, 10f)]
    [InlineData(ForceMode.VelocityChange, 50f, 10f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float mass, float expected)
    {
        var (scene, body) = FreeBody(mass);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Impulses and velocity changes show in Velocity at once; forces and accelerations wait
        // for the step. A force of 10 on 50 kg then gives 10 / 50 * 0.02 = 0.004.
        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        Assert.Equal(instant ? expected : 0f, body.Velocity.X, 4);
        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        // A second step must add nothing: a force lasts for one step and has to be given again to
        // go on pushing.
        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_turns_off()
    {
        var scene = new PhysicsScene();
        var kinematic = PhysicsScene.Body(scene.Box("k", Vector3.Zero, new Vector3(1f)), kinematic: true);
        var floating = PhysicsScene.Body(scene.Box("f", new Vector3(5f, 0f, 0f), new Vector3(1f)), gravity: false);
        var falling = PhysicsScene.Body(scene.Box("g", new Vector3(10f, 0f, 0f), new Vector3(1f)));
        // A velocity change does not depend on mass, so if it were obeyed the body would be 100 m
        // away after the 50 steps.
        kinematic.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(50);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
        // One second of free fall: about 4.9 m.
        Assert.InRange(falling.Transform.Position.Y, -5.1f, -4.7f);
    }

    [Theory]
    // Strength 10 as a velocity change, radius 10, the body 5 m along +x from the centre.
    [InlineData(5f, 0f, 5f, 0f)]
    [InlineData(10f, 0f, 0f, 0f)]
    [InlineData(15f, 0f, 0f, 0f)]
    [InlineData(5f, 5f, 3.5355f, 3.5355f)]
    public void Explosions_fall_off_with_distance_and_lift_with_the_upward_modifier(float distance, float upwards, float expectedX, float expectedY)
    {
        var (_, body) = FreeBody(2f);
        // Moved through the transform with no step before the explosion, which therefore has to
        // measure from the new place and not from the origin.
        body.Transform.Position = new Vector3(distance, 0f, 0f);
        body.AddExplosionForce(10f, Vector3.Zero, 10f, upwards, ForceMode.VelocityChange);
        // The strength falls in a straight line to zero at the radius, measured to the body's
        // centre: at 5 m of 10 half is left, 5 m/s. The upward modifier changes the direction
        // alone, as if the blast came from 5 m lower: (5, 5) normalised times 5 gives 3.5355 on
        // each axis.
        float falloff = MathF.Max(0f, 1f - distance / 10f);
        Assert.Equal(expectedX, body.Velocity.X, 3);
        Assert.Equal(expectedY, body.Velocity.Y, 3);
        Assert.Equal(10f * falloff, body.Velocity.Length(), 3);
    }

    [Fact]
    public void An_explosion_as_a_force_pushes_light_debris_more_than_heavy()
    {
        var scene = new PhysicsScene(gravity: false);
        var light = PhysicsScene.Body(scene.Box("light", new Vector3(5f, 0f, 0f), new Vector3(1f)), mass: 1f, gravity: false);
        var heavy = PhysicsScene.Body(scene.Box("heavy", new Vector3(-5f, 0f, 0f), new Vector3(1f)), mass: 50f, gravity: false);
        scene.Steps(1);
        light.AddExplosionForce(1000f, Vector3.Zero, 20f, 3f);
        heavy.AddExplosionForce(1000f, Vector3.Zero, 20f, 3f);
        scene.Steps(1);
        // Both bodies are 5 m from the centre and get the same force, so their speeds differ by
        // the ratio of the masses, 50 to 1.
        Assert.Equal(50f, light.Velocity.Length() / heavy.Velocity.Length(), 2);
        Assert.True(light.Velocity.Y > 0f && heavy.Velocity.Y > 0f);
        Assert.True(light.Velocity.X > 0f && heavy.Velocity.X < 0f);
    }

    [Fact]
    public void Torque_spins_through_the_inertia_and_frozen_rotation_holds()
    {
        var scene = new PhysicsScene(gravity: false);
        var spinning = PhysicsScene.Body(scene.Box("spin", Vector3.Zero, new Vector3(1f)), gravity: false);
        var frozen = PhysicsScene.Body(scene.Box("frozen", new Vector3(5f, 0f, 0f), new Vector3(1f)), gravity: false);
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        scene.Steps(1);
        spinning.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        frozen.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        scene.Steps(10);
        // A unit cube of mass 1 has inertia 1/6 about each axis.
        Assert.Equal(6f, spinning.AngularVelocity.Y, 2);
        // Exact equality: a frozen body must not turn even by a rounding error.
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.NotEqual(Quaternion.Identity, spinning.Transform.Rotation);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    public void Huge_torques_spin_no_faster_than_the_cap(ForceMode mode)
    {
        var (scene, body) = FreeBody(1000f);
        // About 412,000 in length against an inertia of 1000 / 6: as an impulse that would give
        // some 2,470 rad/s, and as a force for one step still about 49.
        body.AddTorque(new Vector3(180f, 90f, 45f) * 1999f, mode);
        scene.Steps(2);
        // The cap applies to the length of the vector, not to each axis.
        Assert.Equal(body.MaxAngularVelocity, body.AngularVelocity.Length(), 3);
        // The cap belongs to the body and can be raised; 20 rad/s is below the new one and stays
        // as set.
        body.MaxAngularVelocity = 50f;
        body.AngularVelocity = new Vector3(0f, 0f, 20f);
        Assert.Equal(20f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void A_moved_transform_teleports_its_body_and_keeps_its_velocity()
    {
        var (scene, body) = FreeBody(1f);
        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(10);
        body.Transform.Position = new Vector3(0f, 20f, 0f);
        scene.Steps(1);
        // The step starts from the new place: 0 plus 1 m/s for 0.02 s. The 0.2 m covered before
        // the move is gone.
        Assert.Equal(new Vector3(0.02f, 20f, 0f).X, body.Transform.Position.X, 3);
        Assert.Equal(20f, body.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var pusher = PhysicsScene.Body(scene.Box("pusher", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 3f)), kinematic: true);
        var crate = PhysicsScene.Body(scene.Box("crate", new Vector3(2f, 0.5f, 0f), new Vector3(1f)));
        for (int i = 0; i < 100; i++)
        {
            // 0.05 m a step amounts to 2.5 m/s. After 100 steps the pusher's front is at 5.5, so a
            // crate it pushed cannot still be near its start at 2.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            scene.Steps(1);
        }
        Assert.Equal(5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 5.4f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Sleeping_bodies_stay_put_until_something_wakes_them()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = PhysicsScene.Body(scene.Box("box", new Vector3(0f, 0.5f, 0f), new Vector3(1f)));
        // Three seconds at rest, long enough for the body to fall asleep by itself.
        scene.Steps(150);
        Assert.True(body.IsSleeping());
        Vector3 rest = body.Transform.Position;
        body.AddForce(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        // The push wakes the body at once, before a step has run.
        Assert.False(body.IsSleeping());
        scene.Steps(1);
        Assert.True(body.Transform.Position.Y > rest.Y);
    }

    [Fact]
    public void Switching_a_body_off_takes_it_out_and_back_where_its_transform_is()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = PhysicsScene.Body(scene.Box("box", new Vector3(0f, 0.5f, 0f), new Vector3(1f)));
        scene.Steps(5);
        body.GameObject.SetActive(false);
        // No step in between: switching off takes the body out of queries immediately.
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.1f));
        scene.Steps(20);
        // Moved while switched off, so the body has to read its transform when it comes back
        // instead of returning to its old place.
        body.Transform.Position = new Vector3(10f, 3f, 0f);
        body.GameObject.SetActive(true);
        Assert.Single(scene.Physics.OverlapSphere(new Vector3(10f, 3f, 0f), 0.1f));
        scene.Steps(100);
        Assert.Equal(10f, body.Transform.Position.X, 2);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_scene_load_takes_the_old_scene_out_of_the_world_and_keeps_survivors()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        PhysicsScene.Body(scene.Box("crate", new Vector3(0f, 2f, 0f), new Vector3(1f)));
        var keeper = scene.Sphere("keeper", new Vector3(5f, 0f, 0f), 0.5f);
        scene.World.KeepAcrossLoads(keeper.GameObject);
        scene.Steps(5);
        // Ground, crate and keeper: colliders without a Rigidbody count as bodies too.
        Assert.Equal(3, scene.Physics.BodyCount);
        scene.Host.Load("next", _ => { });
        scene.Steps(1);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Equal(0, scene.Physics.ContactCount);
        // The keeper must still be found by queries, not merely be counted.
        Assert.Equal([keeper], scene.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 1f));
    }

    [Fact]
    public void Off_centre_colliders_turn_the_body_about_their_centre_of_mass()
    {
        var scene = new PhysicsScene(gravity: false);
        var root = scene.Object("lever", Vector3.Zero);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The root has no collider of its own, so the centre of mass is that of this child, 2 m
        // from the root's origin.
        scene.Box("end", new Vector3(2f, 0f, 0f), new Vector3(1f), parent: root.Transform);
        scene.Steps(1);
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.WorldCenterOfMass);
        // Half a turn a second, so the 50 steps below make half a turn. The origin swings from 2 m
        // on one side of the centre to 2 m on the other, from x = 0 to 4.
        rb.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        scene.Steps(50);
        // Half a turn about the box's own centre leaves the box where it was and the object's origin beyond it.
        Assert.Equal(2f, rb.WorldCenterOfMass.X, 2);
        Assert.Equal(4f, root.Transform.Position.X, 1);
    }

    [Fact]
    public void Adding_and_removing_a_body_turns_its_colliders_dynamic_and_static()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("crate", new Vector3(0f, 3f, 0f), new Vector3(1f));
        var lid = scene.Box("lid", new Vector3(0f, 3.6f, 0f), new Vector3(1f, 0.2f, 1f), parent: crate.Transform);
        scene.Steps(20);
        Assert.Null(crate.AttachedRigidbody);
        // Without a Rigidbody the crate is static, so it must not have moved at all in spite of
        // gravity.
        Assert.Equal(3f, crate.Transform.Position.Y);

        var rb = PhysicsScene.Body(crate, mass: 5f);
        // A body on the parent takes in the colliders of its children, including those that were
        // there before it.
        Assert.Same(rb, lid.AttachedRigidbody);
        // Weighted by volume, the lid (0.2 at 0.6 m up) against the crate (1) would put the centre
        // 0.1 m up; half of that is enough here.
        Assert.True(rb.CenterOfMass.Y > 0.05f, "the lid should raise the centre of mass");
        scene.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(1.1f, lid.Transform.Position.Y, 1);

        // Disabling the component is enough to make both colliders static again, so the crate then
        // hangs at 5 m.
        rb.Enabled = false;
        Assert.Null(lid.AttachedRigidbody);
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(20);
        Assert.Equal(5f, crate.Transform.Position.Y);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The lid's top, at 5.7, is met before the crate's, which shows that the child followed
        // the moved parent.
        Assert.Same(lid, hit.Collider);
    }

    [Fact]
    public void A_held_kinematic_thrown_as_dynamic_leaves_from_where_it_was_put()
    {
        var scene = new PhysicsScene(gravity: false);
        var hand = scene.Object("hand", new Vector3(0f, 1f, 0f));
        var axe = scene.Box("axe", new Vector3(0f, 1f, 0.5f), new Vector3(0.2f), parent: hand.Transform);
        var rb = PhysicsScene.Body(axe, kinematic: true, gravity: false);
        for (int i = 0; i < 10; i++)
        {
            // The hand moves, not the axe, so the kinematic body has to follow a change made to
            // its parent.
            hand.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }
        Assert.Equal(1f, axe.Transform.Position.X, 3);
        // Released in one go, as a throw does: detached, moved aside, made dynamic, pushed.
        axe.Transform.SetParent(null);
        axe.Transform.Position += new Vector3(0.2f, 0f, 0f);
        // No step has seen the new position yet, so the body must take it from the transform as it
        // turns dynamic. This also has to come before AddForce, because a kinematic body ignores
        // forces.
        rb.IsKinematic = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Impulse);
        scene.Steps(1);
        Assert.Equal(1.2f, axe.Transform.Position.X, 3);
        Assert.Equal(0.5f + 30f * 0.02f, axe.Transform.Position.Z, 2);
        // Exactly the impulse over a mass of 1: neither the hand's 5 m/s nor the sudden 0.2 m
        // shift may leak into the velocity.
        Assert.Equal(new Vector3(0f, 0f, 30f), rb.Velocity);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_is_rebuilt_there_without_ending_contacts()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<EventLog>();
        var robot = scene.Box("robot", new Vector3(0f, 0.5f, 0f), new Vector3(1f));
        // Frozen so that the arm's weight cannot tip the robot and the rays below find the arm
        // where expected.
        PhysicsScene.Body(robot, mass: 10f).Constraints = RigidbodyConstraints.FreezeRotation;
        var arm = scene.Box("arm", new Vector3(0f, 0.5f, 1f), new Vector3(0.3f), parent: robot.Transform);
        scene.Steps(20);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.Collider);

        for (int i = 0; i < 10; i++)
        {
            // Ten of these add (2, 0, -1), taking the arm from (0, 0.5, 1) to (2, 0.5, 0).
            arm.Transform.LocalPosition += new Vector3(0.2f, 0f, -0.1f);
            scene.Steps(1);
        }
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(arm, hit.Collider);
        // The ray may hit the ground here; it just must not find the arm at its old place.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, out hit) && hit.Collider == arm);
        // One entry means that the contact with the ground lasted: no exit and second enter while
        // the arm was being moved.
        Assert.Equal(["CollisionEnter:robot"], groundLog.Entries);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(900f)]
    public void A_body_driven_round_corners_carries_its_child_collider_without_rebuilding_it(float awayFromOrigin)
    {
        // A car on its street: a kinematic body moved by its transform each step, turning, with a volume ahead of it.
        var scene = new PhysicsScene(gravity: false);
        var car = scene.Box("car", new Vector3(awayFromOrigin, 1f, awayFromOrigin), new Vector3(2f, 1.5f, 4.5f));
        PhysicsScene.Body(car, kinematic: true);
        var front = scene.Box("front", new Vector3(awayFromOrigin, 1.5f, awayFromOrigin + 5f), new Vector3(2.6f, 2.5f, 4f), trigger: true, parent: car.Transform);
        scene.Steps(1);
        // Kept to be compared by reference in each step: a rebuilt shape would be another object.
        var placed = front.Shapes[0];

        float heading = 0f;
        for (int i = 0; i < 600; i++)
        {
            // Turns by 0.002 to 0.024 rad a step, so the rate keeps changing and the car goes more
            // than once round.
            heading += 0.013f + 0.011f * MathF.Sin(i * 0.05f);
            var facing = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            car.Transform.Position += facing * 0.2f;
            car.Transform.Rotation = Rotations.LookRotation(facing);
            scene.Steps(1);
            // The child's place on the car is unchanged, but working it out from world positions
            // brings rounding errors. Around 900 a float moves in steps of about 0.00006, far
            // coarser than near the origin, and that must not be taken for a move.
            Assert.Same(placed, front.Shapes[0]);
        }
        var ahead = front.Transform.Position;
        Assert.True(scene.Physics.Raycast(ahead + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(front, hit.Collider);
    }

    [Fact]
    public void A_child_collider_moved_on_a_drifting_body_is_found_where_it_now_is()
    {
        var scene = new PhysicsScene(gravity: false);
        var pod = scene.Box("pod", Vector3.Zero, new Vector3(1f));
        PhysicsScene.Body(pod).Velocity = new Vector3(2f, 0f, 0f);
        var arm = scene.Box("arm", new Vector3(0f, 0f, 1f), new Vector3(0.3f), parent: pod.Transform);
        scene.Steps(10);
        for (int i = 0; i < 10; i++)
        {
            // The arm moves on the pod while the pod itself drifts at 2 m/s; the ten moves take
            // its offset from 1 to 3 m along z.
            arm.Transform.LocalPosition += new Vector3(0f, 0f, 0.2f);
            scene.Steps(1);
        }
        // Built from the pod's current position, so it holds however far the pod has drifted.
        Vector3 expected = pod.Transform.Position + new Vector3(0f, 0f, 3f);
        Assert.True(Vector3.Distance(expected, arm.Transform.Position) < 1e-3f);
        Assert.True(scene.Physics.Raycast(expected + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.Collider);
        Assert.False(scene.Physics.Raycast(pod.Transform.Position + new Vector3(0f, 5f, 1f), -Vector3.UnitY, out hit) && hit.Collider == arm);
    }

    /// <summary>
    /// The calls made within one step, and whether the body should be asleep afterwards; the last
    /// word decides.
    /// </summary>
    public static TheoryData<string, bool> WakeAndSleepCalls => new()
    {
        { "wake", false },
        { "wake wake", false },
        { "wake sleep", true },
        { "wake sleep wake", false },
        { "wake wake sleep", true },
        { "sleep wake", false },
    };

    [Theory]
    [MemberData(nameof(WakeAndSleepCalls))]
    public void The_last_of_several_wake_and_sleep_calls_in_a_step_holds(string calls, bool asleep)
    {
        var scene = new PhysicsScene(gravity: false);
        var body = PhysicsScene.Body(scene.Box("box", Vector3.Zero, new Vector3(1f)));
        // Lets the body fall asleep by itself, so each row starts from a sleeping body.
        scene.Steps(120);
        Assert.True(body.IsSleeping());
        foreach (string call in calls.Split(' '))
        {
            if (call == "wake") body.WakeUp();
            else body.Sleep();
        }
        // Checked at once and again after a step, so that an earlier call cannot take effect late
        // and undo the last one.
        Assert.Equal(asleep, body.IsSleeping());
        scene.Steps(1);
        Assert.Equal(asleep, body.IsSleeping());
        // Awake, a push moves it; asleep, nothing does until the push wakes it.
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        // At 1 m/s five steps cover about 0.1 m, twice what is asked for.
        scene.Steps(5);
        Assert.True(body.Transform.Position.X > 0.05f);
    }
}
