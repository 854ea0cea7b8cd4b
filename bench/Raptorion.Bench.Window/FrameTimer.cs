using System.Diagnostics;

namespace Raptorion.Bench.Window;

/// <summary>Times frames after a warm-up and reports the mean and the median in milliseconds.</summary>
internal sealed class FrameTimer(int warmUp, int measured)
{
    public (double Mean, double Median) Run(Action frame)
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
        return (times.Average(), times[measured / 2]);
    }
}
