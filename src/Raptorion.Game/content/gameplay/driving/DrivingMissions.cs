using System.Numerics;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>What a destination asks of the driver; each is one zone component.</summary>
public enum Stop
{
    /// <summary>Stop in the bay: the vehicle snaps into place and is given back when the next one starts (<c>truckDetection</c>).</summary>
    Bay,
    /// <summary>Park: the vehicle gives way to its parked copy; a next leg starts from the depot in the city centre (<c>CarDetection</c>).</summary>
    Park,
    /// <summary>A quick checkpoint with no cut-away; a next leg starts from the depot at once (<c>CarDetection2</c>).</summary>
    Checkpoint,
    /// <summary>Stop dead: the vehicle is held fast where it stands (<c>level1</c>).</summary>
    Halt,
    /// <summary>Hand the vehicle over: held a second after driving in, then its parked copy takes its place (<c>level2</c>).</summary>
    HandOver,
    /// <summary>Drive into the garage, which takes whatever vehicle arrives (<c>CarDetection1</c>).</summary>
    Garage,
    /// <summary>Drive up the ramp onto the bed of a parked carrier truck (<c>CarDetection</c> with its truck).</summary>
    CarrierTruck,
}

/// <summary>
/// A place in the right-hand lane of a street: <see cref="Along"/> of the way from intersection (FromX, FromZ) to
/// its neighbour (ToX, ToZ), facing that way.
/// </summary>
public readonly record struct LaneSpot(int FromX, int FromZ, int ToX, int ToZ, float Along)
{
    public Vector3 Position
    {
        get
        {
            Vector3 from = CityGrid.Intersection(FromX, FromZ), to = CityGrid.Intersection(ToX, ToZ);
            return Vector3.Lerp(from, to, Along) + Right * CityGrid.LaneOffset;
        }
    }

    public Vector3 Facing => Vector3.Normalize(CityGrid.Intersection(ToX, ToZ) - CityGrid.Intersection(FromX, FromZ));

    public float Yaw => MathF.Atan2(Facing.X, Facing.Z) * 180f / MathF.PI;

    private Vector3 Right => new(Facing.Z, 0f, -Facing.X);
}

public sealed record Leg(Stop Stop, LaneSpot Spot);

/// <summary>
/// The driving missions' chains of destinations, in order. A chain keeps the hero's vehicle drivable from one leg to
/// the next: after a bay, a halt or a hand-over only a bay gives the vehicle back; a park or a checkpoint sends the
/// next leg off from the depot in the city centre; the garage and the carrier truck end a chain.
/// </summary>
public static class DrivingMissions
{
    private static readonly Dictionary<int, Leg[]> Chains = new()
    {
        [3] = [Bay(7, 8, 6, 8, 0.4f), Bay(3, 7, 3, 6, 0.4f), Bay(2, 6, 2, 5, 0.4f)],
        [7] = [new(Stop.Checkpoint, new(7, 1, 7, 2, 0.4f)), Bay(4, 5, 4, 6, 0.4f), Bay(4, 6, 3, 6, 0.5f)],
        [13] = [new(Stop.Garage, new(1, 5, 1, 6, 0.45f))],
        [19] = [new(Stop.Halt, new(5, 2, 4, 2, 0.4f)), Bay(4, 2, 4, 1, 0.4f), Bay(4, 0, 5, 0, 0.5f)],
        [21] = [new(Stop.HandOver, new(2, 7, 2, 6, 0.4f)), Bay(2, 5, 3, 5, 0.4f), Bay(4, 5, 4, 6, 0.3f)],
        [24] = [Park(5, 1, 6, 1, 0.3f), Park(4, 5, 4, 6, 0.5f), Park(3, 6, 2, 6, 0.4f)],
        [29] = [new(Stop.Checkpoint, new(4, 1, 5, 1, 0.4f)), new(Stop.CarrierTruck, new(4, 5, 4, 6, 0.55f))],
        [36] = [Park(1, 2, 2, 2, 0.4f), Bay(4, 4, 5, 4, 0.5f), Bay(5, 4, 5, 5, 0.4f)],
    };

    /// <summary>The chain of mission <paramref name="mission"/>, or none for a mission that is not a drive.</summary>
    public static IReadOnlyList<Leg>? For(int mission) => Chains.GetValueOrDefault(mission);

    public static IEnumerable<int> Missions => Chains.Keys.Order();

    private static Leg Bay(int fx, int fz, int tx, int tz, float along) => new(Stop.Bay, new(fx, fz, tx, tz, along));

    private static Leg Park(int fx, int fz, int tx, int tz, float along) => new(Stop.Park, new(fx, fz, tx, tz, along));
}
