using System.Numerics;

namespace Raptorion.Kits;

/// <summary>An interface tween component: scales its object between two sizes while enabled (a pulsing button).</summary>
public sealed class TweenScale() : LoopingTween(Vector3.One, new Vector3(1.1f, 1.1f, 1.1f), 0.6f, TweenLoop.PingPong, Ease.InOutSine)
{
    protected override void Apply(Vector3 value) => Transform.LocalScale = value;
}
