/*
 * Tests the speedup component in two settings. Flyer builds a world holding one body without
 * gravity at a chosen frame length, which lets the tests assert exact frame counts and speeds; the
 * last theory uses the hero's flyers in a running mission. Spdup and Spddown work over the frames
 * that follow, so the host must be stepped between the call and the check.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Input;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay.Flight;

namespace Raptorion.Game.Tests.Driving;

public sealed class SpeedupTests
{
    private static (HeadlessHost Host, speedup Cruise, Rigidbody Body) Flyer(float frameDelta, float speed = 50f, float moveSpeed = 10f)
    {
        // Filled in by the scene callback, so the return below relies on Load having run that
        // callback before it comes back.
        speedup? cruise = null;
        var host = new HeadlessHost { FrameDelta = frameDelta }.Load("sky", w =>
        {
            var plane = new GameObject(w, "plane");
            plane.AddComponent<SphereCollider>().Radius = 1f;
            var body = plane.AddComponent<Rigidbody>();
            body.UseGravity = false;
            cruise = plane.AddComponent<speedup>();
            cruise.Speed = speed;
            cruise.MoveSpeed = moveSpeed;
        });
        return (host, cruise!, cruise!.GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void With_the_defaults_the_body_cruises_at_a_hundred_along_its_facing()
    {
        var (host, cruise, body) = Flyer(0.02f);
        // A yaw of 90 degrees turns the nose to the positive X axis, so the cruise speed must show
        // in X and leave Z near zero.
        cruise.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Eight seconds give MoveSpeed time to ease from its starting 10 to 50.
        host.RunFor(8f);
        Assert.Equal(100f, body.Velocity.X, 0);
        Assert.Equal(0f, body.Velocity.Z, 1);
        Assert.Equal(50f, cruise.MoveSpeed, 1);
    }

    [Fact]
    public void Boost_changes_nothing_on_its_first_frame_and_reaches_the_maximum_on_the_seventh_at_sixty_frames_a_second()
    {
        // Cruising at its rest value, so the physics step's easing leaves the extra speed alone.
        var (host, cruise, _) = Flyer(1f / 60f, speed: 10f, moveSpeed: 10f);
        host.Step();
        cruise.Spdup();
        host.Step();
        Assert.Equal(10f, cruise.MoveSpeed);
        // These are frames two to six after the call, where the speed must lie strictly between 10
        // and 60; the next step is the seventh and must land on 60 exactly.
        host.StepFrames(5);
        Assert.True(cruise.MoveSpeed is > 10f and < 60f, $"{cruise.MoveSpeed}");
        host.Step();
        Assert.Equal(60f, cruise.MoveSpeed);
    }

    [Fact]
    public void Brake_alone_leaves_the_speed_and_boost_with_brake_leaves_the_count()
    {
        var (host, cruise, _) = Flyer(1f / 60f, speed: 10f, moveSpeed: 10f);
        host.Step();
        cruise.Spddown();
        // Ten braking frames take the count from 0 to -10 while MoveSpeed stays at 10.
        host.StepFrames(10);
        Assert.Equal(10f, cruise.MoveSpeed);
        Assert.Equal(-10, cruise.boostspeed);
        cruise.Spdup();
        host.StepFrames(10);
        Assert.Equal(-10, cruise.boostspeed);
        // The count is read with no step in between, so this call must reset it at once.
        cruise.Spddown1();
        Assert.Equal(0, cruise.boostspeed);
    }

    public static TheoryData<HeroForm> Flyers() => new() { HeroForm.FlyingCar, HeroForm.Helicopter };

    /// <summary>
    /// The hero's flyers move on their throttle: it holds the cruise along the nose, the speed-up key raises it toward
    /// the top speed and letting go brings it back; with the throttle off the key no longer changes the speed, and a
    /// flyer held in place is not pushed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flyers))]
    public void A_flyer_cruises_on_its_throttle_and_the_speed_up_key_raises_it(HeroForm form)
    {
        var run = DrivingRun.Started(FlyingMission);
        run.Run.Pilot.Enabled = false;
        var flyer = run.SwitchTo(form);
        var throttle = flyer.GetComponent<speedup>();
        Assert.NotNull(throttle);
        var tuning = FlightTuning.For(form);
        var body = flyer.GetComponent<Rigidbody>()!;
        // Reads the nose direction afresh at each call, so a turn during the run does not falsify
        // the speed and sideways drift is left out.
        float Along() => Vector3.Dot(body.Velocity, flyer.Transform.Forward);
        var keys = InputSystem.For(run.Run.World).Devices;

        run.Host.RunFor(2f);
        Assert.Equal(tuning.Cruise, Along(), 0);
        keys[Key.LeftShift] = true;
        run.Host.RunFor(1f);
        // At least 80 percent of the extra speed must be reached: with a Speed of 10 and a
        // SpeedMax of 50, the flyer has to exceed 50.
        Assert.True(Along() > tuning.Speed + 0.8f * tuning.SpeedMax, $"boosted to {Along()} of {tuning.Speed + tuning.SpeedMax}");
        keys[Key.LeftShift] = false;
        run.Host.RunFor(5f);
        Assert.Equal(tuning.Cruise, Along(), 0);

        throttle.Enabled = false;
        keys[Key.LeftShift] = true;
        run.Host.RunFor(1f);
        keys[Key.LeftShift] = false;
        Assert.True(Along() < tuning.Cruise + 1f, $"without its throttle the flyer sped up to {Along()}");

        throttle.Enabled = true;
        body.IsKinematic = true;
        // With the body kinematic, the flight system off and the velocity zeroed, the re-enabled
        // throttle is what could still push the flyer. The position is taken after all of this.
        flyer.GetComponent<FlightSystem>()!.Enabled = false;
        body.Velocity = Vector3.Zero;
        var held = flyer.Transform.Position;
        run.Host.RunFor(1f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(held, flyer.Transform.Position);
    }

    /// <summary>
    /// The mission starts in the flying car, so SwitchTo returns at once for that form and really
    /// swaps only for the helicopter.
    /// </summary>
    private const int FlyingMission = 6;
}
