using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Traffic;

/// <summary>
/// The living city without a mission, for pictures and the drawing benchmark: the mission city with all its
/// traffic on (no hero to switch cars off by distance), seen from above a street near the crossing that most loops
/// drive through, with a collapsible building there that comes down now and then and a stand-in hero in a lane, so
/// that a car stops and honks in view.
/// </summary>
public static class StreetsScene
{
    public const string Name = "streets";
    public const int BuildIndex = 50;
    public const string RooftopsName = "rooftops";
    public const int RooftopsBuildIndex = 51;

    /// <summary>The same city seen from just above a roof with a turning fan, the traffic in the street below.</summary>
    public static void BuildRooftops(World world)
    {
        var (crossing, eye) = BuildStreets(world);
        var fan = world.FindObjectsOfType<FanRotate>().MinBy(f => Vector3.Distance(f.Transform.Position, crossing))!;
        var at = fan.Transform.Position;
        var toStreet = Vector3.Normalize((crossing - at) with { Y = 0f });
        eye.Position = at - toStreet * 7f + new Vector3(0f, 4f, 0f);
        eye.LookAt(at + toStreet * 6f - new Vector3(0f, 2f, 0f));
    }

    public static void Build(World world) => BuildStreets(world);

    /// <summary>Builds the scene; returns the crossing it looks at and its camera.</summary>
    private static (Vector3 Crossing, Transform Eye) BuildStreets(World world)
    {
        var city = CityBuilder.Build(world, GameplayContent.CitySeed);
        var manager = new GameObject(world, "manager");
        LivingCity.Build(world, city, manager);

        // The collapsible building nearest the busiest crossing, seen from above the street in front of it.
        var crossing = BusiestCrossing(city.Layout, StreetLoops.Plan(city.Layout));
        var building = world.FindObjectsOfType<demolish>().MinBy(b => Vector3.Distance(b.Transform.Position, crossing))!;
        Vector3 foot = building.Transform.Position with { Y = 0f };
        Vector3 street = city.Streets.NearestStreetPoint(foot);
        Vector3 across = Vector3.Normalize(street - foot);
        Vector3 along = new(across.Z, 0f, -across.X);
        var eye = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = street + along * 36f + across * 3f + new Vector3(0f, 13f, 0f);
        eye.Transform.LookAt(foot - along * 4f + new Vector3(0f, 7f, 0f));
        eye.AddComponent<Camera>().FarClipPlane = 600f;
        building.GameObject.AddComponent<TimedCollapse>();

        // A stand-in hero in the lane beside the building, so that a car stops and honks in view.
        var hero = HeroModels.Build(world, HeroForm.Robot, 0);
        hero.Tag = "Player";
        hero.Transform.Position = street + along * 16f - across * CityGrid.LaneOffset;
        hero.Transform.Rotation = Raptorion.Engine.Mathematics.Rotations.LookRotation(across);
        var body = hero.AddComponent<CharacterController>();
        body.Height = 2f;
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
        return (crossing, eye.Transform);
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

/// <summary>Brings its building down a few seconds in, and again each time it has stood a while.</summary>
internal sealed class TimedCollapse : Component
{
    public const float FirstAfter = 4f;
    public const float Every = demolish.BackAfter + 10f;

    protected override void Start() => InvokeRepeating(nameof(Collapse), FirstAfter, Every);

    public void Collapse() => GetComponent<demolish>()?.damage();
}
