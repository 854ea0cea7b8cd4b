using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Bench.Core;

/// <summary>
/// Delayed calls by name, per call, with one call on each of 10,000 components: scheduling 10,000 (into a fresh
/// world each time), scheduling and running 10,000 that come due in the next frame, and a frame that carries
/// 10,000 calls still pending. No physics step runs, as in <see cref="FrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class DelayedCallBenchmarks
{
    private const int Calls = 10_000;
    private const float Frame = 1f / 60f;

    private HeadlessHost _host = null!;
    private Receiver[] _receivers = null!;

    private sealed class Receiver : Component
    {
        public int Calls;
        public void Fire() => Calls++;
    }

    private void Build()
    {
        _host = new HeadlessHost().Load("calls", _ => { });
        _host.World.Time.FixedDeltaTime = 1e6f;
        _receivers = new Receiver[Calls];
        for (int i = 0; i < Calls; i++) _receivers[i] = new GameObject(_host.World, "r" + i).AddComponent<Receiver>();
        _host.StepFrames(2, Frame);
    }

    [GlobalSetup(Targets = [nameof(ScheduleAndRun)])]
    public void SetupRunning() => Build();

    [GlobalSetup(Target = nameof(FrameWithPendingCalls))]
    public void SetupPending()
    {
        Build();
        foreach (var r in _receivers) r.Invoke(nameof(Receiver.Fire), 1e6f);
    }

    [IterationSetup(Target = nameof(Schedule))]
    public void SetupScheduling() => Build();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void Schedule()
    {
        foreach (var r in _receivers) r.Invoke(nameof(Receiver.Fire), 1f);
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void ScheduleAndRun()
    {
        foreach (var r in _receivers) r.Invoke(nameof(Receiver.Fire), 0f);
        _host.World.Step(Frame);
    }

    [Benchmark]
    public void FrameWithPendingCalls() => _host.World.Step(Frame);
}
