using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>The pickups the level manager places near the hero one at a time, mostly coins with a health pack among them.</summary>
public static class PickupRotation
{
    public const float CoinRadius = 1.2f;

    private static readonly string[] Order = [CoinTag, CoinTag, CoinTag, HealthTag, CoinTag, CoinTag];

    public const string CoinTag = "coin";
    public const string HealthTag = "health";

    public static GameObject?[] Build(World world)
    {
        var holder = new GameObject(world, "pickups");
        var list = new GameObject?[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            var pickup = Order[i] == CoinTag ? Coin(world) : HealthPack(world);
            pickup.Transform.SetParent(holder.Transform, worldPositionStays: false);
            pickup.SetActive(false);
            list[i] = pickup;
        }
        return list;
    }

    /// <summary>A coin in the city: a spinning model in a trigger.</summary>
    public static GameObject Coin(World world) => Trigger(Props.Coin(world), CoinTag);

    public static GameObject HealthPack(World world) => Trigger(Props.HealthPack(world), HealthTag);

    // The models stand on the ground; the trigger sits where they float, at the hero's middle.
    private static GameObject Trigger(GameObject model, string tag)
    {
        model.Tag = tag;
        var trigger = model.AddComponent<SphereCollider>();
        trigger.Radius = CoinRadius;
        trigger.Center = new Vector3(0f, Props.CoinHeight, 0f);
        trigger.IsTrigger = true;
        model.AddComponent<MinimapIcon>().Colour = tag == CoinTag ? Palette.Gold : Palette.HealthRed;
        return model;
    }
}
