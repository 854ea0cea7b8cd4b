/*
 * Checks that police cars are built with a working roof gun and that other kinds are not. Both
 * tests build the car through TrafficCars.Build on a mission stage. The second also starts the
 * mission, gives the robot hit points and a lock-on target, sends the car down a street and looks
 * at gun, shots, position and hit points after five seconds.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

public class ArmedTrafficTests
{
    [Theory]
    [InlineData(TrafficCarKind.Police, true)]
    [InlineData(TrafficCarKind.Sedan, false)]
    [InlineData(TrafficCarKind.Bus, false)]
    public void Police_cars_carry_a_roof_gun(TrafficCarKind kind, bool armed)
    {
        var stage = MissionStage.Open(4);
        var car = TrafficCars.Build(stage.World, kind);
        stage.Host.Step();
        Assert.Equal(armed, car.GetComponent<trafficwatch>() is { selectedgun: not null });
        // A car with no WeaponController counts as having no weapons, so unarmed kinds compare
        // against 0.
        Assert.Equal(armed ? 1 : 0, car.GetComponent<WeaponController>()?.WeaponLists.Length ?? 0);
    }

    [Fact]
    public void A_police_car_turns_its_gun_on_the_robot_and_shoots_it_while_it_drives_on()
    {
        var stage = MissionStage.Open(4);
        stage.StartMission();
        // The rounds scatter at random: a fixed draw keeps the test to what the gun does, not to luck.
        stage.World.Random.Seed(7);
        var hero = stage.Level.currentplayer!;
        hero.AddComponent<DamageManager>();
        // The stage's robot is a capsule round its origin.
        hero.AddComponent<LockOnTarget>().AimOffset = Vector3.Zero;
        var car = TrafficCars.Build(stage.World, TrafficCarKind.Police);
        car.Transform.Position = hero.Transform.Position + new Vector3(0f, 0f, 15f);
        // The street runs along X while the hero lies 15 m away along Z, so the gun cannot face
        // the hero merely by pointing where the car drives.
        var street = WaypointPath.Create(stage.World, "street", [car.Transform.Position, car.Transform.Position + new Vector3(200f, 0f, 0f)], closed: false);
        var mover = car.GetComponent<PathMover>()!;
        mover.SetPath(street);
        // Slowly, so that it stays near enough for its scattered rounds to find the robot.
        mover.Speed = 2f;
        stage.Run(5f);
        var gun = car.GetComponent<trafficwatch>()!.selectedgun!.Transform;
        // Height is dropped from both directions, so this judges heading alone: 0.9 allows about
        // 26 degrees at most.
        Assert.True(Vector3.Dot(gun.Forward with { Y = 0f }, Vector3.Normalize(hero.Transform.Position - gun.Position) with { Y = 0f }) > 0.9f);
        Assert.True(car.GetComponent<WeaponController>()!.WeaponLists[0]!.ShotsFired > 0);
        // Car and hero start at the same X, and 2 m/s for 5 s gives about 10 m. The limit of 8
        // leaves room for a slow start.
        Assert.True(car.Transform.Position.X > hero.Transform.Position.X + 8f, "the car stopped to shoot");
        Assert.True(DamageManager.playerHP < DamageManager.HeroStartHP, "no round hit the robot");
    }
}
