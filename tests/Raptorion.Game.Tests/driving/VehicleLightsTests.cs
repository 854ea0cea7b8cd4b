/*
 * Runs a table of driving situations against the lamps of VehicleLights. Each case starts mission
 * 3, switches to the form and confirms that both lamps are out; the switch statement then applies
 * one situation, and a short run later the lamps are compared with the row. Inputs stay set during
 * that last run, so most branches only need to set them.
 */
using Raptorion.Engine.Physics;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay.Driving;
using Raptorion.Game.Forms;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Driving;

public sealed class VehicleLightsTests
{
    /// <summary>
    /// The values describe what the driver does, not what should light. Pedalling back appears
    /// twice because its outcome depends on whether the vehicle is still rolling forward.
    /// </summary>
    public enum Driver { Nothing, Throttle, BackPedalRolling, BackPedalStill, BrakeButton, BrakeButtonReleased, ParkedByAnotherForm }

    public static TheoryData<HeroForm, Driver, bool, bool> Cases => new()
    {
        // form, what the driver does -> brake lamps, reversing lamps
        { HeroForm.Car, Driver.Nothing, false, false },
        { HeroForm.Car, Driver.Throttle, false, false },
        { HeroForm.Car, Driver.BackPedalRolling, true, false },
        { HeroForm.Car, Driver.BackPedalStill, false, true },
        { HeroForm.Car, Driver.BrakeButton, true, false },
        { HeroForm.Car, Driver.BrakeButtonReleased, false, false },
        { HeroForm.Car, Driver.ParkedByAnotherForm, false, false },
        { HeroForm.MonsterTruck, Driver.BackPedalRolling, true, false },
        { HeroForm.MonsterTruck, Driver.BackPedalStill, false, true },
        { HeroForm.Tank, Driver.BrakeButton, true, false },
        { HeroForm.Tank, Driver.BackPedalStill, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lamps_at_the_back_light_while_braking_and_while_in_reverse(HeroForm form, Driver driver, bool brakeLamps, bool reversingLamps)
    {
        var run = DrivingRun.Started(3);
        foreach (var traffic in run.Run.World.FindGameObjectsWithTag(Raptorion.Game.Content.Traffic.TrafficCars.Tag)) traffic.SetActive(false);
        var vehicle = run.SwitchTo(form);
        var lights = vehicle.GetComponent<VehicleLights>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        // Lets the vehicle settle after the switch, so that movement from being put down does not
        // count as driving.
        run.Host.RunFor(0.5f);
        Assert.False(lights.BrakeLamps!.ActiveSelf || lights.ReversingLamps!.ActiveSelf, "lit before anyone drove");

        switch (driver)
        {
            case Driver.Throttle:
                run.Input.SetAxis("Vertical", 1f);
                break;
            case Driver.BackPedalRolling:
                // The vehicle is given forward speed and one frame to move before the pedal goes
                // back, so the pedal meets a rolling vehicle and counts as braking.
                body.Velocity = vehicle.Transform.Forward * 8f;
                run.Host.Step();
                run.Input.SetAxis("Vertical", -1f);
                break;
            case Driver.BackPedalStill:
                run.Input.SetAxis("Vertical", -1f);
                // With the final run this makes 1.2 seconds of back pedal from rest, enough to be
                // moving backwards when the lamps are read.
                run.Host.RunFor(1f);
                break;
            case Driver.BrakeButton:
                run.Input.SetButton(DrivingControls.BrakeButton, true);
                break;
            case Driver.BrakeButtonReleased:
                run.Input.SetButton(DrivingControls.BrakeButton, true);
                run.Host.RunFor(0.3f);
                // Proves the lamps were lit before the release; otherwise dark lamps at the end
                // could mean the button never worked.
                Assert.True(lights.BrakeLamps.ActiveSelf, "the brake button lit nothing");
                run.Input.SetButton(DrivingControls.BrakeButton, false);
                break;
            case Driver.ParkedByAnotherForm:
                // This turns the vehicle off and makes the robot the current player, which it
                // remains when the vehicle is switched on again below.
                run.SwitchTo(HeroForm.Robot);
                // A zone brings the car out while the hero walks: the same keys drive the robot, not the car.
                vehicle.SetActive(true);
                run.Input.SetAxis("Vertical", -1f);
                run.Input.SetButton(DrivingControls.BrakeButton, true);
                break;
        }
        // Kept short so that the vehicle set rolling at 8 is still going forward when its lamps
        // are read.
        run.Host.RunFor(0.2f);

        Assert.Equal(brakeLamps, lights.BrakeLamps.ActiveSelf);
        Assert.Equal(reversingLamps, lights.ReversingLamps.ActiveSelf);
        // The flag must agree with the lamps in every row, so it is false while reversing although
        // the pedal is held back.
        Assert.Equal(brakeLamps, lights.Braking);
        // A negative forward speed confirms that the reversing lamps go with real backward
        // movement and not just with the pedal.
        if (driver == Driver.BackPedalStill) Assert.True(vehicle.GetComponent<CarController>()!.ForwardSpeed < 0f, "not backing up");
    }
}
