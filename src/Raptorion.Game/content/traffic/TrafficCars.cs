using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Traffic;

/// <summary>
/// The traffic car templates, one per <see cref="TrafficCarKind"/>: the model on a kinematic body driven by a path
/// mover, hit points that pay coins, a front volume that stops the car for the hero and for the car ahead, a horn,
/// and tyres that roll while the car is free to drive. Whatever else a traffic car carries is added here.
/// </summary>
public static class TrafficCars
{
    public const string Tag = "TrafficCar";
    public const string FrontName = "front";
    public const string HornName = "horn";

    /// <summary>A traffic car's hit points: a full health bar's worth.</summary>
    public const int HitPoints = 300;

    /// <summary>How far ahead of its bumper a car keeps clear.</summary>
    public const float FrontReach = 5f;

    /// <summary>How far the front volume reaches past each side of the car.</summary>
    public const float FrontMargin = 0.6f;

    /// <summary>How far ahead on its path a car looks when it steers, so corners are taken in a curve.</summary>
    public const float SteerAhead = 2f;

    public static readonly TrafficCarKind[] Kinds = Enum.GetValues<TrafficCarKind>();

    /// <summary>One template per kind, in the order of <see cref="Kinds"/>.</summary>
    public static Template[] Templates() => Kinds.Select(kind => new Template("traffic " + kind, world => Build(world, kind))).ToArray();

    /// <summary>Cruising speed in metres per second: the heavy ones are slower.</summary>
    public static float Speed(TrafficCarKind kind) => kind switch
    {
        TrafficCarKind.Bus or TrafficCarKind.Truck => 7f,
        TrafficCarKind.Van => 8f,
        _ => 9f,
    };

    public static GameObject Build(World world, TrafficCarKind kind)
    {
        var car = TrafficCarModels.Build(world, kind);
        car.Tag = Tag;
        var size = TrafficCarModels.Size(kind);

        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The hull reaches the road, so a hero caught inside one is pushed out sideways, never down through the road.
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(size.Width, size.Height, size.Length);
        hull.Center = new Vector3(0f, size.Height / 2f, 0f);

        var mover = car.AddComponent<PathMover>();
        mover.Speed = Speed(kind);
        mover.LookAhead = SteerAhead;

        var damage = car.AddComponent<DamageManager>();
        damage.HP = HitPoints;

        var horn = new GameObject(HornName, car);
        horn.Transform.LocalPosition = new Vector3(0f, 1f, size.Length / 2f);
        var speaker = horn.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.SpatialBlend = 1f;
        var hooter = horn.AddComponent<playhorn>();
        hooter.horn1 = speaker;
        hooter.impact = AudioSynth.Horn;

        var front = new GameObject(FrontName, car);
        var volume = front.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // A little wider than the car, so that a car crossing in front is seen before it is in the way.
        volume.Size = new Vector3(size.Width + 2f * FrontMargin, 2.5f, FrontReach);
        volume.Center = new Vector3(0f, 1.5f, size.Length / 2f + 0.2f + FrontReach / 2f);
        var yielding = front.AddComponent<avoidtrafic>();
        yielding.horn = horn;
        yielding.car = car;
        front.AddComponent<TrafficGap>().car = car;

        foreach (var name in TrafficCarModels.WheelNames)
            car.Transform.Find(name)!.GameObject.AddComponent<rotatetyre>().mycar = front;
        Gameplay.ArmedTraffic.Arm(car, kind, size.Height);
        return car;
    }
}
