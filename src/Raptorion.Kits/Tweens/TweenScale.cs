using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>An interface tween component: scales its object between two sizes while enabled (a pulsing button).</summary>
public sealed class TweenScale : Component
{
    private float _elapsed;

    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = new(1.1f, 1.1f, 1.1f);
    public float Duration { get; set; } = 0.6f;
    public TweenLoop Loop { get; set; } = TweenLoop.PingPong;
    public Ease Ease { get; set; } = Ease.InOutSine;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float p = Easing.Evaluate(Ease, Easing.LoopProgress(Loop, _elapsed, Duration));
        Transform.LocalScale = Vector3.Lerp(From, To, p);
    }
}
