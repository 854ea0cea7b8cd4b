using System.Numerics;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// How each flyer is tuned for this city. The flight model's own defaults cruise at 100 units a second, which
/// crosses the whole city in four seconds and turns in circles wider than a block; the flyers here cruise at a
/// third of that, so the streets between the towers can be flown and the coins over them taken.
/// </summary>
public sealed record FlightTuning(float Speed, float SpeedMax, float SpeedYaw, float SpeedPitch, bool SimpleControl, Vector3 Hull, Vector3 ViewOffset, float SpeedDip)
{
    /// <summary>The flyers' ceiling: well above the tallest tower, below the fog's thickest.</summary>
    public const float Ceiling = 150f;
    public const float CeilingBand = 30f;

    public static FlightTuning For(HeroForm form) => form switch
    {
        // The flying car is quick and turns wide; the helicopter slower and nimbler.
        HeroForm.FlyingCar => new FlightTuning(15f, 25f, 1.2f, 2f, SimpleControl: true, new Vector3(6.2f, 1.2f, 4.2f), new Vector3(10f, 0.45f, 11f), SpeedDip: 0f),
        HeroForm.Helicopter => new FlightTuning(11f, 19f, 1.6f, 2f, SimpleControl: true, new Vector3(3f, 2.8f, 8f), new Vector3(10f, 0.5f, 14f), SpeedDip: 8f),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, "Only the flying car and the helicopter fly."),
    };

    /// <summary>Cruising speed once the extra speed has settled: twice the base speed.</summary>
    public float Cruise => 2f * Speed;

    public void Apply(FlightSystem flight)
    {
        flight.Speed = Speed;
        flight.SpeedMax = SpeedMax;
        flight.MoveSpeed = Speed;
        flight.SpeedYaw = SpeedYaw;
        flight.SpeedPitch = SpeedPitch;
        // Level-flight assistance holds the wings level; pitch and heading stay the pilot's.
        flight.FixedZ = true;
        // The body's speed is the throttle's: the flight model eases it toward its own by nothing.
        flight.DirectVelocity = false;
        flight.DampingVelocity = 0f;
    }

    /// <summary>The throttle cruises at the flight model's speeds, and its speed buttons reach the same top speed.</summary>
    public void Apply(speedup throttle)
    {
        throttle.Speed = Speed;
        throttle.SpeedMax = SpeedMax;
        throttle.MoveSpeed = Speed;
    }
}
