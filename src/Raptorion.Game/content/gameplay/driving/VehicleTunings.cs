using System.Numerics;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// How one ground form is built to drive: its weight, the box its body fills, its wheels and springs (front right,
/// front left, rear right, rear left, at their centres on the model standing on y = 0) and its engine's tuning.
/// </summary>
internal sealed record VehicleTuning(
    HeroForm Form,
    float Mass,
    Vector3 BodyCentre,
    Vector3 BodySize,
    float WheelRadius,
    float Suspension,
    float Spring,
    float Damper,
    Vector3[] WheelCentres,
    Action<CarController> Tune)
{
    /// <summary>How far the springs sink under the vehicle's weight, shared by four wheels.</summary>
    public float Sag => Mass * 9.81f / 4f / Spring;

    /// <summary>Where a wheel collider's mount sits so that, at rest, the wheel is where the model draws it.</summary>
    public Vector3 Mount(int wheel) => WheelCentres[wheel] + Vector3.UnitY * (Suspension - Sag);
}

internal static class VehicleTunings
{
    public static VehicleTuning For(HeroForm form) => form switch
    {
        HeroForm.Car => Car,
        HeroForm.MonsterTruck => MonsterTruck,
        HeroForm.Tank => Tank,
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, "Only the car, the monster truck and the tank drive on wheels."),
    };

    /// <summary>The sports car: light, quick, rear-wheel drive, sharp steering.</summary>
    private static readonly VehicleTuning Car = new(HeroForm.Car, 1200f,
        BodyCentre: new Vector3(0f, 0.68f, 0f), BodySize: new Vector3(1.9f, 0.5f, 4.3f),
        WheelRadius: CarModel.WheelDiameter / 2f, Suspension: 0.25f, Spring: 36000f, Damper: 4200f,
        Corners(0.86f, 1.38f, CarModel.WheelDiameter / 2f),
        car => car.Drive = DriveWheels.Rear);

    /// <summary>The monster truck: heavy, high on big soft-sprung wheels, four-wheel drive, loose in corners.</summary>
    private static readonly VehicleTuning MonsterTruck = new(HeroForm.MonsterTruck, 2600f,
        BodyCentre: new Vector3(0f, 1.85f, 0f), BodySize: new Vector3(2.4f, 0.9f, 4.4f),
        WheelRadius: 0.85f, Suspension: 0.55f, Spring: 40000f, Damper: 4800f,
        Corners(1.3f, 1.45f, 0.85f),
        truck =>
        {
            truck.Drive = DriveWheels.All;
            truck.MaxEngineTorque = 900f;
            truck.GearRatios = [3.0f, 1.9f, 1.35f, 1.0f];
            truck.FinalDrive = 4.1f;
            truck.TopSpeed = 130f;
            truck.BrakeTorque = 6000f;
            truck.HandbrakeTorque = 8000f;
            truck.MaxSteerAngle = 30f;
            truck.HighSpeedSteerAngle = 9f;
            truck.SteerFadeSpeed = 100f;
            // A high body tips in a hard turn: the big tyres slide first.
            truck.SideGrip = 0.62f;
            truck.AntiRoll = 26000f;
            truck.AirDrag = 0.9f;
        });

    /// <summary>The tank: slow and heavy on two tracks (a wheel at each end of each), turning on the spot.</summary>
    private static readonly VehicleTuning Tank = new(HeroForm.Tank, 5000f,
        BodyCentre: new Vector3(0f, 0.95f, 0f), BodySize: new Vector3(3.3f, 1.0f, 5.6f),
        WheelRadius: 0.45f, Suspension: 0.2f, Spring: 95000f, Damper: 12000f,
        Corners(1.35f, 2.2f, 0.45f),
        tank =>
        {
            tank.TrackSteering = true;
            tank.MaxEngineTorque = 1500f;
            tank.GearRatios = [3.6f, 2.3f, 1.5f];
            tank.ReverseRatio = 3.6f;
            tank.FinalDrive = 5.5f;
            tank.PeakTorqueRpm = 2200f;
            tank.MaxRpm = 3200f;
            tank.LaunchRpm = 1800f;
            tank.IdleRpm = 700f;
            tank.ShiftUpRpm = 2900f;
            tank.ShiftDownRpm = 1300f;
            tank.TopSpeed = 55f;
            tank.TopReverseSpeed = 20f;
            tank.BrakeTorque = 9000f;
            tank.HandbrakeTorque = 9000f;
            tank.TrackTurnRate = 55f;
            tank.AntiRoll = 40000f;
            tank.AirDrag = 1.5f;
        });

    private static Vector3[] Corners(float halfTrack, float halfBase, float radius) =>
    [
        new(halfTrack, radius, halfBase),
        new(-halfTrack, radius, halfBase),
        new(halfTrack, radius, -halfBase),
        new(-halfTrack, radius, -halfBase),
    ];
}
