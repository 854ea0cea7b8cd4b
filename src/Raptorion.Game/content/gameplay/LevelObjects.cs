using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// "Levels/m1".."m20": a level object holds its missions' coin trails and, for some, a fail volume. It is made
/// switched off; Start Mission switches it on.
/// </summary>
public static class LevelObjects
{
    /// <summary>Level objects with a fenced-off danger zone in a park: walking into it fails the mission.</summary>
    public static readonly int[] WithFailVolume = [4, 9, 13, 16];

    public static readonly Vector3 FailVolumeSize = new(14f, 4f, 14f);

    public static GameObject Build(World world, GameplayContent content, int level)
    {
        if (Flight.FlyingLevels.Serves(content, level)) return Flight.FlyingLevels.Build(world, content, level);
        var root = new GameObject(world, "m" + level.ToString(CultureInfo.InvariantCulture));
        root.SetActive(false);
        foreach (var position in content.Coins[level - 1])
        {
            var coin = PickupRotation.Coin(world);
            coin.Transform.SetParent(root.Transform, worldPositionStays: false);
            coin.Transform.LocalPosition = position;
        }
        if (Array.IndexOf(WithFailVolume, level) >= 0) AddFailVolume(world, root, content.Layout, level);
        Forms.ParkedVehicles.AddTo(world, root, content, level);
        MissionEnemies.Place(world, content, root);
        Driving.DestinationZones.Build(world, root, level);
        return root;
    }

    private static void AddFailVolume(World world, GameObject root, CityLayout layout, int level)
    {
        var parks = layout.Blocks.Where(b => b.Kind == BlockKind.Park).ToArray();
        if (parks.Length == 0) return;
        var park = parks[level % parks.Length];
        var volume = Props.FailVolume(world, FailVolumeSize);
        volume.Name = "failvolume";
        volume.Transform.SetParent(root.Transform, worldPositionStays: false);
        volume.Transform.LocalPosition = new Vector3(park.Area.Centre.X, FailVolumeSize.Y / 2f, park.Area.Centre.Y);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = FailVolumeSize;
        trigger.IsTrigger = true;
        volume.AddComponent<failcall>();
    }
}
