using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.WorldObjects;

/// <summary>Keeps its object floating <see cref="height"/> above the hero's active form, after the form has moved.</summary>
public sealed class HeroMarker : Component
{
    public float height = 3f;

    protected override void LateUpdate()
    {
        if (levelmanager.instance?.currentplayer is { ActiveInHierarchy: true } hero)
            Transform.Position = hero.Transform.Position + Vector3.UnitY * height;
    }
}
