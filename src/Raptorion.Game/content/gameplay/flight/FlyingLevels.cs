using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// The level objects of the flying missions: each mission's coins float along its racetrack over the city, and
/// the landing missions add a rooftop pad. A level object serves two missions; when the level manager already
/// knows which one is played, only that one's content is made.
/// </summary>
public static class FlyingLevels
{
    /// <summary>Air coins are larger than street ones, so that a flyer can take them at speed.</summary>
    public const float CoinScale = 2.5f;

    /// <summary>Coins laid beyond the coin target, so that a miss or two still leaves enough.</summary>
    public const int Spare = 8;

    /// <summary>The missions that end by landing, and the point of the city whose nearest fitting roof holds the pad.</summary>
    public static readonly IReadOnlyDictionary<int, Vector2> Landings = new Dictionary<int, Vector2>
    {
        [20] = new(60f, 60f),
        [35] = new(-60f, 40f),
    };

    /// <summary>The missions whose briefings speak of enemy aircraft, and how many jets hunt the hero in each.</summary>
    public static readonly IReadOnlyDictionary<int, int> Squadrons = new Dictionary<int, int>
    {
        [10] = 3,
        [30] = 4,
        [40] = 6,
    };

    /// <summary>The jets wait in a ring this wide and high over the middle of the city, and never aim below the floor.</summary>
    public const float SquadronRing = 120f, SquadronHeight = 90f, BattleFloor = 20f;

    /// <summary>Seconds before the first jet may lock on, and between one jet's and the next's.</summary>
    public const float FirstLock = 3f, LockEvery = 1.5f;

    public static bool Serves(GameplayContent content, int level) =>
        content.Missions.Rows.Any(r => r.Level == level && r.Form == (int)HeroForm.FlyingCar);

    public static GameObject Build(World world, GameplayContent content, int level)
    {
        var root = new GameObject(world, "m" + level.ToString(CultureInfo.InvariantCulture));
        root.SetActive(false);
        var manager = levelmanager.instance is { } known && known.Exists() && known.World == world ? known : null;
        foreach (var row in content.Missions.Rows)
        {
            if (row.Level != level || (manager is not null && manager.selectedlevel != row.Mission)) continue;
            var plan = FlightRoutes.Plan(content.PoseOf(row.Mission), content.Layout, row.CoinTarget / Combat.Pickup.CoinValue + Spare);
            var coins = new GameObject("coins " + row.Mission.ToString(CultureInfo.InvariantCulture), root);
            foreach (var position in plan.Coins) AirCoin(world, coins, position);
            var route = coins.AddComponent<Combat.Flight.FlightRoute>();
            route.Points = plan.Path.ToArray();
            route.LoopFrom = plan.LoopFrom;
            if (manager is not null && Landings.TryGetValue(row.Mission, out var near))
                LandingPad.Build(world, root, LandingPad.Roof(content.Layout, near), manager);
            if (manager is not null && Squadrons.TryGetValue(row.Mission, out int jets)) Squadron(world, root, jets);
        }
        return root;
    }

    /// <summary>The battle's centre over the middle of the city, and the jets around it, each heading round the ring.</summary>
    private static void Squadron(World world, GameObject root, int jets)
    {
        var centre = new GameObject("battle centre", root);
        centre.Transform.LocalPosition = new Vector3(0f, BattleFloor, 0f);
        centre.AddComponent<WorldObjects.BattleCenter>().FixedFloor = true;
        for (int i = 0; i < jets; i++)
        {
            float angle = i * MathF.Tau / jets;
            var at = new Vector3(MathF.Cos(angle) * SquadronRing, SquadronHeight, MathF.Sin(angle) * SquadronRing);
            // Heading round the ring, anticlockwise seen from above.
            float yaw = -angle * (180f / MathF.PI);
            EnemyAircraft.Build(world, root.Transform, at, yaw, FirstLock + i * LockEvery);
        }
    }

    /// <summary>A coin floating with its middle at <paramref name="position"/>.</summary>
    private static void AirCoin(World world, GameObject parent, Vector3 position)
    {
        var coin = PickupRotation.Coin(world);
        coin.Transform.SetParent(parent.Transform, worldPositionStays: false);
        coin.Transform.LocalScale = new Vector3(CoinScale);
        coin.Transform.LocalPosition = position - Vector3.UnitY * (Props.CoinHeight * CoinScale);
    }
}
