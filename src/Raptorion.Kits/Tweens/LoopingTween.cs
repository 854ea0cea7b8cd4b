using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// An interface tween component that runs from <see cref="From"/> to <see cref="To"/> over and over while enabled,
/// starting again each time it is enabled; the derived tween says what the value drives.
/// </summary>
public abstract class LoopingTween : Component
{
    private float _elapsed;

    protected LoopingTween(Vector3 from, Vector3 to, float duration, TweenLoop loop, Ease ease)
    {
        From = from;
        To = to;
        Duration = duration;
        Loop = loop;
        Ease = ease;
    }

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Duration { get; set; }
    public TweenLoop Loop { get; set; }
    public Ease Ease { get; set; }

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float p = Easing.Evaluate(Ease, Easing.LoopProgress(Loop, _elapsed, Duration));
        Apply(Vector3.Lerp(From, To, p));
    }

    protected abstract void Apply(Vector3 value);
}
