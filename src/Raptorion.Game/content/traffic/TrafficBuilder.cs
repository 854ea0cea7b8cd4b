using Raptorion.Engine.Core;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Traffic;

/// <summary>
/// Puts the traffic into the gameplay scene: a waypoint path round each of the city's street loops, the holder the
/// cars are made under, and the traffic activator on the manager object, which makes the cars when the scene starts.
/// </summary>
public static class TrafficBuilder
{
    public const string PathsName = "traffic paths";
    public const string CarsName = "traffic";

    public static objopener2 Build(World world, GameObject manager, CityLayout layout)
    {
        var loops = StreetLoops.Plan(layout);
        var holder = new GameObject(world, PathsName);
        var paths = new WaypointPath?[loops.Count];
        for (int i = 0; i < loops.Count; i++)
        {
            var path = WaypointPath.Create(world, "path " + i, loops[i].Points, closed: true, holder.Transform);
            path.GameObject.AddComponent<pathsetter>();
            paths[i] = path;
        }
        holder.AddComponent<enemypaths>().pathz = paths;

        var activator = manager.AddComponent<objopener2>();
        activator.trafficp = new GameObject(world, CarsName).Transform;
        activator.maincars = TrafficCars.Templates();
        activator.paths = paths;
        activator.cars = new GameObject?[paths.Length];
        return activator;
    }
}
