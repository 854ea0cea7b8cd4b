/*
 * Checks the soldiers of a mission: how many there are, how they are armed, that they come one
 * after another, and that they can hurt the hero. Started opens a mission and waits until play has
 * begun, since InLevel and the enemy counter are read from the running level. Missions without
 * soldiers must have neither enemies nor health pickups.
 */
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Gameplay;

public class MissionEnemiesTests
{
    /// <summary>
    /// The autopilot starts the mission but does not walk, so the hero is not led away while a test
    /// looks at the soldiers.
    /// </summary>
    private static GameplayRun Started(int mission)
    {
        var run = GameplayRun.Open(mission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), $"mission {mission} did not start");
        return run;
    }

    /// <summary>
    /// Takes in objects that are switched off as well: the soldiers still waiting their turn are
    /// part of the count.
    /// </summary>
    private static IEnumerable<Transform> InLevel(GameplayRun run, string tag) =>
        run.Level.currentlevelz!.Transform.SelfAndDescendants().Where(t => t.GameObject.CompareTag(tag));

    [Theory]
    [InlineData(4, 4)]
    [InlineData(22, 5)]
    public void A_mission_of_soldiers_brings_them_in_one_at_a_time_armed_and_on_patrol(int mission, int soldiers)
    {
        var run = Started(mission);
        var counter = run.Level.GetComponent<enemycounter>()!;
        Assert.Equal(soldiers, counter.enemies.Length);
        Assert.Equal(soldiers, InLevel(run, EnemySoldier.EnemyTag).Count());
        // The order matters as well as the number: for four soldiers the pattern is true, false,
        // false, false.
        Assert.Equal([true, .. Enumerable.Repeat(false, soldiers - 1)], counter.enemies.Select(e => e!.ActiveInHierarchy));
        var first = counter.enemies[0]!;
        Assert.NotNull(first.GetComponent<enemywatch>());
        Assert.NotNull(first.GetComponent<PathMover>()!.Path);
        Assert.Single(first.GetComponent<WeaponController>()!.WeaponLists);
        Assert.Equal(EnemySoldier.HitPoints, first.GetComponent<DamageManager>()!.HP);
        Assert.Equal(MissionEnemies.HealthPosts.Length, InLevel(run, PickupRotation.HealthTag).Count());

        // Exactly the soldier's hit points, dealt in the hero's name. The death must bring in the
        // second soldier and pay one reward.
        first.GetComponent<DamageManager>()!.ApplyDamage(EnemySoldier.HitPoints, run.Level.currentplayer);
        Assert.True(counter.enemies[1]!.ActiveInHierarchy);
        Assert.Equal(EnemySoldier.Reward, run.Level.coinsearned);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_other_mission_of_a_level_with_soldiers_gets_none_of_them(int mission)
    {
        var run = Started(mission);
        Assert.Empty(run.Level.GetComponent<enemycounter>()!.enemies);
        Assert.Empty(InLevel(run, EnemySoldier.EnemyTag));
        Assert.Empty(InLevel(run, PickupRotation.HealthTag));
    }

    [Fact]
    public void A_soldier_in_range_shoots_the_hero_and_hurts_it()
    {
        var run = Started(4);
        var soldier = run.Level.GetComponent<enemycounter>()!.enemies[0]!;
        var hero = run.Level.currentplayer!;
        // Stand the hero in the open beside the soldier's beat, facing it.
        hero.Transform.Position = soldier.Transform.Position + (hero.Transform.Position - soldier.Transform.Position) * (15f / Vector3Distance(hero, soldier));
        // Four seconds give the soldier time for several shots, and the fixed random seed of the
        // run makes their spread the same each time.
        run.Host.RunFor(4f);
        Assert.True(DamageManager.playerHP < DamageManager.HeroStartHP, "the soldier never hit the hero");
        // The soldier must have halted its patrol to shoot.
        Assert.True(soldier.GetComponent<PathMover>()!.IsPaused);
    }

    /// <summary>
    /// Used as the divisor that brings the hero to 15 m from the soldier along the line between
    /// them: at 30 m the offset is halved. The two must not stand on the same spot, or the division
    /// is by zero.
    /// </summary>
    private static float Vector3Distance(GameObject a, GameObject b) => System.Numerics.Vector3.Distance(a.Transform.Position, b.Transform.Position);
}
