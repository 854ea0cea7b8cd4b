using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Kits;
using JitterWorld = Jitter2.World;

namespace Raptorion.Bench.Physics;

/// <summary>
/// The physics step of a drive: the hero's car going round in circles beside 20 parked cars, all on four raycast
/// wheels, in a static city of 400 buildings. Bare Jitter2 with the same bodies (a box and the zones' inner box each)
/// and the engine's wheel physics written out by hand (a ray, spring and damper, steering, drive and brakes, grip
/// limited by load) against the engine's layer with the car physics controller (engine, gearbox, steering, anti-roll,
/// downforce) on every car. Each operation is one step. Both worlds first run for a few seconds: the measured stretch
/// is a drive under way, not the seconds after a city is built, while Jitter is still dropping the pairs of buildings
/// that stand on the ground (it prunes a small share of its pair table a step, at a pace that depends on its ids).
/// </summary>
[SimpleJob(warmupCount: 6, iterationCount: 20)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class VehicleStepBenchmarks
{
    private const int Steps = 250;
    /// <summary>Steps run before the measured ones (four seconds).</summary>
    private const int SettleSteps = 200;
    private const float Step = 0.02f;
    private const int Parked = 20;
    private const float Mass = 1200f, Spring = 36000f, Damper = 4200f, Radius = 0.36f, Travel = 0.25f;
    // The parked cars stand on their brakes (the controller switched off); the hero drives its rear wheels and steers
    // its front ones while slower than the circle's speed.
    private const float ParkedBrake = 2600f, HeroDrive = 2000f, CircleSpeed = 50f / 3.6f;
    private static readonly float SteerCos = MathF.Cos(20f * MathF.PI / 180f), SteerSin = MathF.Sin(20f * MathF.PI / 180f);
    private static readonly Vector3 BodyCentre = new(0f, 0.68f, 0f), BodySize = new(1.9f, 0.5f, 4.3f);
    private static readonly Vector3[] Corners = [new(0.86f, 0f, 1.38f), new(-0.86f, 0f, 1.38f), new(0.86f, 0f, -1.38f), new(-0.86f, 0f, -1.38f)];
    private static readonly float MountHeight = Radius + Travel - Mass * 9.81f / 4f / Spring;
    private static readonly (Vector3 center, Vector3 size)[] City =
        [.. CityLayout.Buildings(400), (new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f))];

    private JitterWorld _bare = null!;
    private BareCar[] _bareCars = [];
    private HeadlessHost _host = null!;

    /// <summary>Where the cars stand: the hero first, the others in rows, clear of the city's buildings.</summary>
    private static Vector3 Place(int car) => car == 0 ? new Vector3(200f, 0f, -180f) : new Vector3(150f + (car - 1) % 5 * 8f, 0f, 150f + (car - 1) / 5 * 10f);

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        _bare = CityLayout.BareWorld();
        CityLayout.AddStatic(_bare, City);
        _bareCars = new BareCar[Parked + 1];
        for (int i = 0; i < _bareCars.Length; i++) _bareCars[i] = new BareCar(_bare, Place(i) + Vector3.UnitY * 0.02f, driven: i == 0);
        StepBare(SettleSteps);
        GC.Collect();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareJitter() => StepBare(Steps);

    internal void StepBare(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            foreach (var car in _bareCars) car.PushWheels(Step);
            _bare.Step(Step, false);
        }
    }

    [IterationSetup(Target = nameof(EngineLayer))]
    public void SetUpEngine()
    {
        _host = new HeadlessHost { FrameDelta = Step };
        _host.Load("drive", world =>
        {
            CityLayout.AddStatic(world, City);
            for (int i = 0; i <= Parked; i++)
            {
                var car = Car(world, Place(i) + Vector3.UnitY * 0.02f);
                if (i == 0) car.GameObject.AddComponent<CircleDriver>();
                else car.Enabled = false;
            }
        });
        _host.World.Physics.Flush();
        _host.StepFrames(SettleSteps);
        GC.Collect();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineLayer() => StepEngine(Steps);

    internal void StepEngine(int steps)
    {
        for (int i = 0; i < steps; i++) _host.Step();
    }

    private static CarController Car(World world, Vector3 at)
    {
        var root = new GameObject(world, "car");
        root.Transform.Position = at;
        root.AddComponent<Rigidbody>().Mass = Mass;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = BodyCentre;
        hull.Size = BodySize;
        var core = new GameObject("body", root);
        core.Transform.LocalPosition = BodyCentre;
        core.AddComponent<BoxCollider>().Size = BodySize * 0.5f;
        var group = new GameObject(CarController.WheelGroupName, root);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = new GameObject("wheel", group);
            mount.Transform.LocalPosition = Corners[i] + Vector3.UnitY * MountHeight;
            var wheel = mount.AddComponent<WheelCollider>();
            (wheel.Radius, wheel.SuspensionDistance, wheel.Spring, wheel.Damper) = (Radius, Travel, Spring, Damper);
            wheels[i] = wheel;
        }
        var controller = root.AddComponent<CarController>();
        controller.Wheels = wheels;
        return controller;
    }

    /// <summary>Full throttle, steering hard right: round and round.</summary>
    private sealed class CircleDriver : Component
    {
        protected internal override void FixedUpdate()
        {
            var car = GetComponent<CarController>()!;
            car.GasInput = car.Speed < 50f ? 1f : 0f;
            car.SteerInput = 1f;
        }
    }

    /// <summary>A car in bare Jitter: its body, and its four wheels pushing it before each step as the engine's wheel does.</summary>
    private sealed class BareCar
    {
        private readonly RigidBody _body;
        private readonly bool _driven;
        private readonly float[] _lastCompression = new float[4];
        private readonly JVector[] _mounts = new JVector[4];
        private readonly DynamicTree.RayCastFilterPre _notSelf;

        public BareCar(JitterWorld world, Vector3 at, bool driven)
        {
            _driven = driven;
            _body = world.CreateRigidBody();
            _body.Position = new JVector(at.X, at.Y, at.Z);
            _body.AddShape(new TransformedShape(new BoxShape(BodySize.X, BodySize.Y, BodySize.Z), Jitter(BodyCentre)));
            _body.AddShape(new TransformedShape(new BoxShape(BodySize.X / 2f, BodySize.Y / 2f, BodySize.Z / 2f), Jitter(BodyCentre)));
            _body.SetMassInertia(Mass);
            for (int i = 0; i < 4; i++) _mounts[i] = Jitter(Corners[i] + Vector3.UnitY * MountHeight);
            _notSelf = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _body;
        }

        public void PushWheels(float dt)
        {
            var tree = _body.World.DynamicTree;
            JQuaternion q = _body.Orientation;
            JVector up = JVector.Transform(JVector.UnitY, q), forward = JVector.Transform(JVector.UnitZ, q), right = JVector.Transform(JVector.UnitX, q);
            float share = Mass * 0.25f;
            bool driving = _driven && _body.Velocity.Length() < CircleSpeed;
            for (int i = 0; i < 4; i++)
            {
                JVector mount = _body.Position + JVector.Transform(_mounts[i], q);
                float reach = Travel + Radius;
                if (!tree.RayCast(mount, -up, reach, _notSelf, null, out _, out JVector normal, out float lambda))
                {
                    _lastCompression[i] = 0f;
                    continue;
                }
                float travel = MathF.Max(0f, lambda - Radius);
                float compression = reach - lambda;
                float load = MathF.Max(0f, Spring * compression + Damper * (compression - _lastCompression[i]) / dt);
                _lastCompression[i] = compression;
                bool front = i < 2;
                JVector heading = forward, across = right;
                if (_driven && front)
                {
                    heading = forward * SteerCos + right * SteerSin;
                    across = right * SteerCos - forward * SteerSin;
                }
                heading = AlongGround(heading, normal);
                across = AlongGround(across, normal);
                JVector wheelCenter = mount - up * travel;
                JVector pointVelocity = _body.Velocity + JVector.Cross(_body.AngularVelocity, wheelCenter - _body.Position);
                float drive = driving && !front ? HeroDrive / Radius : 0f;
                float brakeLimit = _driven ? 0f : ParkedBrake / Radius;
                float brake = Math.Clamp(-JVector.Dot(pointVelocity, heading) * share / dt, -brakeLimit, brakeLimit);
                float longitudinal = Math.Clamp(drive + brake, -load, load);
                float lateral = Math.Clamp(-JVector.Dot(pointVelocity, across) * share / dt, -load, load);
                _body.AddForce(up * load + heading * longitudinal + across * lateral, wheelCenter);
            }
        }

        private static JVector AlongGround(JVector direction, JVector normal)
        {
            JVector flat = direction - normal * JVector.Dot(direction, normal);
            return flat.LengthSquared() > 1e-10f ? JVector.Normalize(flat) : direction;
        }

        private static JVector Jitter(Vector3 v) => new(v.X, v.Y, v.Z);
    }
}
