/*
 * Drives a simulated test car with ScriptedDriver and checks the result by where the car ends up,
 * how fast it goes and which virtual buttons are pressed. Drive builds the scene: a car tagged
 * "Player", a goal carrying a DriveTarget, and a driver that is given neither and has to find them
 * in the world. The tests then step the host and watch the car, so driver, input and physics are
 * exercised together. The tolerances are in metres and km/h, since the path comes out of the
 * simulation.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Physics;
using Raptorion.Kits.Tests.Vehicles;

namespace Raptorion.Kits.Tests.Autoplay;

/// <summary>
/// One test here counts allocated bytes and a collection applies to a whole class, so the other
/// driving tests run alone with it.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class ScriptedDriverTests
{
    /// <summary>The test car driven by the script toward a target at <paramref name="target"/> facing <paramref name="targetYaw"/>.</summary>
    private static (TestCar Test, ScriptedDriver Driver, DriveTarget Target) Drive(Vector3 target, float targetYaw, Action<World>? scenery = null)
    {
        var test = TestCar.Make(scenery, userControl: true);
        var w = test.Host.World;
        test.Car.GameObject.Tag = "Player";
        var goal = new GameObject(w, "goal");
        goal.Transform.Position = target;
        goal.Transform.EulerAngles = new Vector3(0f, targetYaw, 0f);
        var aim = goal.AddComponent<DriveTarget>();
        var driver = new GameObject(w, "driver").AddComponent<ScriptedDriver>();
        return (test, driver, aim);
    }

    /// <summary>
    /// Distance on the ground: heights are dropped, so a car body riding a metre above a goal at
    /// height zero still counts as being at it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    [Fact]
    public void It_drives_round_to_a_target_lined_up_behind_it_and_stops_there()
    {
        var (test, driver, target) = Drive(new Vector3(40f, 0f, 60f), 90f);
        // Near and slow must hold in the same frame, so driving through the goal at speed does not
        // count as arriving.
        bool there = test.Host.RunUntil(() => Flat(test.Transform.Position, target.Goal) < 2f && test.Car.Speed < 0.5f, 30f);
        Assert.True(there, $"ended at {test.Transform.Position}, {test.Car.Speed} km/h");
        test.Host.RunFor(3f);
        Assert.True(Flat(test.Transform.Position, target.Goal) < 2.5f, $"rolled on to {test.Transform.Position}");
        // A target yaw of 90 faces along +X; a cosine above 0.8 accepts a heading within about 37
        // degrees of that.
        Assert.True(Vector3.Dot(test.Transform.Forward, Vector3.UnitX) > 0.8f, $"not lined up: facing {test.Transform.Forward}");
        Assert.Equal(0, driver.Recoveries);
    }

    [Fact]
    public void It_waits_behind_a_vehicle_in_its_way_and_goes_on_once_it_has_gone()
    {
        GameObject? blocker = null;
        var (test, driver, target) = Drive(new Vector3(0f, 0f, 120f), 0f, w =>
        {
            blocker = new GameObject(w, "parked van");
            blocker.Transform.Position = new Vector3(0f, 1f, 45f);
            blocker.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2f, 5f);
            // Kinematic, so the car cannot shove the van along and get through that way.
            blocker.AddComponent<Rigidbody>().IsKinematic = true;
        });
        test.Host.RunFor(8f);
        float z = test.Transform.Position.Z;
        // The van is 5 m long and centred on z 45, so its rear is at 42.5; the car's centre has to
        // stop 2.5 to 12.5 m short of it.
        Assert.InRange(z, 30f, 40f);
        Assert.True(test.Car.Speed < 3f, $"still moving at {test.Car.Speed} km/h behind the van");
        blocker!.SetActive(false);
        Assert.True(test.Host.RunUntil(() => Flat(test.Transform.Position, target.Goal) < 2f, 20f), $"never got there: {test.Transform.Position}");
    }

    [Fact]
    public void An_upturned_vehicle_is_asked_to_be_put_back_on_its_wheels()
    {
        var (test, driver, _) = Drive(new Vector3(0f, 0f, 80f), 0f);
        // Half a turn about the forward axis leaves the wheels in the air.
        test.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        bool asked = false;
        // GetButtonDown holds only for the frame of the press, so the button is looked at after
        // every step; running on for a few seconds would miss it.
        for (int i = 0; i < 150 && !asked; i++)
        {
            test.Host.Step();
            asked = InputSystem.For(test.Host.World).GetButtonDown(driver.RecoverButton);
        }
        Assert.True(asked, "the reset button was never pressed");
        Assert.Equal(1, driver.Recoveries);
    }

    [Fact]
    public void On_a_long_clear_straight_it_taps_the_boost_and_on_a_short_one_it_does_not()
    {
        var (far, farDriver, _) = Drive(new Vector3(0f, 0f, 600f), 0f);
        farDriver.BoostButton = "Speedup";
        var (near, nearDriver, _) = Drive(new Vector3(0f, 0f, 90f), 0f);
        nearDriver.BoostButton = "Speedup";
        bool tapped = false;
        // Both worlds get the same 300 frames, leaving the length of the straight as the
        // difference between them.
        for (int i = 0; i < 300; i++)
        {
            far.Host.Step();
            near.Host.Step();
            tapped |= InputSystem.For(far.Host.World).GetButtonDown("Speedup");
        }
        Assert.True(tapped && farDriver.Boosts > 0, "no boost on a 600 m straight");
        Assert.Equal(0, nearDriver.Boosts);
    }

    [Fact]
    public void Once_under_way_driving_allocates_nothing_a_frame()
    {
        var (test, driver, _) = Drive(new Vector3(0f, 0f, 900f), 0f);
        // Three seconds of driving first, so that planning the route and other one-time work fall
        // outside the counted frames.
        test.Host.RunFor(3f);
        var bytes = test.Host.StepFramesCountingAllocations(300, rounds: AllocationCount.Rounds);
        // A car standing still could pass the count without proving anything, so it must be moving
        // and have a plan.
        Assert.True(test.Car.Speed > 40f && driver.Plan is not null, "the car is not being driven");
        Assert.All(bytes, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Without_a_target_it_lets_go_of_the_pedal_and_the_vehicle_stands()
    {
        var (test, driver, target) = Drive(new Vector3(0f, 0f, 200f), 0f);
        test.Host.RunFor(3f);
        // The car has to be moving before the target goes, or standing still afterwards would show
        // nothing.
        Assert.True(test.Car.Speed > 20f);
        target.GameObject.SetActive(false);
        test.Host.RunFor(6f);
        Assert.True(test.Car.Speed < 0.5f, $"still at {test.Car.Speed} km/h");
        Assert.Equal(0f, driver.Axes.Pedal);
        Assert.Null(driver.Target);
    }
}
