/*
 * Times one step of the same static city in a bare Jitter world and in a headless engine host,
 * both built and warmed up once in the setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Hosting;
using JitterWorld = Jitter2.World;

namespace Raptorion.Bench.Physics;

/// <summary>A city of 2,000 static box colliders and nothing moving: what one physics step costs (the frame included for the engine).</summary>
[SimpleJob(warmupCount: 6, iterationCount: 12)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class StaticCityBenchmarks
{
    /// <summary>
    /// The grid is 45 wide (√2000 ≈ 44.7, rounded up), with 20 buildings in its last row.
    /// </summary>
    private static readonly (Vector3 center, Vector3 size)[] City = CityLayout.Buildings(2000);
    private JitterWorld _bare = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _bare = CityLayout.BareWorld();
        CityLayout.AddStatic(_bare, City);
        _host = new HeadlessHost { FrameDelta = 0.02f };
        _host.Load("city", world => CityLayout.AddStatic(world, City));
        // The engine builds bodies when first needed, so these 50 steps (1 s) keep that work out
        // of the measurement.
        for (int i = 0; i < 50; i++)
        {
            _bare.Step(0.02f, false);
            _host.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare.Step(0.02f, false);

    [Benchmark]
    public void EngineFrame() => _host.Step();
}
