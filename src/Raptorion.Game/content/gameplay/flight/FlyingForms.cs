using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// Makes the flying car (slot 3) and the helicopter (slot 5) fly: a body that physics sweeps, the throttle and the
/// flight model tuned to the city, the area that keeps it over the city, crashes that cost hit points, a blaster and rockets, the
/// player's pilot, a chase camera with a cockpit view, the pickup collector and the flight buttons on its panel.
/// </summary>
public static class FlyingForms
{
    /// <summary>Lowest height above the streets a flyer may go: its belly just clears the road.</summary>
    public const float Floor = 1f;

    /// <summary>Where the level manager puts the next pickup: on the line flown, a second and a half ahead.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, 0f, 45f);

    /// <summary>Seconds between shots of each weapon, and how far off they lock on: a flyer meets its targets at speed.</summary>
    public const float BlasterInterval = 0.15f, RocketInterval = 0.9f, GunRange = 120f;

    public static bool Flies(HeroForm form) => form is HeroForm.FlyingCar or HeroForm.Helicopter;

    /// <summary>Equips the form object <paramref name="obj"/>; returns its camera rig, made under <paramref name="holder"/>.</summary>
    public static GameObject Build(GameObject obj, HeroForm form, GameObject panel, GameObject holder, GameplayHud hud)
    {
        // What the form looks like: the models it holds before anything here is added to it.
        var looks = obj.Transform.Children.ToArray();
        var tuning = FlightTuning.For(form);
        var size = HeroModels.Size(form);
        FlightBody.Add(obj);
        var hull = obj.AddComponent<BoxCollider>();
        hull.Size = tuning.Hull;
        hull.Center = new Vector3(0f, tuning.Hull.Y / 2f, 0f);

        // The throttle carries the flyer along its nose and the speed buttons raise or ease it; the flight model,
        // after it in the step, steers, and its floor and the flight area have the last word on where the step goes.
        var throttle = obj.AddComponent<speedup>();
        tuning.Apply(throttle);
        Hold(obj, PlayerController.SpeedupButton, throttle.Spdup, throttle.Spdup1);
        Hold(obj, PlayerController.SpeeddownButton, throttle.Spddown, throttle.Spddown1);
        var flight = obj.AddComponent<FlightSystem>();
        tuning.Apply(flight);
        flight.height = Floor;
        KeepOverCity(obj.AddComponent<FlightArea>());

        var crashes = obj.AddComponent<FlightOnHit>();
        crashes.Tag = [CityBuilder.BuildingTag];
        crashes.SoundOnHit = [AudioSynth.Hit];

        Arm(obj, size);

        var pilot = obj.AddComponent<PlayerController>();
        pilot.SimpleControl = tuning.SimpleControl;
        var indicator = obj.AddComponent<Indicator>();
        indicator.cockpitCameras = [Cockpit(obj, new Vector3(0f, size.Y + 0.4f, size.Z / 2f))];
        obj.AddComponent<PlayerManager>();
        var lean = obj.AddComponent<FlightLean>();
        lean.Looks = looks;
        lean.SpeedDip = tuning.SpeedDip;
        obj.AddComponent<TakeoffOnStart>();
        HeroSlots.AddCollector(obj, hud, SpawnOffset);

        var rig = new GameObject(form + " camera", holder) { Tag = Camera.MainCameraTag };
        rig.AddComponent<Camera>();
        var view = rig.AddComponent<FlightView>();
        view.Target = obj;
        view.Offset = tuning.ViewOffset;
        pilot.View = view;

        FlightPanel.Build(panel, form, pilot);
        return rig;
    }

    /// <summary>Runs <paramref name="pressed"/> and <paramref name="released"/> as the flyer's input button goes down and up (its keys, the pad, the on-screen column).</summary>
    private static void Hold(GameObject obj, string input, Action pressed, Action released)
    {
        var hold = obj.AddComponent<HoldBinding>();
        hold.InputButton = input;
        hold.Pressed = pressed;
        hold.Released = released;
    }

    /// <summary>A rapid blaster under the nose, leading what it locks on to, and homing rockets, one at a time: "Fire2" picks the other.</summary>
    private static void Arm(GameObject obj, Vector3 size)
    {
        HeroCombat.Gun(obj, "blaster", new Vector3(0f, size.Y * 0.3f, size.Z / 2f + 0.5f), CombatEffects.BlasterBolt, BlasterInterval, CombatSounds.Blaster,
            GunRange).LeadTargets = true;
        HeroCombat.Gun(obj, "rockets", new Vector3(0f, -0.2f, size.Z / 2f), CombatEffects.Rocket, RocketInterval, CombatSounds.RocketLaunch, GunRange);
        obj.AddComponent<WeaponController>().TargetTag = HeroCombat.HeroTargets;
    }

    /// <summary>The city's sky: the turn back begins past the outer ring road and holds a flyer inside the city's unseen wall.</summary>
    public static void KeepOverCity(FlightArea area)
    {
        area.HalfExtent = CityGrid.HalfExtent + CityGrid.Margin / 2f;
        area.EdgeBand = CityGrid.Margin / 2f;
        area.Ceiling = FlightTuning.Ceiling;
        area.CeilingBand = FlightTuning.CeilingBand;
    }

    /// <summary>The view from the cockpit, just above the nose; off until the view button picks it.</summary>
    private static GameObject Cockpit(GameObject obj, Vector3 at)
    {
        var cockpit = new GameObject("cockpit", obj) { Tag = Camera.MainCameraTag };
        cockpit.Transform.LocalPosition = at;
        var camera = cockpit.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.Enabled = false;
        return cockpit;
    }
}
