namespace Raptorion.Kits;

public enum Ease { Linear, InOutSine, InSine, OutSine, InOutQuad, OutBack }

/// <summary>How a tween runs out: once, again from the start, or back and forth.</summary>
public enum TweenLoop { Once, Restart, PingPong }

/// <summary>The easing curves and loop shapes: pure functions of a progress in [0, 1].</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>Progress in [0, 1] after <paramref name="elapsed"/> seconds of a loop of <paramref name="duration"/> seconds.</summary>
    public static float LoopProgress(TweenLoop loop, float elapsed, float duration)
    {
        if (duration <= 0f) return 1f;
        float cycles = elapsed / duration;
        return loop switch
        {
            TweenLoop.Once => MathF.Min(cycles, 1f),
            TweenLoop.Restart => cycles - MathF.Floor(cycles),
            TweenLoop.PingPong => 1f - MathF.Abs(cycles % 2f - 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(loop), loop, "Unknown loop."),
        };
    }
}
