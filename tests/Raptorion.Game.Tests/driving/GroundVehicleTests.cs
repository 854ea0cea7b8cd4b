/*
 * Drives the ground forms in mission 3 through virtual input and simulated time, then checks
 * movement, camera, recovery, boost, brake and parking. DrivingRun is the fixture: Started opens
 * the mission and waits for it, and SwitchTo swaps the active vehicle together with its controls
 * and camera. A test sets an axis or button, which stays set until changed, runs the host for some
 * seconds and reads the result. Baseline positions have to be taken after SwitchTo, because it
 * moves the new form and advances a frame.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay.Driving;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Driving;

public sealed class GroundVehicleTests
{
    public static TheoryData<HeroForm, float> Vehicles => new()
    {
        // form, metres covered in three seconds of full throttle at the least
        { HeroForm.Car, 15f },
        { HeroForm.MonsterTruck, 10f },
        { HeroForm.Tank, 5f },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_ground_form_drives_and_steers_in_the_city_while_the_others_rest(HeroForm form, float metres)
    {
        var run = DrivingRun.Started(3);
        // A clear street: traffic would stop for the hero across its way.
        foreach (var car in run.Run.World.FindGameObjectsWithTag(Raptorion.Game.Content.Traffic.TrafficCars.Tag)) car.SetActive(false);
        var vehicle = run.SwitchTo(form);
        // The numeric value of a form is its slot in players, controls and cameras, so the cast
        // picks the matching object.
        var others = GroundVehicles.Forms.Where(f => f != form).Select(f => run.Level.players[(int)f]!).ToArray();
        var othersAt = others.Select(o => o.Transform.Position).ToArray();
        Vector3 start = vehicle.Transform.Position;
        float startYaw = vehicle.Transform.EulerAngles.Y;

        run.Input.SetAxis("Vertical", 1f);
        run.Host.RunFor(3f);
        Vector3 moved = vehicle.Transform.Position - start;
        // Projecting on the starting heading counts forward progress alone; sliding sideways or
        // rolling backwards adds nothing.
        Assert.True(Vector3.Dot(moved, Heading(startYaw)) > metres, $"{form} covered only {moved.Length()} m");

        // The throttle is still held from above, so the vehicle steers while it is rolling.
        run.Input.SetAxis("Horizontal", 1f);
        run.Host.RunFor(1.5f);
        // The yaw is compared as an angle difference because plain subtraction misreads a heading
        // that passes 360: from 350 to 15 is a turn of 25 degrees, not 335.
        float turned = MathF.Abs(Engine.Mathematics.Rotations.DeltaAngle(startYaw, vehicle.Transform.EulerAngles.Y));
        Assert.True(turned > 20f, $"{form} turned only {turned} degrees");
        // A dot product above 0.9 keeps the vehicle's up axis within about 26 degrees of vertical.
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.9f, $"{form} tipped over");
        for (int i = 0; i < others.Length; i++) Assert.Equal(othersAt[i], others[i].Transform.Position);
    }

    [Fact]
    public void The_chase_camera_of_the_slot_follows_its_vehicle()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.players[(int)HeroForm.Car]!;
        var chase = run.Level.cameras[(int)HeroForm.Car]!.GetComponent<CarCamera>()!;
        run.Input.SetAxis("Vertical", 1f);
        run.Host.RunFor(4f);
        float behind = Vector3.Distance(chase.Transform.Position, car.Transform.Position);
        Assert.InRange(behind, 6f, 20f);
        // The camera must look the way the car faces, to within about 45 degrees.
        Assert.True(Vector3.Dot(chase.Transform.Forward, car.Transform.Forward) > 0.7f);
    }

    [Fact]
    public void An_upturned_vehicle_is_put_back_on_its_wheels_on_the_nearest_street_by_its_reset_key()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var streets = run.Run.World.FindObjectOfType<Game.WorldObjects.StreetGuide>()!.streets!;
        // The half turn is multiplied on the right, so it rolls the car about its own forward axis
        // and keeps its facing. The metre of height gives the roof room to come down.
        car.Transform.SetPositionAndRotation(car.Transform.Position + car.Transform.Right * 4f + Vector3.UnitY,
            car.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // Two seconds without input show that the car does not right itself, so the upright pose
        // checked later is owed to the key.
        run.Host.RunFor(2f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.9f, "the car did not stay on its roof");

        run.Input.Tap(DrivingControls.RecoverButton);
        run.Host.RunFor(1.5f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f, "still upturned");
        // The nearest street point is asked for at the car's final position, and both heights are
        // zeroed below so that only the horizontal distance counts.
        var (street, _) = streets.Nearest(car.Transform.Position);
        Assert.True(Vector3.Distance(street with { Y = 0f }, car.Transform.Position with { Y = 0f }) < 0.3f, "not put on the street");
        Assert.True(car.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length() < 0.5f);
        Assert.Contains(run.Host.Log.Messages, m => m.StartsWith("The Car was put back on its wheels on the street at", StringComparison.Ordinal));
    }

    [Fact]
    public void Holding_the_boost_key_boosts_and_letting_go_ends_it_half_a_second_later()
    {
        var run = DrivingRun.Started(3);
        var boost = run.Level.currentplayer!.GetComponent<Raptorion.Game.Combat.aircontrol>()!;
        run.Input.SetButton(DrivingControls.BoostButton, true);
        run.Host.StepFrames(2);
        Assert.True(boost.boost);
        run.Input.SetButton(DrivingControls.BoostButton, false);
        // The two runs bracket the half second: boost is still on 0.3 seconds after release and
        // off after 0.7.
        run.Host.RunFor(0.3f);
        Assert.True(boost.boost);
        run.Host.RunFor(0.4f);
        Assert.False(boost.boost);

        run.Input.SetButton(DrivingControls.BrakeButton, true);
        run.Host.StepFrames(2);
        Assert.True(boost.brake);
        // The brake button is still held here, so the brake has to clear because the controls
        // object went off, and within one frame.
        run.Level.controls[(int)HeroForm.Car]!.SetActive(false);
        run.Host.Step();
        Assert.False(boost.brake);
    }

    [Fact]
    public void A_vehicle_out_while_the_hero_is_another_form_stands_parked()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var truck = run.SwitchTo(HeroForm.MonsterTruck);
        // A zone brings the car out again behind the truck.
        car.Transform.Position = truck.Transform.Position - truck.Transform.Forward * 9f;
        car.SetActive(true);
        // Taken after the car is active again, so the drift allowed below is measured from where
        // it was set down.
        Vector3 parked = car.Transform.Position;
        run.Input.SetAxis("Vertical", 1f);
        run.Host.RunFor(2f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.3f, $"the car drove off to {car.Transform.Position}");
        Assert.True(Vector3.Distance(truck.Transform.Position, parked) > 8f, "the truck did not drive");
    }

    /// <summary>
    /// Yaw is in degrees: 0 gives the positive Z axis and 90 the positive X axis. The result is
    /// flat and of unit length, so a dot product with it is a distance in metres.
    /// </summary>
    private static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
}

/// <summary>A gameplay scene of a driving mission, started, with the hero's input in the test's hands.</summary>
internal sealed class DrivingRun
{
    /// <summary>
    /// Private, so that an instance comes only from Started, once the mission is running.
    /// </summary>
    private DrivingRun(GameplayRun run) => Run = run;

    public GameplayRun Run { get; }
    public Engine.Hosting.HeadlessHost Host => Run.Host;
    public levelmanager Level => Run.Level;
    public VirtualInput Input => InputSystem.For(Run.World).Virtual;

    public static DrivingRun Started(int mission)
    {
        var run = GameplayRun.Open(mission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), $"mission {mission} did not start");
        // The level object's zones start in the first frame it is on.
        run.Host.Step();
        return new DrivingRun(run);
    }

    /// <summary>Puts the hero in <paramref name="form"/> where the current form stands, as a change of form would.</summary>
    public GameObject SwitchTo(HeroForm form)
    {
        var from = Level.currentplayer!;
        int slot = (int)form;
        var to = Level.players[slot]!;
        // A form that is already current is returned untouched: no pose is copied and no frame
        // passes.
        if (to == from) return to;
        // Every slot goes off before one comes on, so two forms never run together. Empty slots
        // are skipped, but controls and cameras must be at least as long as players.
        for (int i = 0; i < Level.players.Length; i++)
        {
            Level.players[i]?.SetActive(false);
            Level.controls[i]?.SetActive(false);
            Level.cameras[i]?.SetActive(false);
        }
        // The pose is set while the form is still inactive, so it wakes up in the right place.
        // Velocity is not carried over.
        to.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
        Level.controls[slot]?.SetActive(true);
        Level.cameras[slot]?.SetActive(true);
        to.SetActive(true);
        // Set before the step, so the form's first frame already sees it as the current player.
        Level.currentplayer = to;
        Host.Step();
        return to;
    }
}
