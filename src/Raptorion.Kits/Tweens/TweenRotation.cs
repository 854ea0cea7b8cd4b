using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Kits;

/// <summary>An interface tween component: turns its object between two sets of Euler angles while enabled (a spinning wheel).</summary>
public sealed class TweenRotation : Component
{
    private float _elapsed;

    public Vector3 From { get; set; } = Vector3.Zero;
    public Vector3 To { get; set; } = new(360f, 0f, 0f);
    public float Duration { get; set; } = 1f;
    public TweenLoop Loop { get; set; } = TweenLoop.Restart;
    public Ease Ease { get; set; } = Ease.Linear;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float p = Easing.Evaluate(Ease, Easing.LoopProgress(Loop, _elapsed, Duration));
        Transform.LocalRotation = Rotations.FromEuler(Vector3.Lerp(From, To, p));
    }
}
