using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>An object's own axis: right (X), up (Y) or forward (Z).</summary>
public enum Axis { X = 0, Y = 1, Z = 2 }

/// <summary>Turns its object steadily about one of its own axes, a fixed angle per physics step: fans, wheels.</summary>
public sealed class FanRotate : Component
{
    /// <summary>Degrees per physics step; negative turns the other way.</summary>
    public float speed;
    public Axis RotateAxis;

    protected override void FixedUpdate()
    {
        var turn = RotateAxis switch
        {
            Axis.Y => new Vector3(0f, speed, 0f),
            Axis.Z => new Vector3(0f, 0f, speed),
            _ => new Vector3(speed, 0f, 0f),
        };
        Transform.Rotate(turn);
    }
}
