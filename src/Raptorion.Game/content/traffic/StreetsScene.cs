using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Gameplay;

namespace Raptorion.Game.Content.Traffic;

/// <summary>
/// The living city without a mission, for pictures and the drawing benchmark: the mission city with all its
/// traffic on (no hero to switch cars off by distance), seen from above the crossing that most loops drive through,
/// and a stand-in hero in a lane there, so that a car stops and honks in view.
/// </summary>
public static class StreetsScene
{
    public const string Name = "streets";
    public const int BuildIndex = 50;

    public static void Build(World world)
    {
        var city = CityBuilder.Build(world, GameplayContent.CitySeed);
        var manager = new GameObject(world, "manager");
        TrafficBuilder.Build(world, manager, city.Layout);

        var loops = StreetLoops.Plan(city.Layout);
        Vector3 crossing = BusiestCrossing(city.Layout, loops);
        var eye = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = crossing + new Vector3(-1f, 14f, -38f);
        eye.Transform.LookAt(crossing + new Vector3(0f, 0f, -6f));
        eye.AddComponent<Camera>().FarClipPlane = 600f;

        // In the northbound lane south of the crossing, facing the traffic that comes up behind it.
        var hero = HeroModels.Build(world, HeroForm.Robot, 0);
        hero.Tag = "Player";
        hero.Transform.Position = crossing + new Vector3(CityGrid.LaneOffset, 0f, -16f);
        hero.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var body = hero.AddComponent<CharacterController>();
        body.Height = 2f;
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>The crossing that the most traffic loops turn at or drive through.</summary>
    public static Vector3 BusiestCrossing(CityLayout layout, IReadOnlyList<StreetLoop> loops)
    {
        Vector3 best = Vector3.Zero;
        int most = -1;
        foreach (var crossing in layout.Streets.Intersections)
        {
            int count = loops.Count(loop => StreetLoops.DistanceToLoop(loop, crossing) < CityGrid.RoadWidth / 2f);
            if (count > most)
            {
                most = count;
                best = crossing;
            }
        }
        return best;
    }
}
