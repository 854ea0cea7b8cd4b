using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace Raptorion.Bench.Physics;

/// <summary>
/// 500 dynamic boxes falling onto the middle of a static city of 400 buildings, for 250 steps (5 s: they fall, land on
/// roofs and streets and pile up).
/// Bare Jitter2 against the engine's layer (components, pose sync, contact reports to a listener on every box).
/// Each operation is one step.
/// </summary>
[SimpleJob(warmupCount: 6, iterationCount: 20)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class BoxRainBenchmarks
{
    private const int Steps = 250;
    private const float Step = 0.02f;
    // The city and the ground under it.
    private static readonly (Vector3 center, Vector3 size)[] City =
        [.. CityLayout.Buildings(400), (new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f))];
    private static readonly Vector3[] Drops = CityLayout.Drops(500, 30f);

    private JitterWorld _bare = null!;
    private HeadlessHost _host = null!;

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        _bare = CityLayout.BareWorld();
        CityLayout.AddStatic(_bare, City);
        foreach (var p in Drops)
        {
            var body = _bare.CreateRigidBody();
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.AddShape(new BoxShape(1f));
            body.Damping = (0f, 0f);
        }
        GC.Collect();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareJitter()
    {
        for (int i = 0; i < Steps; i++) _bare.Step(Step, false);
    }

    [IterationSetup(Target = nameof(EngineLayer))]
    public void SetUpEngine()
    {
        _host = new HeadlessHost { FrameDelta = Step };
        _host.Load("rain", world =>
        {
            CityLayout.AddStatic(world, City);
            foreach (var p in Drops)
            {
                var box = new GameObject(world, "box");
                box.Transform.Position = p;
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>().AngularDrag = 0f;
                box.AddComponent<ContactCounter>();
            }
        });
        // Bodies are built when first needed: build them here, outside the measured steps.
        _host.World.Physics.Flush();
        GC.Collect();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineLayer()
    {
        for (int i = 0; i < Steps; i++) _host.Step();
    }

    private sealed class ContactCounter : Component
    {
        public int Hits;
        protected internal override void OnCollisionEnter(Collision collision) => Hits++;
    }
}
