/*
 * Checks how cars keep apart through the TrafficGap on their front volume: queueing behind a held
 * car, giving way at a crossing, and breaking a ring in which each waits on the next. Cars are
 * added to a TrafficStage with a start and an end point, and the hero serves as the obstacle that
 * holds the first car. The tests run game time and judge by Holding and by the distances between
 * cars.
 */
using System.Numerics;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class QueueTests
{
    /// <summary>
    /// Clear space from bumper to bumper, for two sedans driving along +Z. Half a length is taken
    /// off for each car, so centres 10 m apart with 4 m cars would leave 6 m. A negative result
    /// means they overlap.
    /// </summary>
    private static float Gap(QueuedCar front, QueuedCar rear) =>
        front.Car.Transform.Position.Z - rear.Car.Transform.Position.Z - TrafficCarModels.Size(TrafficCarKind.Sedan).Length;

    private sealed record QueuedCar(Engine.Core.GameObject Car)
    {
        /// <summary>
        /// Looked up by child name at each read; the null-forgiving marks mean a car without a
        /// front volume fails the test at once.
        /// </summary>
        public TrafficGap Gap => Car.Transform.Find(TrafficCars.FrontName)!.GameObject.GetComponent<TrafficGap>()!;
    }

    [Fact]
    public void A_car_queues_behind_a_car_held_by_the_hero_and_follows_when_it_drives_on()
    {
        var stage = TrafficStage.Open();
        stage.PlaceHero(Vector3.Zero);
        var front = new QueuedCar(stage.AddCar(new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 300f)));
        var rear = new QueuedCar(stage.AddCar(new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 300f)));
        stage.Run(8f);

        // The two cars stop for different reasons: the front one's mover is paused by the hero,
        // the rear one is held by its own gap.
        Assert.True(TrafficStage.Mover(front.Car).IsPaused);
        Assert.True(rear.Gap.Holding);
        // The lower bound rules out a collision, and the upper one a car that stopped for
        // something farther off than its front volume reaches.
        Assert.InRange(Gap(front, rear), 1f, TrafficCars.FrontReach + 0.5f);
        // The tyre's rotation is taken while the car is held and compared a second later: wheels
        // must not roll on a standing car.
        var tyre = rear.Car.Transform.Find(TrafficCarModels.WheelNames[0])!.LocalRotation;
        stage.Run(1f);
        Assert.Equal(tyre, rear.Car.Transform.Find(TrafficCarModels.WheelNames[0])!.LocalRotation);

        // The hero steps 10 m aside, out of the lane, which frees the front car and then the queue
        // behind it.
        stage.PlaceHero(new Vector3(10f, 0f, 0f));
        stage.Run(4f);
        Assert.False(rear.Gap.Holding);
        Assert.True(rear.Car.Transform.Position.Z > -20f, "the queued car did not follow");
        Assert.True(Gap(front, rear) > 1f, "the queued car ran into the one ahead");
    }

    [Fact]
    public void Two_cars_meeting_at_a_crossing_do_not_wait_on_each_other_and_the_one_from_the_right_goes_first()
    {
        var stage = TrafficStage.Open();
        // One heads east along z = 0, one north along x = 0, both 12 m short of the crossing; to the eastbound car
        // the northbound one comes from the right (south).
        var east = stage.AddCar(new Vector3(-12f, 0f, 0f), new Vector3(200f, 0f, 0f));
        var north = stage.AddCar(new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, 200f));
        // Long enough for the cars to see each other, but short enough that the eastbound one is
        // still waiting.
        stage.Run(1.5f);
        var eastGap = east.Transform.Find(TrafficCars.FrontName)!.GameObject.GetComponent<TrafficGap>()!;
        var northGap = north.Transform.Find(TrafficCars.FrontName)!.GameObject.GetComponent<TrafficGap>()!;
        Assert.True(eastGap.Holding);
        Assert.False(northGap.Holding);
        // It waits clear of the other car's way.
        Assert.True(east.Transform.Position.X + TrafficCarModels.Size(TrafficCarKind.Sedan).Length / 2f < -TrafficCarModels.Size(TrafficCarKind.Sedan).Width / 2f);

        stage.Run(8f);
        Assert.True(east.Transform.Position.X > 20f, "the eastbound car never crossed");
        Assert.True(north.Transform.Position.Z > 20f, "the northbound car never crossed");
    }

    [Fact]
    public void A_queue_behind_a_car_held_by_the_hero_waits_as_long_as_it_takes()
    {
        var stage = TrafficStage.Open();
        stage.PlaceHero(Vector3.Zero);
        var front = new QueuedCar(stage.AddCar(new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 300f)));
        var second = new QueuedCar(stage.AddCar(new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 300f)));
        var third = new QueuedCar(stage.AddCar(new Vector3(0f, 0f, -90f), new Vector3(0f, 0f, 300f)));
        // Four times the longest wait shows that the time limit does not release a queue whose
        // head is held by the hero.
        stage.Run(TrafficGap.LongestWait * 4f);

        Assert.True(second.Gap.Holding);
        Assert.True(third.Gap.Holding);
        Assert.True(Gap(front, second) > 1f, "the second car drove into the first");
        Assert.True(Gap(second, third) > 1f, "the third car drove into the second");
    }

    [Fact]
    public void A_ring_of_cars_each_waiting_on_the_next_breaks_after_the_longest_wait()
    {
        var stage = TrafficStage.Open();
        // Four cars round a square, each with the next one's side in its front volume: none comes from another's right
        // while seeing it too, so only the longest wait can end it.
        (Vector3 At, Vector3 Heading)[] ring =
        [
            (new(0f, 0f, 0f), Vector3.UnitZ), (new(0f, 0f, 5f), -Vector3.UnitX),
            (new(-5f, 0f, 5f), -Vector3.UnitZ), (new(-5f, 0f, 0f), Vector3.UnitX),
        ];
        // Each path runs 100 m straight on from its corner, so a car that gets free leaves the
        // square instead of circling it.
        var cars = ring.Select(r => stage.AddCar(r.At, r.At + r.Heading * 100f)).ToArray();
        stage.Run(1f);
        // The deadlock has to exist first, otherwise the check after the wait would prove nothing.
        Assert.All(cars, c => Assert.True(c.Transform.Find(TrafficCars.FrontName)!.GameObject.GetComponent<TrafficGap>()!.Holding));

        stage.Run(TrafficGap.LongestWait + 12f);
        // Distance is measured from each car's own start, since the four leave in different
        // directions.
        for (int i = 0; i < cars.Length; i++)
            Assert.True(Vector3.Distance(cars[i].Transform.Position, ring[i].At) > 20f, $"car {i} is still waiting");
    }
}
