using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>
/// In a mission begun on foot as the robot, a helicopter, a monster truck and a tank stand parked at the kerbs of
/// the street ahead, for the robot to take over: each is solid, tagged with its kind, with a touch zone round it
/// that offers the robot its change button. They belong to the level object, so they come with Start Mission; a
/// spot with a coin near it stays empty, so no coin is ever walled in.
/// </summary>
public static class ParkedVehicles
{
    /// <summary>How far the touch zone reaches beyond the vehicle's body on each side.</summary>
    public const float Reach = 1.2f;

    /// <summary>From the street's middle to the middle of its sidewalk, out of the way of walkers and drivers.</summary>
    private const float KerbOffset = CityGrid.RoadWidth / 2f + CityGrid.SidewalkWidth / 2f;

    private static readonly (HeroForm Form, string Tag)[] Kinds =
    [
        (HeroForm.Helicopter, "Helicopter"),
        (HeroForm.MonsterTruck, "MonsterTruck"),
        (HeroForm.Tank, "Tank"),
    ];

    // Kerb spots ahead of the start pose (metres), right side first, the nearest free one for each vehicle.
    private static readonly float[] Ahead = [.. Enumerable.Range(0, 12).Select(i => 12f + 8f * i)];
    private static readonly float[] Sides = [KerbOffset, -KerbOffset];

    /// <summary>Parks the vehicles in <paramref name="level"/>'s object when the chosen mission starts as the robot.</summary>
    public static void AddTo(World world, GameObject level, GameplayContent content, int levelObject)
    {
        int mission = levelmanager.instance?.selectedlevel ?? 0;
        if (mission is < 1 or > MissionTable.Count || MissionTable.LevelObjectFor(mission) != levelObject) return;
        if (content.Missions[mission].Form != (int)HeroForm.Robot) return;
        var pose = content.PoseOf(mission);
        var forward = new Vector3(MathF.Sin(pose.Yaw * MathF.PI / 180f), 0f, MathF.Cos(pose.Yaw * MathF.PI / 180f));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var coins = content.Coins[levelObject - 1];
        var taken = new List<Vector3>();
        foreach (var (form, tag) in Kinds)
        {
            var size = BodySize(form);
            // Parked along the street: a coin is walled in if it lies within the body, or a metre round it.
            bool Covers(Vector3 at, Vector3 coin) =>
                MathF.Abs(Vector3.Dot(coin - at, right)) < size.X / 2f + 1f && MathF.Abs(Vector3.Dot(coin - at, forward)) < size.Z / 2f + 1f;
            var streets = content.Layout.Streets;
            // Mid-block only: at a crossing, walkers and drivers cut the corners.
            var spot = Spots(pose.Position, forward, right).FirstOrDefault(at =>
                streets.DistanceToStreet(at) < CityGrid.RoadWidth / 2f + CityGrid.SidewalkWidth
                && !streets.Intersections.Any(x => Flat(x - at) < CityGrid.RoadWidth / 2f + size.Z / 2f + 3f)
                && !coins.Any(c => Covers(at, c))
                && !taken.Any(t => Flat(t - at) < 9f));
            if (spot == default) continue;
            taken.Add(spot);
            var vehicle = Vehicle(world, form, tag, size);
            vehicle.Transform.SetParent(level.Transform, worldPositionStays: false);
            vehicle.Transform.LocalPosition = spot with { Y = CityGrid.KerbHeight };
            vehicle.Transform.LocalRotation = Rotations.FromEuler(0f, pose.Yaw, 0f);
        }
    }

    private static IEnumerable<Vector3> Spots(Vector3 start, Vector3 forward, Vector3 right)
    {
        foreach (float ahead in Ahead)
            foreach (float side in Sides)
                yield return start + forward * ahead + right * side;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // The rotor sweeps over the body: only the helicopter's cabin and tail are solid.
    private static Vector3 BodySize(HeroForm form) => form == HeroForm.Helicopter ? HeroModels.Size(form) with { X = 2.6f } : HeroModels.Size(form);

    private static GameObject Vehicle(World world, HeroForm form, string tag, Vector3 size)
    {
        var vehicle = new GameObject(world, "parked " + tag) { Tag = tag };
        var model = HeroModels.Build(world, form, 0);
        model.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        var body = vehicle.AddComponent<BoxCollider>();
        body.Size = size;
        body.Center = new Vector3(0f, size.Y / 2f, 0f);
        var zone = vehicle.AddComponent<BoxCollider>();
        zone.Size = size + new Vector3(2f * Reach, 0.5f, 2f * Reach);
        zone.Center = body.Center;
        zone.IsTrigger = true;
        return vehicle;
    }
}
