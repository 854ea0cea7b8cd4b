/*
 * Checks wheel colliders that carry a car: springs, drive, brakes, steering, and changes made to
 * the car or its wheels while it stands or rolls. Car builds the same vehicle for each test; its
 * array holds the front wheels at 0 and 1 and the rear ones at 2 and 3, which the steering and
 * motor tests rely on. A test that acts on the car first steps the scene so the springs take the
 * load, then makes its change, steps on and reads the result.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Engine.Tests.Physics;

public sealed class WheelTests
{
    /// <summary>A 1000 kg car (2 × 0.5 × 4 m body) on four 0.4 m wheels under a "Wheel Colliders" child, facing +z.</summary>
    private static (Rigidbody car, WheelCollider[] wheels) Car(PhysicsScene scene, Vector3 position)
    {
        var root = scene.Object("car", position);
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(2f, 0.5f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        var group = scene.Object("Wheel Colliders", position, root.Transform);
        // The offsets are added to the car's position because Object takes world positions even
        // with a parent.
        var wheels = new[] { (0.9f, 1.4f), (-0.9f, 1.4f), (0.9f, -1.4f), (-0.9f, -1.4f) }
            .Select(p => scene.Object("wheel", position + new Vector3(p.Item1, 0f, p.Item2), group.Transform).AddComponent<WheelCollider>())
            .ToArray();
        return (rb, wheels);
    }

    /// <summary>
    /// The car starts at 0.8 m, above the 0.7 m (0.4 radius plus 0.3 spring) at which the wheels
    /// first touch, so the springs have to catch a short fall. At rest the mounts sit at 0.4 + 0.3
    /// - 0.07 = 0.63 m.
    /// </summary>
    [Fact]
    public void A_car_settles_on_its_springs_on_flat_ground()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (car, wheels) = Car(scene, new Vector3(0f, 0.8f, 0f));
        scene.Steps(150);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // Each spring carries a quarter of the car: 2452 N over 35000 N/m compresses it 7 cm of its 30.
        Assert.Equal(0.63f, car.Transform.Position.Y, 1);
        Assert.True(car.Velocity.Length() < 0.05f, $"still moving at {car.Velocity}");
        wheels[0].GetWorldPose(out var wheelPosition, out _);
        Assert.Equal(wheels[0].Radius, wheelPosition.Y, 1);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.InRange(hit.Force, 250f * 9.81f * 0.95f, 250f * 9.81f * 1.05f);
        Assert.Equal("ground", hit.Collider.Name);
    }

    [Fact]
    public void A_driven_car_leaves_the_ground_off_a_ramp_and_lands_again()
    {
        var scene = new PhysicsScene();
        scene.Ground(200f);
        var ramp = scene.Box("ramp", new Vector3(0f, 0.81f, 15f), new Vector3(6f, 1f, 10f));
        // The tilt raises the far end. At this centre height the near edge of the top face lies
        // level with the ground at about z = 10, and the far edge stands about 2.6 m up at z =
        // 19.7; the limits of 10 and 20 below follow from that.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * MathF.PI / 180f);
        var (car, wheels) = Car(scene, new Vector3(0f, 0.65f, 0f));
        scene.Steps(50);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        foreach (var w in wheels.Skip(2)) w.MotorTorque = 1500f;

        bool airborne = false, landed = false;
        for (int i = 0; i < 400 && !landed; i++)
        {
            scene.Steps(1);
            bool allUp = wheels.All(w => !w.IsGrounded);
            if (allUp) airborne = true;
            // Counts only after a step with all four wheels up, since the car starts grounded and
            // would otherwise have landed at once.
            if (airborne && wheels.All(w => w.IsGrounded)) landed = true;
            if (car.Transform.Position.Z < 10f) Assert.False(allUp, $"airborne before the ramp at z {car.Transform.Position.Z}");
        }
        Assert.True(airborne, "never left the ground");
        Assert.True(landed, "never landed");
        Assert.True(car.Transform.Position.Z > 20f);
        Assert.True(wheels[2].Rpm > 100f);
    }

    [Fact]
    public void Brakes_stop_a_rolling_car_and_steering_turns_it()
    {
        var scene = new PhysicsScene();
        scene.Ground(400f);
        var (car, wheels) = Car(scene, new Vector3(0f, 0.65f, 0f));
        scene.Steps(30);
        car.Velocity = new Vector3(0f, 0f, 10f);
        wheels[0].SteerAngle = wheels[1].SteerAngle = 20f;
        scene.Steps(50);
        Assert.True(car.Transform.Position.X > 1f, $"did not turn right: x {car.Transform.Position.X}");
        // A right turn is a positive yaw; a left turn would read as negative or above 180 and fail
        // either way.
        Assert.True(car.Transform.EulerAngles.Y is > 5f and < 180f);
        foreach (var w in wheels) w.BrakeTorque = 3000f;
        scene.Steps(150);
        Assert.True(car.Velocity.Length() < 0.1f, $"still rolling at {car.Velocity.Length()}");
    }

    /// <summary>
    /// Neither the earlier speed nor the motor torque may move a kinematic car, so its position is
    /// compared exactly, without rounding.
    /// </summary>
    [Fact]
    public void A_car_made_kinematic_stays_put_on_its_touching_wheels()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (car, wheels) = Car(scene, new Vector3(0f, 0.65f, 0f));
        scene.Steps(30);
        car.Velocity = new Vector3(0f, 0f, 5f);
        car.IsKinematic = true;
        Vector3 parked = car.Transform.Position;
        foreach (var w in wheels) w.MotorTorque = 2000f;
        scene.Steps(50);
        Assert.Equal(parked, car.Transform.Position);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Switched_off_wheels_hold_nothing_up()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (car, wheels) = Car(scene, new Vector3(0f, 0.65f, 0f));
        scene.Steps(30);
        wheels[0].Transform.Parent!.GameObject.SetActive(false);
        scene.Steps(60);
        // The mounts end about 0.25 m above the ground, well within their 0.7 m reach, so wheels
        // that still worked would read as grounded.
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        // Resting on the body box: its half height above the ground.
        Assert.Equal(0.25f, car.Transform.Position.Y, 1);
    }

    public static TheoryData<string, bool> RaisedMounts => new()
    {
        { "each wheel", false },
        { "each wheel", true },
        { "the wheel group", false },
        { "the wheel group", true },
    };

    /// <summary>
    /// Higher mounts carry the same load at the same spring length, so the body must settle lower
    /// by exactly the lift of 0.1 m. The height before is read only after 60 steps, once the car
    /// has settled.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaisedMounts))]
    public void Wheels_raised_on_their_car_let_it_sit_lower_parked_or_rolling(string raised, bool rolling)
    {
        var scene = new PhysicsScene();
        scene.Ground(400f);
        var (car, wheels) = Car(scene, new Vector3(0f, 0.65f, 0f));
        scene.Steps(60);
        float before = car.Transform.Position.Y;
        if (rolling) car.Velocity = new Vector3(0f, 0f, 6f);
        scene.Steps(5);

        var lift = new Vector3(0f, 0.1f, 0f);
        if (raised == "each wheel") foreach (var w in wheels) w.Transform.LocalPosition += lift;
        else wheels[0].Transform.Parent!.LocalPosition += lift;
        scene.Steps(120);

        Assert.Equal(before - 0.1f, car.Transform.Position.Y, 2);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }
}
