using Raptorion.Engine.Core;
using Raptorion.Game.Content.Destruction;
using Raptorion.Game.Content.Traffic;

namespace Raptorion.Game.Content;

/// <summary>What moves and breaks in a built city: its traffic (run by the manager object), its collapsible buildings, its roof fans and the crates on the plaza.</summary>
public static class LivingCity
{
    public static void Build(World world, City city, GameObject manager)
    {
        TrafficBuilder.Build(world, manager, city.Layout);
        DestructibleBuildings.Build(world, city);
        RoofFans.Build(city, DestructibleBuildings.Choose(city.Layout));
        Crates.Build(city);
    }
}
