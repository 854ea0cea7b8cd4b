using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Bench.Core;

/// <summary>
/// One frame of the world. The engine's cost per component call is (Active - Empty) / 10,000, with the per-frame
/// work of the component itself (one field increment) counted in; inactive objects should cost next to nothing.
/// The fixed step is set longer than the run so that no physics step (a constant cost of its own) blurs the figures.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Objects = 10_000;
    private const float Frame = 1f / 60f;

    private HeadlessHost _empty = null!, _active = null!, _inactive = null!;

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost().Load("empty", _ => { });
        _active = new HeadlessHost().Load("active", world => Fill(world, active: true));
        _inactive = new HeadlessHost().Load("inactive", world => Fill(world, active: false));
        // Past the starts, so that each measured frame is a steady one.
        foreach (var host in new[] { _empty, _active, _inactive })
        {
            host.World.Time.FixedDeltaTime = 1e6f;
            host.StepFrames(3, Frame);
        }
    }

    private static void Fill(World world, bool active)
    {
        for (int i = 0; i < Objects; i++)
        {
            var obj = new GameObject(world, "o" + i);
            obj.AddComponent<Ticker>();
            if (!active) obj.SetActive(false);
        }
    }

    [Benchmark(Baseline = true)]
    public void Empty() => _empty.World.Step(Frame);

    [Benchmark]
    public void Inactive10k() => _inactive.World.Step(Frame);

    [Benchmark]
    public void Active10k() => _active.World.Step(Frame);
}
