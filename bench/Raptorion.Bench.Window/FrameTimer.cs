using System.Diagnostics;

namespace Raptorion.Bench.Window;

/// <summary>
/// Times frames after a warm-up. The machine may be busy with other work, so each way of drawing is timed in
/// several rounds taken in turn, and the best round's median counts.
/// </summary>
internal sealed class FrameTimer(int warmUp, int measured)
{
    private readonly Dictionary<string, List<double>> _medians = new();

    public double Run(string name, Action frame)
    {
        for (int i = 0; i < warmUp; i++) frame();
        var times = new double[measured];
        var clock = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[measured / 2];
        if (!_medians.TryGetValue(name, out var list)) _medians[name] = list = new List<double>();
        list.Add(median);
        return median;
    }

    /// <summary>The best median of the rounds, and all of them for the record.</summary>
    public (double Best, string Rounds) Result(string name) =>
        (_medians[name].Min(), string.Join(" ", _medians[name].Select(m => m.ToString("0.00"))));
}
