/*
 * Builds a drivable car in a headless world and gives a test the means to step it. Make loads the
 * scene, lets the caller add scenery, assembles the car through Build and runs it until it has
 * settled. A test then drives through Hold or Steps and reads the result from Body, Transform and
 * Uprightness. The frame delta set in Make and the divisor in Hold must stay the same 0.02 s, or
 * held times no longer match simulated times.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Kits.Tests.Vehicles;

/// <summary>
/// A 1200 kg car (a 1.9 × 0.5 × 4.3 m body on four 0.36 m wheels under "Wheel Colliders") on a wide flat floor,
/// facing +z, stepped at one physics step a frame. Extra scenery is added by the test's own builder.
/// </summary>
internal sealed class TestCar
{
    public const float Mass = 1200f;

    private TestCar(HeadlessHost host, CarController car)
    {
        Host = host;
        Car = car;
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; }
    public Rigidbody Body => Car.Body!;
    public Transform Transform => Car.Transform;

    public static TestCar Make(Action<World>? scenery = null, bool tracks = false, bool userControl = false, Vector3? at = null)
    {
        CarController? car = null;
        var host = new HeadlessHost { FrameDelta = 0.02f }.Load("drive", w =>
        {
            var floor = new GameObject(w, "floor").AddComponent<BoxCollider>();
            // The box is 1 unit thick and centred at -0.5, so its top face lies at y = 0, the
            // height the wheel mounts are worked out from.
            floor.Size = new Vector3(2000f, 1f, 2000f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            scenery?.Invoke(w);
            car = Build(w, at ?? Vector3.Zero, tracks);
            if (userControl) car.GameObject.AddComponent<CarUserControl>();
        });
        // The car is assigned inside the load callback, so this relies on Load having run that
        // callback before it returns.
        var test = new TestCar(host, car!);
        // 25 steps of 0.02 s give the suspension half a second to come to rest before a test
        // measures anything.
        test.Steps(25);
        return test;
    }

    private static CarController Build(World w, Vector3 at, bool tracks)
    {
        var root = new GameObject(w, "car");
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var shell = new GameObject("body", root);
        shell.Transform.LocalPosition = new Vector3(0f, 0.68f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 0.5f, 4.3f);
        var centre = new GameObject("COM", root);
        centre.Transform.LocalPosition = new Vector3(0f, 0.68f, 0f);
        var group = new GameObject(CarController.WheelGroupName, root);
        const float spring = 36000f, travel = 0.25f, radius = 0.36f;
        // Spring compression under a quarter of the weight: 1200 × 9.81 / 4 / 36000 ≈ 0.082 m.
        float sag = Mass * 9.81f / 4f / spring;
        var corners = new[] { (0.86f, 1.38f), (-0.86f, 1.38f), (0.86f, -1.38f), (-0.86f, -1.38f) };
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = new GameObject("wheel " + i, group);
            // The mount sits at 0.36 + 0.25 - 0.082 ≈ 0.528 m, so a fully extended wheel would
            // reach 0.082 m below the floor. The springs therefore start at about their resting
            // load and the car neither drops nor jumps.
            mount.Transform.LocalPosition = new Vector3(corners[i].Item1, radius + travel - sag, corners[i].Item2);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            wheel.Spring = spring;
            wheel.Damper = 4200f;
            wheels[i] = wheel;
        }
        var car = root.AddComponent<CarController>();
        car.Wheels = wheels;
        car.CenterOfMass = centre.Transform;
        car.TrackSteering = tracks;
        return car;
    }

    public void Steps(int count) => Host.StepFrames(count);

    /// <summary>Steps with the same inputs written before each step, as a driver would hold them.</summary>
    public void Hold(float seconds, float gas = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f, Action? eachStep = null)
    {
        // Rounding keeps a float quotient just under a whole number from losing a step; 1 s gives
        // 50 steps.
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++)
        {
            Car.GasInput = gas;
            Car.BrakeInput = brake;
            Car.SteerInput = steer;
            Car.HandbrakeInput = handbrake;
            Host.Step();
            // Runs after the step, so the callback sees the state these inputs produced.
            eachStep?.Invoke();
        }
    }

    /// <summary>The body's up axis against the world's: 1 upright, -1 on its roof.</summary>
    public float Uprightness => Vector3.Dot(Transform.Up, Vector3.UnitY);
}
