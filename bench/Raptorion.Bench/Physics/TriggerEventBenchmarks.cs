using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;

namespace Raptorion.Bench.Physics;

/// <summary>
/// 200 trigger zones (a 20 × 10 grid of 2 m boxes, 4 m apart) and 50 kinematic visitors circling through them,
/// each zone with a listener counting its reports. One frame with one physics step per operation; the run
/// without zones gives the cost of the visitors alone, so the difference is what the triggers and their reports cost.
/// </summary>
[SimpleJob(warmupCount: 6, iterationCount: 12)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class TriggerEventBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool Zones { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost { FrameDelta = 0.02f };
        _host.Load("zones", world =>
        {
            if (Zones)
            {
                for (int i = 0; i < 200; i++)
                {
                    var zone = new GameObject(world, "zone");
                    zone.Transform.Position = new Vector3((i % 20 - 10) * 4f, 1f, (i / 20 - 5) * 4f);
                    var box = zone.AddComponent<BoxCollider>();
                    box.Size = new Vector3(2f);
                    box.IsTrigger = true;
                    zone.AddComponent<ReportCounter>();
                }
            }
            for (int i = 0; i < 50; i++)
            {
                var visitor = new GameObject(world, "visitor");
                visitor.AddComponent<SphereCollider>().Radius = 0.5f;
                visitor.AddComponent<Rigidbody>().IsKinematic = true;
                var circler = visitor.AddComponent<Circler>();
                circler.Radius = 4f + i * 0.7f;
                circler.Phase = i * 0.37f;
            }
        });
        for (int i = 0; i < 100; i++) _host.Step();
    }

    [Benchmark]
    public void Step() => _host.Step();

    private sealed class Circler : Component
    {
        public float Radius;
        public float Phase;

        protected internal override void FixedUpdate()
        {
            float angle = Phase + Time.Time * 0.8f;
            Transform.Position = new Vector3(MathF.Cos(angle) * Radius * 1.4f, 1f, MathF.Sin(angle) * Radius * 0.6f);
        }
    }

    private sealed class ReportCounter : Component
    {
        public int Reports;
        protected internal override void OnTriggerEnter(Collider other) => Reports++;
        protected internal override void OnTriggerStay(Collider other) => Reports++;
        protected internal override void OnTriggerExit(Collider other) => Reports++;
    }
}
