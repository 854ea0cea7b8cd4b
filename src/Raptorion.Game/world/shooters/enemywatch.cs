using System.Numerics;

namespace Raptorion.Game.WorldObjects;

/// <summary>An enemy that turns about the vertical only: it stays upright facing a hero above or below it.</summary>
public sealed class enemywatch : PatrolWatch
{
    protected override Vector3 Facing(Vector3 hero) => hero with { Y = Transform.Position.Y };
}
