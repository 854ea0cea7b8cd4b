/*
 * Drives the hero's car in a started mission to check how aircontrol's boost and brake act
 * together with CarController, the car's rigid body and the chase camera. Each test starts its own
 * run, presses a button by calling Spdup or Spddown, lets the host advance and then reads the
 * results, so nothing is checked before the simulation has stepped. Speeds in the tables are km/h,
 * while body velocities are metres per second.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Driving;

public sealed class BoostAndBrakeTests
{
    public enum Held { Nothing, Boost, Brake }

    /// <summary>
    /// The rows come in pairs on either side of a limit: braking at 5 and 30 km/h, the foot brake
    /// at 70 and 50, boost at 150 and 210. A null clutch means that it is not checked. The push
    /// stays at 25 in rows without boost and drops to 0 only at 210.
    /// </summary>
    public static TheoryData<float, Held, bool, float?, bool, float> Thresholds => new()
    {
        // km/h along the facing, button held, foot brake -> clutch out (while braking), gas cut, boost push (m/s²)
        { 5f, Held.Brake, false, 1f, false, 25f },
        { 30f, Held.Brake, false, 0f, false, 25f },
        { 70f, Held.Nothing, true, null, true, 25f },
        { 50f, Held.Nothing, true, null, false, 25f },
        { 150f, Held.Boost, false, null, false, 25f },
        { 210f, Held.Boost, false, null, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Boost_and_brake_act_on_their_side_of_each_speed_threshold(float kmh, Held held, bool footBrake, float? clutch, bool cut, float push)
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var controller = car.GetComponent<CarController>()!;
        var boost = car.GetComponent<aircontrol>()!;
        if (held == Held.Boost) boost.Spdup();
        if (held == Held.Brake) boost.Spddown();
        if (footBrake) run.Input.SetAxis("Vertical", -1f);
        var body = car.GetComponent<Rigidbody>()!;
        // The velocity is written again before each step because the physics of a step changes it.
        // Without that, the second step would no longer start at the tested speed; 70 km/h is
        // about 19.4 m/s.
        for (int i = 0; i < 2; i++)
        {
            body.Velocity = car.Transform.Forward * (kmh / CarController.KmhPerMetrePerSecond);
            run.Host.Step();
        }
        if (clutch is { } expected) Assert.Equal(expected, controller.Clutch);
        Assert.Equal(cut, controller.GasWasCut);
        Assert.Equal(push, boost.boostamount);
    }

    [Fact]
    public void Braking_pulls_the_car_toward_a_crawl_along_its_facing()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var body = car.GetComponent<Rigidbody>()!;
        // The sideways 5 m/s is there to show that braking also kills a slide, not just forward
        // speed.
        body.Velocity = car.Transform.Forward * 20f + car.Transform.Right * 5f;
        car.GetComponent<aircontrol>()!.Spddown();
        run.Host.RunFor(1.5f);
        Vector3 v = body.Velocity;
        // Projecting onto the facing keeps the check valid if the car has turned meanwhile. A
        // slight roll backwards, down to -0.2 m/s, is accepted.
        Assert.InRange(Vector3.Dot(v, car.Transform.Forward), -0.2f, 1.5f);
        Assert.True(MathF.Abs(Vector3.Dot(v, car.Transform.Right)) < 0.5f, $"still sliding sideways at {v}");
    }

    [Fact]
    public void Boost_pushes_lights_the_flame_plays_its_sound_and_pulls_the_camera_back_until_after_release()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var controller = car.GetComponent<CarController>()!;
        var boost = car.GetComponent<aircontrol>()!;
        var chase = run.Level.cameras[(int)HeroForm.Car]!.GetComponent<CarCamera>()!;
        var flame = car.Transform.Find("nitro")!.GameObject;
        var sound = boost.nossound!.GetComponent<AudioSource>()!;
        Assert.False(flame.ActiveSelf);

        boost.Spdup();
        run.Host.RunFor(1.2f);
        // A push of 25 m/s² for 1.2 s would give 30 m/s, or 108 km/h, with nothing opposing it, so
        // 60 leaves room for drag and grip.
        Assert.True(controller.Speed > 60f, $"boost from rest reached only {controller.Speed} km/h");
        Assert.True(flame.ActiveSelf);
        Assert.True(sound.IsPlaying);
        Assert.True(chase.Distance > 13f, $"camera at {chase.Distance}");

        // Letting go does not end the boost at once: it must still be on 0.4 s later and off at
        // 0.6 s, along with its flame and sound.
        boost.Spdup2();
        run.Host.RunFor(0.4f);
        Assert.True(boost.boost, "boost ended before its half second");
        run.Host.RunFor(0.2f);
        Assert.False(boost.boost);
        Assert.False(flame.ActiveSelf);
        Assert.False(sound.IsPlaying);
        // The camera eases back instead of jumping, so it gets 3 s to return to about 12.
        run.Host.RunFor(3f);
        Assert.InRange(chase.Distance, 11.9f, 12.05f);
    }

    [Fact]
    public void A_boost_in_the_air_stops_the_tumble_once_after_half_a_second()
    {
        var run = DrivingRun.Started(3);
        var car = run.Level.currentplayer!;
        var body = car.GetComponent<Rigidbody>()!;
        var boost = car.GetComponent<aircontrol>()!;
        // High enough to stay airborne throughout: under ordinary gravity the 0.7 s of the test
        // costs less than 3 m.
        car.Transform.Position += Vector3.UnitY * 40f;
        boost.Spdup();
        run.Host.Step();
        body.AngularVelocity = new Vector3(2f, 0f, 1f);
        // The spin starts at about 2.2 rad/s and must outlast the first 0.3 s; by 0.7 s the
        // half-second mark has passed and the correction has acted.
        run.Host.RunFor(0.3f);
        Assert.True(body.AngularVelocity.Length() > 1f, "the spin stopped too early");
        run.Host.RunFor(0.4f);
        Assert.True(boost.airtime > aircontrol.AirTimeBeforeCorrection);
        Assert.False(boost.airactive);
        Assert.True(body.AngularVelocity.Length() < 0.2f, $"still spinning at {body.AngularVelocity}");
    }
}
