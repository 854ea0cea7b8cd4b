namespace Raptorion.Kits;

/// <summary>A running tween: ask whether it has finished, or stop it where it stands.</summary>
public sealed class TweenHandle
{
    private readonly Action<float> _apply;

    internal TweenHandle(string channel, float duration, Ease ease, Action<float> apply)
    {
        Channel = channel;
        Duration = duration;
        Ease = ease;
        _apply = apply;
    }

    /// <summary>Tweens on one channel of one object replace each other (a new scale tween ends the old one).</summary>
    internal string Channel { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>Runs once when the tween reaches its end (not when it is killed).</summary>
    public Action? OnComplete { get; set; }

    public void Kill() => IsKilled = true;

    /// <summary>Moves the tween on by <paramref name="deltaTime"/> seconds of game time and applies its value.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying) return;
        Elapsed = MathF.Min(Elapsed + deltaTime, Duration);
        float progress = Duration <= 0f ? 1f : Elapsed / Duration;
        _apply(Easing.Evaluate(Ease, progress));
        if (progress < 1f) return;
        IsComplete = true;
        OnComplete?.Invoke();
    }
}
