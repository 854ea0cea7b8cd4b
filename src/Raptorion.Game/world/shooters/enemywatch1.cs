using System.Numerics;

namespace Raptorion.Game.WorldObjects;

/// <summary>An enemy that faces the hero fully, tilting up or down toward it.</summary>
public sealed class enemywatch1 : PatrolWatch
{
    protected override Vector3 Facing(Vector3 hero) => hero;
}
