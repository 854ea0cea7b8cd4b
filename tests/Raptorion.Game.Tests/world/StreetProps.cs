using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Game.Tests.WorldObjects;

/// <summary>What the world's test stages stand on and who stands in them.</summary>
internal static class StreetProps
{
    /// <summary>A flat ground, its top at height 0, far wider than any test needs.</summary>
    public static void Ground(World world)
    {
        var floor = new GameObject(world, "ground").AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A walking hero's capsule, feet at its origin, tagged <paramref name="tag"/> as the walking forms are.</summary>
    public static GameObject Hero(World world, Vector3 at, string tag = "Player")
    {
        var hero = new GameObject(world, "hero") { Tag = tag };
        var body = hero.AddComponent<CharacterController>();
        body.Height = 2f;
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
        hero.Transform.Position = at;
        return hero;
    }
}
