using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Destruction;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

/// <summary>
/// One collapsible building of the mission city, alone on a ground, with its own heap and a blast, and a hero
/// capsule kept out of the way until a test moves it. No level manager: the building's own flag lets it fall.
/// </summary>
internal sealed class DemolitionStage
{
    public const float Step = 0.02f;
    public static readonly CityLayout Layout = CityLayout.Generate(GameplayContent.CitySeed);
    public static readonly int Index = DestructibleBuildings.Choose(Layout)[0];
    public static BuildingPlan Plan => Layout.Buildings[Index];

    private DemolitionStage(HeadlessHost host, demolish building, GameObject hero)
    {
        Host = host;
        Building = building;
        Hero = hero;
    }

    public HeadlessHost Host { get; }
    public demolish Building { get; }
    public GameObject Hero { get; }
    public World World => Host.World;

    public static DemolitionStage Open()
    {
        MissionStage.ResetStatics();
        demolish? building = null;
        GameObject? hero = null;
        var host = new HeadlessHost { FrameDelta = Step }.Load("demolition", w =>
        {
            StreetProps.Ground(w);
            building = MakeBuilding(w);
            hero = StreetProps.Hero(w, new Vector3(100f, 0f, 100f));
        });
        host.Step();
        return new DemolitionStage(host, building!, hero!);
    }

    /// <summary>The building as the city makes it (tagged, a box collider, a renderer), at the origin, made collapsible.</summary>
    public static demolish MakeBuilding(World world)
    {
        var plan = Plan;
        var obj = new GameObject(world, CityBuilder.BuildingName(Index)) { Tag = demolish.BuildingTag };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = Palette.Flat;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(plan.Footprint.Width, plan.Height, plan.Footprint.Depth);
        box.Center = new Vector3(0f, plan.Height / 2f, 0f);
        var falls = obj.AddComponent<demolish>();
        falls.destroyz = true;
        falls.destroyed_building = DestructibleBuildings.Heap(Layout, Index);
        var blast = new GameObject(world, "blast");
        blast.SetActive(false);
        falls.blast = blast;
        return falls;
    }

    public bool Standing => Building.GetComponent<Collider>()!.Enabled && Building.GetComponent<MeshRenderer>()!.Enabled;

    public int Pieces => Building.temp.Exists() ? Building.temp.GetComponentsInChildren<DebrisPiece>().Count : 0;

    public int ObjectCount()
    {
        int count = 0;
        foreach (var root in World.Roots) count += root.Transform.SelfAndDescendants().Count();
        return count;
    }

    public void Run(float seconds) => Host.RunFor(seconds);
}
