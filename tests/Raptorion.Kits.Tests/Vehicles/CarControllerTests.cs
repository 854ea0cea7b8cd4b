/*
 * Drives a simulated car and checks its gearbox, pedals, steering, stability and switching off.
 * TestCar.Make supplies the vehicle, and a test then works it in one of two ways: Hold feeds gas
 * and steering straight to the car for some seconds, while tests with user control set the virtual
 * Vertical axis and let the car read it. Curves such as steering angle and torque share are asked
 * for directly, without running the host. Speeds are in km/h, while body velocity is in metres per
 * second.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Physics;

namespace Raptorion.Kits.Tests.Vehicles;

public sealed class CarControllerTests
{
    [Fact]
    public void Full_throttle_climbs_the_gears_in_order_each_near_the_shift_point()
    {
        var test = TestCar.Make();
        var car = test.Car;
        var gears = new List<int> { car.CurrentGear };
        var shiftRpm = new List<float>();
        float lastRpm = 0f;
        test.Hold(12f, gas: 1f, eachStep: () =>
        {
            // The engine speed from the step before is the one that caused the shift; by the time
            // the gear differs, the current reading may already belong to the new gear.
            if (car.CurrentGear != gears[^1])
            {
                gears.Add(car.CurrentGear);
                shiftRpm.Add(lastRpm);
            }
            lastRpm = car.EngineRpm;
        });

        Assert.Equal([1, 2, 3, 4], gears.Take(4));
        // Every neighbouring pair must rise by exactly one, so a skipped gear or a drop back under
        // full throttle fails, also beyond the fourth.
        Assert.All(gears.Zip(gears.Skip(1)), pair => Assert.Equal(pair.First + 1, pair.Second));
        Assert.All(shiftRpm, rpm => Assert.InRange(rpm, car.ShiftUpRpm - 300f, car.MaxRpm));
        Assert.True(car.Speed > 150f, $"only {car.Speed} km/h after 12 s");
        Assert.True(test.Uprightness > 0.99f);
    }

    [Fact]
    public void Braking_from_speed_stops_the_car_in_first_gear_and_pulling_back_then_reverses()
    {
        var test = TestCar.Make(userControl: true);
        var input = InputSystem.For(test.Host.World).Virtual;
        input.SetAxis("Vertical", 1f);
        test.Host.RunFor(5f);
        float fast = test.Car.Speed;
        Assert.True(fast > 80f, $"only {fast} km/h");

        input.SetAxis("Vertical", -1f);
        float start = test.Transform.Position.Z;
        // Stops as soon as the car is below 5 km/h, or gives up after 6 s. It is still rolling
        // forward then, so the gear check below sees first gear before reverse is taken.
        bool braked = test.Host.RunUntil(() => test.Car.ForwardSpeed < 5f, 6f);
        Assert.True(braked, $"still at {test.Car.Speed} km/h");
        // 1 g or so: from about 100 km/h in well under 60 m.
        Assert.True(test.Transform.Position.Z - start < 60f);
        Assert.Equal(1, test.Car.CurrentGear);

        // The axis is still held at -1: the same input that braked now drives backwards once the
        // car has come to rest.
        test.Host.RunFor(3f);
        Assert.Equal(-1, test.Car.GearDirection);
        Assert.True(test.Car.ForwardSpeed < -10f, $"reversing at only {test.Car.ForwardSpeed} km/h");
        // Forward speed is negative in reverse, so the limit is a lower bound, with 1 km/h to
        // spare.
        Assert.True(test.Car.ForwardSpeed >= -test.Car.TopReverseSpeed - 1f);
    }

    /// <summary>
    /// Falls in a straight line from 34 degrees at rest to 7 at 150 km/h, so 75 gives 34 - 27 / 2 =
    /// 20.5. Beyond 150 it stays at 7 and never closes fully.
    /// </summary>
    public static TheoryData<float, float> SteeringNarrows => new()
    {
        { 0f, 34f },
        { 75f, 20.5f },
        { 150f, 7f },
        { 250f, 7f },
    };

    [Theory]
    [MemberData(nameof(SteeringNarrows))]
    public void Steering_narrows_with_speed(float speedKmh, float degrees)
    {
        var test = TestCar.Make();
        Assert.Equal(degrees, test.Car.SteerAngleAt(speedKmh), 2);
    }

    /// <summary>
    /// Flat at 0.55 up to 900, then rising evenly to 1 at 4200: 2550 is midway and gives 0.775.
    /// From there it sinks to 0.7 at 6800, and past that the torque is cut to nothing, not faded
    /// out.
    /// </summary>
    public static TheoryData<float, float> TorqueCurve => new()
    {
        { 600f, 0.55f },
        { 900f, 0.55f },
        { 2550f, 0.775f },
        { 4200f, 1f },
        { 6800f, 0.7f },
        { 6900f, 0f },
    };

    [Theory]
    [MemberData(nameof(TorqueCurve))]
    public void Engine_torque_rises_to_its_peak_and_falls_to_the_red_line(float rpm, float share)
    {
        var test = TestCar.Make();
        Assert.Equal(share, test.Car.TorqueShare(rpm), 3);
    }

    [Fact]
    public void Steered_wheels_follow_the_input_within_the_narrowed_angle()
    {
        var test = TestCar.Make();
        test.Hold(3f, gas: 1f);
        float speed = test.Car.Speed;
        test.Hold(0.5f, gas: 0.3f, steer: 1f);
        // Compares with the angle for the speed the car has now, since it changes while the wheels
        // turn; the speed saved before the bend is used only in the message.
        Assert.Equal(test.Car.SteerAngleAt(test.Car.Speed), test.Car.Wheels[CarController.FrontLeft].SteerAngle, 0);
        Assert.Equal(0f, test.Car.Wheels[CarController.RearLeft].SteerAngle);
        Assert.True(test.Transform.Position.X > 0.5f, $"did not turn right from {speed} km/h");
    }

    /// <summary>
    /// A pedal against the rolling direction brakes and leaves the direction alone: 40 km/h with -1
    /// gives full brake and still asks for 1. At rest the same pull becomes gas with direction -1,
    /// and no pedal gives neither gas nor brake.
    /// </summary>
    public static TheoryData<float, float, float, float, int> Pedal => new()
    {
        // rolling km/h, pedal -> gas, brake, direction asked
        { 0f, 1f, 1f, 0f, 1 },
        { 40f, 1f, 1f, 0f, 1 },
        { 40f, -1f, 0f, 1f, 1 },
        { 0f, -0.5f, 0.5f, 0f, -1 },
        { -20f, -1f, 1f, 0f, -1 },
        { -20f, 0.7f, 0f, 0.7f, -1 },
        { 30f, 0f, 0f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Pedal))]
    public void One_pedal_drives_brakes_and_reverses(float rollingKmh, float pedal, float gas, float brake, int direction)
    {
        var test = TestCar.Make();
        // The direction is set to agree with the rolling before Pedals runs, because a rolling car
        // keeps it. No step follows, so the velocity is just as written when the pedal is judged.
        test.Car.DirectionInput = rollingKmh < 0f ? -1 : 1;
        test.Body.Velocity = new Vector3(0f, 0f, rollingKmh / CarController.KmhPerMetrePerSecond);
        CarUserControl.Pedals(test.Car, pedal);
        Assert.Equal(gas, test.Car.GasInput);
        Assert.Equal(brake, test.Car.BrakeInput);
        Assert.Equal(direction, test.Car.DirectionInput);
    }

    [Fact]
    public void A_fast_car_crossing_a_kerb_at_an_angle_stays_on_its_wheels()
    {
        // A raised block edge, as the city's pavements are, crossed at 30 degrees.
        var test = TestCar.Make(scenery: w =>
        {
            var kerb = new GameObject(w, "pavement").AddComponent<BoxCollider>();
            kerb.Size = new Vector3(60f, 0.15f, 60f);
            // Its top is 0.15 m above the ground. Turned by 30 degrees, its near edge crosses the
            // line x = 0 at about 70 - 30 / cos 30° = 35 m, so passing 60 m below means the car is
            // up on the block.
            kerb.Transform.Position = new Vector3(0f, 0.075f, 70f);
            kerb.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        });
        test.Hold(6f, gas: 1f);
        Assert.True(test.Transform.Position.Z > 60f, "never reached the kerb");
        Assert.True(test.Uprightness > 0.95f, $"tipped: up·y = {test.Uprightness}");
        // The edge is behind now; a hard turn under gas straight after it shows whether the
        // crossing left the car ready to tip.
        test.Hold(1.5f, gas: 0.5f, steer: 1f);
        Assert.True(test.Uprightness > 0.9f, $"rolled over in the turn: up·y = {test.Uprightness}");
    }

    [Fact]
    public void Tracks_turn_the_vehicle_on_the_spot()
    {
        var test = TestCar.Make(tracks: true);
        Vector3 start = test.Transform.Position;
        // Steering without gas has to turn the tracked vehicle about its own middle, which is why
        // the distance from the start is limited as well as the yaw.
        test.Hold(1.5f, steer: 1f);
        Assert.InRange(test.Transform.EulerAngles.Y, 45f, 120f);
        Assert.True(Vector3.Distance(start, test.Transform.Position) < 0.5f, $"drifted to {test.Transform.Position}");
        test.Hold(1.5f, steer: -1f);
        // Half a second without input lets the turn run out. The yaw wraps at 360, so a small
        // error to the left reads as, say, 350, and the check takes both ends.
        test.Hold(0.5f);
        Assert.True(test.Transform.EulerAngles.Y is < 30f or > 330f, $"did not turn back: yaw {test.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void A_switched_off_controller_reads_nothing_and_brakes_to_a_stop()
    {
        var test = TestCar.Make(userControl: true);
        InputSystem.For(test.Host.World).Virtual.SetAxis("Vertical", 1f);
        test.Host.RunFor(3f);
        // The axis stays at full forward, so the car can only slow down if the switched-off
        // controller ignores it and brakes by itself.
        test.Car.Enabled = false;
        test.Host.RunFor(4f);
        Assert.True(test.Car.Speed < 1f, $"rolled on at {test.Car.Speed} km/h");
        Assert.All(test.Car.Wheels, w => Assert.Equal(0f, w.MotorTorque));

        // Cycles the whole object while the controller is still off, then enables it. The held
        // axis must take hold again without being set a second time.
        test.Car.GameObject.SetActive(false);
        test.Car.GameObject.SetActive(true);
        test.Car.Enabled = true;
        test.Host.RunFor(2f);
        Assert.True(test.Car.Speed > 20f, "did not drive again once switched back on");
    }

    [Fact]
    public void A_clutch_held_out_by_another_component_lasts_one_step()
    {
        var test = TestCar.Make();
        // Written once and back at zero after a single step, so a component that wants the clutch
        // held out has to write it before every step. CutGas below follows the same rule.
        test.Car.ClutchInput = 1f;
        test.Steps(1);
        Assert.Equal(0f, test.Car.ClutchInput);
        test.Car.CutGas = true;
        test.Steps(1);
        Assert.False(test.Car.CutGas);
    }
}
