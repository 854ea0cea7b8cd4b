using System.Numerics;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class QueueTests
{
    private static float Gap(QueuedCar front, QueuedCar rear) =>
        front.Car.Transform.Position.Z - rear.Car.Transform.Position.Z - TrafficCarModels.Size(TrafficCarKind.Sedan).Length;

    private sealed record QueuedCar(Engine.Core.GameObject Car)
    {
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

        Assert.True(TrafficStage.Mover(front.Car).IsPaused);
        Assert.True(rear.Gap.Holding);
        Assert.InRange(Gap(front, rear), 1f, TrafficCars.FrontReach + 0.5f);
        var tyre = rear.Car.Transform.Find(TrafficCarModels.WheelNames[0])!.LocalRotation;
        stage.Run(1f);
        Assert.Equal(tyre, rear.Car.Transform.Find(TrafficCarModels.WheelNames[0])!.LocalRotation);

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
}
