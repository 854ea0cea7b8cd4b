using System.Diagnostics;

namespace Raptorion.Bench.Physics;

/// <summary>
/// The vehicle step's ratio on a shared, noisy machine: both worlds of <see cref="VehicleStepBenchmarks"/> in one
/// process, stepped in turns of a few steps each, so that whatever else the machine does falls on both alike; the
/// median of the turns' ratios is reported. Run with: dotnet run -c Release --project bench/Raptorion.Bench --
/// vehicle-step-pairs [turns]
/// </summary>
internal static class VehicleStepPairs
{
    public const string Command = "vehicle-step-pairs";
    private const int StepsPerTurn = 25, WarmTurns = 40;

    public static void Run(int turns)
    {
        var scene = new VehicleStepBenchmarks();
        scene.SetUpBare();
        scene.SetUpEngine();
        var bare = new List<double>(turns);
        var engine = new List<double>(turns);
        var ratios = new List<double>(turns);
        for (int turn = -WarmTurns; turn < turns; turn++)
        {
            long start = Stopwatch.GetTimestamp();
            scene.StepBare(StepsPerTurn);
            long middle = Stopwatch.GetTimestamp();
            scene.StepEngine(StepsPerTurn);
            long end = Stopwatch.GetTimestamp();
            if (turn < 0) continue;
            double bareStep = Microseconds(middle - start), engineStep = Microseconds(end - middle);
            bare.Add(bareStep);
            engine.Add(engineStep);
            ratios.Add(engineStep / bareStep);
        }
        Console.WriteLine($"vehicle step, {turns} turns of {StepsPerTurn} steps: bare Jitter2 median {Quantiles.Median(bare):F1} us, " +
                          $"engine median {Quantiles.Median(engine):F1} us, ratio median {Quantiles.Median(ratios):F3} " +
                          $"(quartiles {Quantiles.Of(ratios, 0.25):F3} - {Quantiles.Of(ratios, 0.75):F3})");
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency / StepsPerTurn;
}
