using System.Numerics;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Kits;

/// <summary>An interface tween component: turns its object between two sets of Euler angles while enabled (a spinning wheel).</summary>
public sealed class TweenRotation() : LoopingTween(Vector3.Zero, new Vector3(360f, 0f, 0f), 1f, TweenLoop.Restart, Ease.Linear)
{
    protected override void Apply(Vector3 value) => Transform.LocalRotation = Rotations.FromEuler(value);
}
