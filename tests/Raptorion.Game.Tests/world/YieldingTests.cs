/*
 * Checks how a traffic car gives way to a hero in its path: it honks, stops, and drives on once
 * the way is clear. CarTowardsHero opens a TrafficStage, puts the hero at the origin and starts a
 * car 40 m south of it. The tests run the stage, move the hero, and read the walk flag of the
 * car's front, its mover's pause state, its position and the horn count. The flag and the mover
 * are read separately because the flag clears first and the car moves a second later.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Content;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class YieldingTests
{
    // A sedan (9 m/s) drives north along x = 0 from z = -40; the hero stands in its way at z = 0.
    private static (TrafficStage Stage, GameObject Car) CarTowardsHero(string heroTag = "Player")
    {
        // The tag goes in when the stage opens, so the hero carries it from the first frame. At 9
        // m/s the 40 m take about 4.4 s, which is why the tests run 6 s before they expect the car
        // to be held.
        var stage = TrafficStage.Open(heroTag);
        stage.PlaceHero(Vector3.Zero);
        var car = stage.AddCar(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 200f));
        return (stage, car);
    }

    [Fact]
    public void A_car_honks_once_and_stops_short_of_the_hero_for_as_long_as_the_hero_stands_there()
    {
        var (stage, car) = CarTowardsHero();
        stage.Run(6f);

        // The hero stands at z = 0 and the car comes from negative z, so the negated z is the
        // distance left between their origins.
        float gap = -car.Transform.Position.Z;
        Assert.InRange(gap, 2.5f, 8f);
        Assert.False(TrafficStage.Front(car).walk);
        Assert.True(TrafficStage.Mover(car).IsPaused);
        Assert.Equal(1, stage.Horns);

        stage.Run(10f);
        Assert.Equal(gap, -car.Transform.Position.Z, 3);
        Assert.Equal(1, stage.Horns);
    }

    [Fact]
    public void When_the_hero_steps_aside_the_car_is_free_at_once_and_drives_on_one_second_later()
    {
        var (stage, car) = CarTowardsHero();
        stage.Run(6f);
        var held = car.Transform.Position;

        // Eight metres to the side clears the lane. The flag is read after 0.1 s, the car still
        // stands at 0.9 s, and by 1.4 s it has driven for about 0.4 s, some 3.6 m, which passes
        // the 2 m bound.
        stage.PlaceHero(new Vector3(8f, 0f, 0f));
        stage.Run(0.1f);
        Assert.True(TrafficStage.Front(car).walk);
        stage.Run(0.8f);
        Assert.Equal(held, car.Transform.Position);

        stage.Run(0.5f);
        Assert.True(car.Transform.Position.Z > held.Z + 2f, "the car did not drive on after a second");
    }

    [Fact]
    public void Stepping_back_in_front_of_the_car_stops_it_again_with_a_new_honk()
    {
        var (stage, car) = CarTowardsHero();
        stage.Run(6f);
        stage.PlaceHero(new Vector3(8f, 0f, 0f));
        stage.Run(2f);
        // Placed relative to the car, which has by then driven about a second beyond its first
        // stop.
        stage.PlaceHero(car.Transform.Position + new Vector3(0f, 0f, 5f));
        stage.Run(3f);

        Assert.Equal(2, stage.Horns);
        Assert.False(TrafficStage.Front(car).walk);
        Assert.True(TrafficStage.Mover(car).IsPaused);
    }

    [Fact]
    public void A_form_tagged_lower_case_player_does_not_stop_traffic()
    {
        // The car would reach the hero after 4.4 s, so 8 s takes it well past z = 10 unless it
        // stops. The tag comparison is case-sensitive.
        var (stage, car) = CarTowardsHero(heroTag: "player");
        stage.Run(8f);

        Assert.True(car.Transform.Position.Z > 10f, "the car stopped for an object not tagged \"Player\"");
        Assert.Equal(0, stage.Horns);
        Assert.True(TrafficStage.Front(car).walk);
    }

    [Fact]
    public void A_car_switched_off_while_held_by_the_hero_is_free_when_it_comes_back()
    {
        var (stage, car) = CarTowardsHero();
        stage.Run(6f);
        // The hero leaves while the car is switched off, so the hold has to be cleared without the
        // car being active to notice the departure.
        car.SetActive(false);
        stage.PlaceHero(new Vector3(30f, 0f, 0f));
        stage.Run(1f);

        // Switched on again the way the traffic activator does it: on, and the path resumed.
        car.SetActive(true);
        TrafficStage.Mover(car).Resume();
        var from = car.Transform.Position;
        // Two seconds at 9 m/s give about 18 m. A car that first waited its usual second would
        // cover about 9 m and miss the 10 m bound.
        stage.Run(2f);

        Assert.True(TrafficStage.Front(car).walk);
        Assert.True(car.Transform.Position.Z > from.Z + 10f, "the car stayed held up after coming back");
    }

    [Fact]
    public void Tyres_roll_ten_degrees_a_frame_while_the_car_is_free_and_stand_while_it_is_held()
    {
        var (stage, car) = CarTowardsHero();
        var tyre = car.Transform.Find(TrafficCarModels.WheelNames[0])!;
        stage.Run(6f);
        var held = tyre.LocalRotation;
        stage.Run(1f);
        Assert.Equal(held, tyre.LocalRotation);

        stage.PlaceHero(new Vector3(8f, 0f, 0f));
        // At 0.1 s the car itself still waits out its second, yet the tyres already turn: they
        // follow the front's freedom and not the car's movement.
        stage.Run(0.1f);
        var rolling = tyre.LocalRotation;
        // Exactly one frame, so the angle between the two rotations is the turn of a single frame.
        stage.Host.Step();
        float turned = Raptorion.Engine.Mathematics.Rotations.Angle(rolling, tyre.LocalRotation);
        Assert.Equal(rotatetyre.DegreesPerFrame, turned, 2);
    }
}
