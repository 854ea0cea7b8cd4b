/*
 * Checks what flying into a tagged wall costs a vehicle. Each test opens a rig with a wall 30
 * ahead on the flight path, flies for one second and compares hit points. The enemy cases read the
 * vehicle's own HP, while the hero cases read the static DamageManager.playerHP, which outlives a
 * single world and so has to be set before each flight.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Combat.Flight;

public class FlightOnHitTests
{
    /// <summary>
    /// The default tags charge for "Scene" but not for "building". "Airport" costs nothing even
    /// when listed, and "Base" and "Asteroid" add FatalExtra to the usual 100.
    /// </summary>
    public static TheoryData<string, string[]?, int> Crashes() => new()
    {
        // the wall's tag, the vehicle's damaging tags (null: the default), damage taken
        { "Scene", null, 100 },
        { "building", null, 0 },
        { "building", ["building", "Scene"], 100 },
        { "Airport", ["Scene", "Airport"], 0 },
        { "Base", ["Base"], 100 + FlightOnHit.FatalExtra },
        { "Asteroid", ["Asteroid"], 100 + FlightOnHit.FatalExtra },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void Flying_into_the_scene_costs_damage_and_an_airport_never_does(string wallTag, string[]? damaging, int damage)
    {
        const int hp = 50000;
        var rig = FlightRig.Open(setUp: (w, v) =>
        {
            v.Tag = "Enemy";
            v.AddComponent<DamageManager>().HP = hp;
            var onHit = v.AddComponent<FlightOnHit>();
            if (damaging is not null) onHit.Tag = damaging;
            Wall(w, "wall", wallTag);
        });
        rig.Fly(1f);
        // Without this check, the rows that expect no damage would also pass if the vehicle never
        // reached the wall.
        Assert.True(rig.Flight.groundchk, "the vehicle met the wall");
        Assert.Equal(hp - damage, rig.Vehicle.GetComponent<DamageManager>()!.HP);
        Assert.Equal(damage > 0, rig.Host.Log.Contains("crashed into wall"));
    }

    [Fact]
    public void A_hero_flyer_crashing_loses_the_shared_hit_points()
    {
        var rig = HeroFlyerBeforeATower();
        DamageManager.playerHP = DamageManager.HeroStartHP;
        rig.Fly(1f);
        Assert.Equal(DamageManager.HeroStartHP - 100, DamageManager.playerHP);
    }

    [Fact]
    public void A_mission_decided_in_another_world_does_not_spare_the_hero_here()
    {
        var other = Mission.MissionStage.Open(4);
        other.Level.failcall();
        var rig = HeroFlyerBeforeATower();
        // The static instance must still belong to the other, failed world here, or the test would
        // prove nothing about this one.
        Assert.NotSame(rig.Host.World, levelmanager.instance!.World);
        DamageManager.playerHP = DamageManager.HeroStartHP;
        rig.Fly(1f);
        Assert.Equal(DamageManager.HeroStartHP - 100, DamageManager.playerHP);
    }

    /// <summary>A hero's flyer that a crash into a building hurts, 30 m short of a tower.</summary>
    private static FlightRig HeroFlyerBeforeATower() => FlightRig.Open(setUp: (w, v) =>
    {
        v.AddComponent<DamageManager>();
        // The default tags leave "building" harmless, so the tower hurts only because of this
        // list.
        v.AddComponent<FlightOnHit>().Tag = ["building"];
        Wall(w, "tower", "building");
    });

    /// <summary>A wall across the flyer's way, 30 m ahead of where it starts.</summary>
    private static void Wall(World world, string name, string tag)
    {
        var wall = new GameObject(world, name) { Tag = tag };
        // Height 50 is the rig's default start height, so level flight along +Z meets the wall.
        wall.Transform.Position = new Vector3(0f, 50f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 2f);
    }
}
