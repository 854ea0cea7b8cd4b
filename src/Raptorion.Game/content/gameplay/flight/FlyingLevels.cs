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
            var coins = new GameObject("coins " + row.Mission.ToString(CultureInfo.InvariantCulture), root);
            foreach (var position in FlightRoutes.Coins(content.PoseOf(row.Mission), content.Layout, row.CoinTarget / Combat.Pickup.CoinValue + Spare))
                AirCoin(world, coins, position);
            if (manager is not null && Landings.TryGetValue(row.Mission, out var near))
                LandingPad.Build(world, root, LandingPad.Roof(content.Layout, near), manager);
        }
        return root;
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
