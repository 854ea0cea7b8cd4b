using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// Makes the car, the monster truck and the tank drive: each form object gets a rigid body on four wheel
/// colliders under "Wheel Colliders", the car physics controller with a player's hands on it, a body collider the
/// destination zones recognise, boost and brake with a nitro flame and a boost sound, brake and reversing lamps, a
/// reset onto the nearest street, a pickup collector, wheels that follow their colliders, the buttons of its control
/// panel and a chase camera on its camera rig. All of it sits on the form's own objects, so it rests while the form's slot is switched off.
/// </summary>
public static class GroundVehicles
{
    public static readonly HeroForm[] Forms = [HeroForm.Car, HeroForm.MonsterTruck, HeroForm.Tank];

    /// <summary>The tag of a vehicle's body collider, which destination zones look for.</summary>
    public const string BodyTag = "player";

    public const string BodyName = "body";
    public const string CentreOfMassName = "COM";

    public static bool Drives(HeroForm form) => Array.IndexOf(Forms, form) >= 0;

    public static void Build(levelmanager level, GameplayHud hud)
    {
        foreach (var form in Forms)
        {
            int slot = (int)form;
            var vehicle = level.players[slot]!;
            var tuning = VehicleTunings.For(form);
            var looks = vehicle.Transform.Children.Select(c => c.GameObject).ToArray();
            var car = MakeDrivable(vehicle, tuning);
            foreach (var look in looks) FollowWheels(look, car);
            HeroSlots.AddCollector(vehicle, hud);
            var boost = AddBoost(vehicle, tuning);
            var recovery = vehicle.AddComponent<VehicleRecovery>();
            vehicle.AddComponent<VehicleSeat>();
            VehicleLamps.Build(vehicle, form, car, boost);
            DrivingControls.Build(level.controls[slot]!, boost, recovery);
            var chase = level.cameras[slot]!.AddComponent<CarCamera>();
            chase.Target = vehicle.Transform;
        }
    }

    /// <summary>Body, wheels and controller on <paramref name="vehicle"/>, whose origin stays on the ground under it.</summary>
    internal static CarController MakeDrivable(GameObject vehicle, VehicleTuning tuning)
    {
        var body = vehicle.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.AngularDrag = 0.3f;

        // The body's box sits on the form itself, whose tag traffic and pickups know the hero by; a smaller box
        // inside it carries the tag destination zones look for.
        var hull = vehicle.AddComponent<BoxCollider>();
        hull.Center = tuning.BodyCentre;
        hull.Size = tuning.BodySize;
        var core = new GameObject(BodyName, vehicle) { Tag = BodyTag };
        core.Transform.LocalPosition = tuning.BodyCentre;
        core.AddComponent<BoxCollider>().Size = tuning.BodySize * 0.5f;

        var centre = new GameObject(CentreOfMassName, vehicle);
        centre.Transform.LocalPosition = tuning.BodyCentre;

        var group = new GameObject(CarController.WheelGroupName, vehicle);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < wheels.Length; i++)
        {
            var mount = new GameObject(WheelNames[i], group);
            mount.Transform.LocalPosition = tuning.Mount(i);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = tuning.WheelRadius;
            wheel.SuspensionDistance = tuning.Suspension;
            wheel.Spring = tuning.Spring;
            wheel.Damper = tuning.Damper;
            wheels[i] = wheel;
        }

        var car = vehicle.AddComponent<CarController>();
        car.Wheels = wheels;
        car.CenterOfMass = centre.Transform;
        tuning.Tune(car);
        vehicle.AddComponent<CarUserControl>();
        return car;
    }

    /// <summary>Boost and brake, with the nitro flame (off until boosting) at the tail and the boost sound.</summary>
    private static aircontrol AddBoost(GameObject vehicle, VehicleTuning tuning)
    {
        var flame = new GameObject("nitro", vehicle) { Tag = aircontrol.NitroTag };
        flame.Transform.LocalPosition = new Vector3(0f, tuning.BodyCentre.Y - tuning.BodySize.Y * 0.25f, -tuning.BodySize.Z / 2f - 0.15f);
        var fire = flame.AddComponent<ParticleSystem>();
        fire.EmitDirection = -Vector3.UnitZ;
        fire.ConeAngle = 10f;
        fire.EmissionRate = 160f;
        fire.StartLifetimeMin = 0.2f;
        fire.StartLifetimeMax = 0.35f;
        fire.StartSpeedMin = 5f;
        fire.StartSpeedMax = 8f;
        fire.StartSizeMin = 0.7f;
        fire.StartSizeMax = 1.0f;
        fire.EndSizeScale = 0.25f;
        fire.StartColor = Color.Hex("#B8ECFF");
        fire.EndColor = Color.Hex("#FF7A1A").WithAlpha(0f);
        flame.SetActive(false);

        var sound = new GameObject("nossound", vehicle);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = BoostSound.Value;
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = 0.6f;

        var boost = vehicle.AddComponent<aircontrol>();
        boost.Car = vehicle;
        boost.nossound = sound;
        return boost;
    }

    /// <summary>A rushing hiss over a low roar, a second long so that it loops.</summary>
    private static readonly Lazy<AudioClip> BoostSound = new(() => AudioSynth.Make("boost", 1f, (t, noise) =>
        noise.Next() * 0.35f + MathF.Sin(2f * MathF.PI * 70f * t) * 0.25f));

    /// <summary>The look's wheels turn and steer with the colliders; their rolling animation is no longer needed.</summary>
    private static void FollowWheels(GameObject look, CarController car)
    {
        bool any = false;
        for (int i = 0; i < WheelParts.Length; i++)
        {
            if (look.Transform.Find(WheelParts[i]) is not { } part) continue;
            part.GameObject.AddComponent<WheelVisual>().Wheel = car.Wheels[i];
            any = true;
        }
        if (any && look.GetComponent<Animator>() is { } rolling) rolling.Enabled = false;
    }

    /// <summary>In the controller's order: front right, front left, rear right, rear left.</summary>
    private static readonly string[] WheelNames = ["front right", "front left", "rear right", "rear left"];

    private static readonly string[] WheelParts = [HeroParts.WheelFrontRight, HeroParts.WheelFrontLeft, HeroParts.WheelRearRight, HeroParts.WheelRearLeft];
}
