using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// The traffic activator, on the level manager's object: makes one car per traffic path when the scene starts and
/// then, every few seconds, switches on the cars whose route is near the hero and switches off those that have
/// driven far from it, so that only nearby traffic runs. A machine short of memory gets no traffic at all.
/// </summary>
public sealed class objopener2 : Component
{
    /// <summary>Traffic needs more system memory than this.</summary>
    public const int TrafficMemoryMB = 1024;
    public const float FirstCheck = 2f;
    public const float CheckPeriod = 5f;
    /// <summary>A car is switched on when the hero is nearer than this to its route's object.</summary>
    public const float SwitchOnDistance = 80f;
    /// <summary>A car is switched off when the hero is farther than this from the car itself (and the route test failed).</summary>
    public const float SwitchOffDistance = 120f;
    /// <summary>Car i is made from template i mod this.</summary>
    public const int TemplateKinds = 6;

    public GameObject? player;
    public Transform? trafficp;
    public Template?[] maincars = [];
    public GameObject?[] cars = [];
    public WaypointPath?[] paths = [];
    public float dist;

    public static bool HasTraffic(int systemMemoryMB) => systemMemoryMB > TrafficMemoryMB;

    protected override void Start()
    {
        if (!HasTraffic(World.Services.Device.SystemMemoryMB)) return;
        if (cars.Length < paths.Length) Array.Resize(ref cars, paths.Length);
        for (int i = 0; i < paths.Length; i++)
        {
            var template = maincars[i % TemplateKinds];
            if (template is null || paths[i] is not { } path) continue;
            var car = Instantiate(template, Transform.Position, Transform.Rotation);
            cars[i] = car;
            car.Transform.SetParent(trafficp);
            car.GetComponent<PathMover>()?.SetPath(path);
        }
        Invoke(nameof(trafficchecker), FirstCheck);
    }

    /// <summary>One round of switching; it schedules the next.</summary>
    public void trafficchecker()
    {
        player = levelmanager.instance?.currentplayer;
        // Before the hero is placed (the first mission's story) there is nobody to measure from: try again later.
        if (player.Exists())
        {
            Vector3 hero = player.Transform.Position;
            for (int i = 0; i < paths.Length && i < cars.Length; i++)
            {
                var car = cars[i];
                if (!car.Exists() || paths[i] is not { } path) continue;
                dist = Vector3.Distance(hero, path.Transform.Position);
                var mover = car.GetComponent<PathMover>();
                if (dist < SwitchOnDistance && !WaitsForRespawn(car))
                {
                    car.SetActive(true);
                    mover?.Resume();
                }
                else if (Vector3.Distance(hero, car.Transform.Position) > SwitchOffDistance)
                {
                    car.SetActive(false);
                    mover?.Pause();
                }
            }
        }
        Invoke(nameof(trafficchecker), CheckPeriod);
    }

    /// <summary>A destroyed car comes back by itself; the activator leaves it alone until then.</summary>
    private static bool WaitsForRespawn(GameObject car) => car.GetComponent<DamageManager>() is { trafficspawner: true };
}
