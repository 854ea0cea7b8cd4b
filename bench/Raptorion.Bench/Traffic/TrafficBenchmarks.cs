using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Content.Traffic;
using Raptorion.Kits;
using JitterWorld = Jitter2.World;

namespace Raptorion.Bench.Traffic;

/// <summary>
/// The city's traffic on its own: the mission city's 40 street loops over a flat ground, a car on each, every car
/// switched on (no hero to switch them off by distance), so they drive, turn, queue and cross.
/// <see cref="TrafficFrame"/> is one headless frame of 0.02 s (one physics step) with everything the cars carry.
/// The physics pair moves the same 40 cars along the same loops by hand and steps only the physics: the engine's
/// (bodies follow their transforms, front volumes report what enters them) against a bare Jitter world holding the
/// same kinematic bodies with the same shapes, moved the same way.
/// </summary>
[SimpleJob(warmupCount: 6, iterationCount: 12)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class TrafficBenchmarks
{
    private const float Step = 0.02f;
    private static readonly CityLayout Layout = CityLayout.Generate(GameplayContent.CitySeed);

    private HeadlessHost _driving = null!;
    private HeadlessHost _engine = null!;
    private JitterWorld _bare = null!;
    private Car[] _engineCars = [];
    private Car[] _bareCars = [];

    private sealed class Car(WaypointPath path, float speed)
    {
        public WaypointPath Path { get; } = path;
        public float Speed { get; } = speed;
        public float Distance;
        public Transform? Transform;
        public RigidBody? Body;
        public Vector3 Target;
        public Quaternion TargetRotation;

        /// <summary>On along the loop by one step; where the car should stand.</summary>
        public (Vector3 Position, Quaternion Rotation) Advance()
        {
            Distance = Path.Wrap(Distance + Speed * Step);
            Path.Sample(Distance, out var position, out var direction);
            return (position, Rotations.LookRotation(direction with { Y = 0f }));
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        _driving = new HeadlessHost { FrameDelta = Step }.Load("traffic", world =>
        {
            Ground(world);
            TrafficBuilder.Build(world, new GameObject(world, "manager"), Layout);
        });
        _driving.StepFrames(100);

        var kinds = TrafficCars.Kinds;
        _engine = new HeadlessHost { FrameDelta = Step }.Load("traffic physics", world =>
        {
            Ground(world);
            var loops = StreetLoops.Plan(Layout);
            _engineCars = new Car[loops.Count];
            for (int i = 0; i < loops.Count; i++)
            {
                var kind = kinds[i % kinds.Length];
                var car = TrafficCars.Build(world, kind);
                // Moved by the benchmark, not by its own mover.
                car.GetComponent<PathMover>()!.Enabled = false;
                _engineCars[i] = new Car(WaypointPath.Create(world, "path " + i, loops[i].Points, closed: true), TrafficCars.Speed(kind)) { Transform = car.Transform };
            }
        });
        _engine.Step();

        _bare = Physics.CityLayout.BareWorld();
        var ground = _bare.CreateRigidBody();
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(3000f, 1f, 3000f));
        ground.MotionType = MotionType.Static;
        _bareCars = new Car[_engineCars.Length];
        for (int i = 0; i < _engineCars.Length; i++)
        {
            var kind = kinds[i % kinds.Length];
            var size = TrafficCarModels.Size(kind);
            var body = _bare.CreateRigidBody();
            var (position, rotation) = (_engineCars[i].Transform!.Position, _engineCars[i].Transform!.Rotation);
            body.Position = new JVector(position.X, position.Y + size.Height / 2f, position.Z);
            body.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
            body.AddShape(new BoxShape(size.Width, size.Height, size.Length), MassInertiaUpdateMode.Preserve);
            var front = new BoxShape(size.Width + 2f * TrafficCars.FrontMargin, 2.5f, TrafficCars.FrontReach);
            body.AddShape(new TransformedShape(front, new JVector(0f, 1.5f - size.Height / 2f, size.Length / 2f + 0.2f + TrafficCars.FrontReach / 2f)), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Kinematic;
            _bareCars[i] = new Car(_engineCars[i].Path, _engineCars[i].Speed) { Body = body };
        }
        for (int i = 0; i < 100; i++)
        {
            EnginePhysics();
            BarePhysics();
        }
    }

    private static void Ground(Raptorion.Engine.Core.World world)
    {
        var floor = new GameObject(world, "ground").AddComponent<BoxCollider>();
        floor.Size = new Vector3(3000f, 1f, 3000f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    [Benchmark]
    public void TrafficFrame() => _driving.Step();

    [Benchmark(Baseline = true)]
    public void BarePhysics()
    {
        foreach (var car in _bareCars)
        {
            var (position, rotation) = car.Advance();
            var body = car.Body!;
            var target = new JVector(position.X, body.Position.Y, position.Z);
            body.Velocity = (target - body.Position) * (1f / Step);
            var turn = Rotations.RotationVector(new Quaternion(body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W), rotation) / Step;
            body.AngularVelocity = new JVector(turn.X, turn.Y, turn.Z);
            car.Target = new Vector3(target.X, target.Y, target.Z);
            car.TargetRotation = rotation;
        }
        _bare.Step(Step, multiThread: false);
        foreach (var car in _bareCars)
        {
            car.Body!.Position = new JVector(car.Target.X, car.Target.Y, car.Target.Z);
            car.Body.Orientation = new JQuaternion(car.TargetRotation.X, car.TargetRotation.Y, car.TargetRotation.Z, car.TargetRotation.W);
        }
    }

    [Benchmark]
    public void EnginePhysics()
    {
        foreach (var car in _engineCars)
        {
            var (position, rotation) = car.Advance();
            car.Transform!.SetPositionAndRotation(position, rotation);
        }
        ((IWorldSystem)_engine.World.Physics).FixedStep(Step);
    }
}
