using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>Carries the tweens of one object and moves them on each frame in game time (so a time scale of 0 holds them).</summary>
public sealed class TweenRunner : Component
{
    private readonly List<TweenHandle> _tweens = new();

    internal static TweenRunner On(GameObject target) => target.GetComponent<TweenRunner>() ?? target.AddComponent<TweenRunner>();

    internal TweenHandle Run(TweenHandle tween, bool replaceChannel)
    {
        if (replaceChannel)
            foreach (var other in _tweens)
                if (other.Channel == tween.Channel) other.Kill();
        _tweens.Add(tween);
        // A tween of no length lands at once, the way a fade of 0 seconds sets the value.
        if (tween.Duration <= 0f) tween.Advance(0f);
        _tweens.RemoveAll(t => !t.IsPlaying);
        return tween;
    }

    internal void KillAll()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
    }

    protected override void Update()
    {
        if (_tweens.Count == 0) return;
        float dt = Time.DeltaTime;
        // Copy: a completion may start the next tween on this object.
        foreach (var tween in _tweens.ToArray()) tween.Advance(dt);
        _tweens.RemoveAll(t => !t.IsPlaying);
    }
}
