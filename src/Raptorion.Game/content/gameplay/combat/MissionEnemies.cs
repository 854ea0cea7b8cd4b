using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The soldiers of the missions whose briefings speak of attacks, gangs and soldiers, and the health packs that
/// make those missions fair. Soldiers patrol beside the mission's coin trail, one after another: the level's
/// enemy counter brings in the next when one falls. A level object serves two missions, so what is placed
/// depends on the mission being played; the other mission of the level gets none of it.
/// </summary>
public static class MissionEnemies
{
    /// <summary>A mission's soldiers: how many, and the coin-trail place (counted from the start) of the first.</summary>
    public readonly record struct Squad(int Soldiers, int FirstPost);

    /// <summary>The squads by mission, their soldiers in the order they come in.</summary>
    public static readonly IReadOnlyDictionary<int, Squad> Squads = new Dictionary<int, Squad>
    {
        // "The city is under attack": the first mission lets the player walk a while before the first soldier.
        [1] = new(3, 11),
        [4] = new(4, 4),   // "Gangs have taken the old quarter."
        [22] = new(5, 4),  // "Enemy soldiers guard the square."
        [25] = new(5, 4),  // "Storm the docks on foot."
        [37] = new(6, 4),  // "Final sweep of the centre ... clear the streets."
    };

    /// <summary>Coin-trail places between one soldier's post and the next.</summary>
    public const int PostEvery = 3;

    /// <summary>How far beside the trail a soldier walks, and the length of its beat along it.</summary>
    public const float Aside = 5f;
    public const float Beat = 10f;

    /// <summary>Trail places of the health packs, a step to the side of the coins.</summary>
    public static readonly int[] HealthPosts = [7, 13];
    public const float HealthAside = 2f;

    /// <summary>Puts the soldiers and health packs of the mission being played into its level object.</summary>
    public static void Place(World world, GameplayContent content, GameObject level)
    {
        if (levelmanager.instance is not { } manager || !Squads.TryGetValue(manager.selectedlevel, out var squad)) return;
        var row = content.Missions[manager.selectedlevel];
        var trail = CoinTrails.Trail(content.Layout.StartPoses[row.StartPose], row.CoinTarget / Combat.Pickup.CoinValue + CoinTrails.Spare);
        if (trail.Count < 2) return;

        var soldiers = new List<GameObject?>(squad.Soldiers);
        for (int i = 0; i < squad.Soldiers; i++)
        {
            int post = Math.Min(squad.FirstPost + i * PostEvery, trail.Count - 1);
            var (at, along, side) = Post(trail, post);
            float flank = i % 2 == 0 ? Aside : -Aside;
            var start = at + side * flank;
            soldiers.Add(EnemySoldier.Build(world, level.Transform, [start, start + along * Beat]));
        }
        if (manager.GetComponent<enemycounter>() is { } counter) counter.enemies = soldiers.ToArray();

        foreach (int post in HealthPosts)
        {
            if (post >= trail.Count) continue;
            var (at, _, side) = Post(trail, post);
            var pack = PickupRotation.HealthPack(world);
            pack.Transform.SetParent(level.Transform, worldPositionStays: false);
            pack.Transform.Position = at + side * HealthAside;
        }
    }

    // A trail place, the trail's way there, and the way to its right.
    private static (Vector3 At, Vector3 Along, Vector3 Side) Post(List<Vector3> trail, int index)
    {
        var at = trail[index];
        var before = trail[Math.Max(index - 1, 0)];
        var after = trail[Math.Min(index + 1, trail.Count - 1)];
        var along = after - before;
        along.Y = 0f;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        return (at, along, new Vector3(along.Z, 0f, -along.X));
    }
}
