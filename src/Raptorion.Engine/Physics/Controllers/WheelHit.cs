using System.Numerics;

namespace Raptorion.Engine.Physics.Controllers;

/// <summary>Where a wheel touches the ground and how hard it presses (the suspension force, in newtons).</summary>
public readonly record struct WheelHit(Collider Collider, Vector3 Point, Vector3 Normal, float Force);
