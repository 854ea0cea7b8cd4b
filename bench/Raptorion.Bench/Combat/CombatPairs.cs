using System.Diagnostics;

namespace Raptorion.Bench.Combat;

/// <summary>
/// The battle frame's ratio to a quiet frame of the same mission on a shared, noisy machine: the three stretches of
/// <see cref="CombatBenchmarks"/> (quiet, battle, battle in a standing city) timed in turns in one process, each
/// after its own start and warm-up, so that whatever else the machine does falls on all alike; the medians of the
/// turns' frame times, bytes and ratios are reported. Run with: dotnet run -c Release --project bench/Raptorion.Bench
/// -- combat-pairs [turns]
/// </summary>
internal static class CombatPairs
{
    public const string Command = "combat-pairs";

    private enum Kind { Quiet, Battle, BuildingsStand }

    public static void Run(int turns)
    {
        var bench = new CombatBenchmarks();
        bench.Setup();
        var kinds = Enum.GetValues<Kind>();
        var times = kinds.ToDictionary(k => k, _ => new List<double>());
        var bytes = kinds.ToDictionary(k => k, _ => new List<double>());
        var ratios = new Dictionary<Kind, List<double>> { [Kind.Battle] = new(), [Kind.BuildingsStand] = new() };
        // The first turn warms the runtime up and is left out.
        for (int turn = -1; turn < turns; turn++)
        {
            var turnTimes = new Dictionary<Kind, double>();
            foreach (var kind in kinds)
            {
                Start(bench, kind);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                bench.Play();
                long end = Stopwatch.GetTimestamp();
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                bench.CheckStillFighting();
                turnTimes[kind] = (end - start) * 1e6 / Stopwatch.Frequency / CombatBenchmarks.Stretch;
                if (turn < 0) continue;
                times[kind].Add(turnTimes[kind]);
                bytes[kind].Add((double)allocated / CombatBenchmarks.Stretch);
            }
            if (turn < 0) continue;
            foreach (var (kind, list) in ratios) list.Add(turnTimes[kind] / turnTimes[Kind.Quiet]);
        }
        Console.WriteLine($"combat frames, {turns} turns of {CombatBenchmarks.Stretch} frames each:");
        foreach (var kind in kinds)
        {
            string ratio = ratios.TryGetValue(kind, out var r) ? $", ratio to quiet median {Quantiles.Median(r):F2} (quartiles {Quantiles.Of(r, 0.25):F2} - {Quantiles.Of(r, 0.75):F2})" : "";
            Console.WriteLine($"  {kind,-15} median {Quantiles.Median(times[kind]),7:F1} us, {Quantiles.Median(bytes[kind]),6:F1} B a frame{ratio}");
        }
    }

    private static void Start(CombatBenchmarks bench, Kind kind)
    {
        switch (kind)
        {
            case Kind.Quiet: bench.StartQuietMission(); break;
            case Kind.Battle: bench.StartBattle(); break;
            default: bench.StartBattleBuildingsStand(); break;
        }
    }
}
