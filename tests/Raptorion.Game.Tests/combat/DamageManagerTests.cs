/*
 * Checks how DamageManager takes hits, handles a death by tag and pays the hero for it.
 * DamageStage supplies a level, a hero and targets, and its Target() can set up extra fields
 * through a callback. Ordinary targets keep their own HP, while the hero's damage goes to the
 * static playerHP. A death switches the target off at once; coins shown, destruction, returns and
 * the fail panel come in later frames, so the tests run the stage before checking them.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat;

public class DamageManagerTests
{
    /// <summary>
    /// The common spot for targets; some tests also compare positions with it after a death.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, 300f);

    /// <summary>
    /// Zero is already dead, and damage beyond it is kept rather than cut off: 20 - 35 leaves -15.
    /// </summary>
    public static TheoryData<int, int, int, bool> Hits() => new()
    {
        // hit points, damage, hit points left, dead
        { 1000, 20, 980, false },
        { 20, 20, 0, true },
        { 21, 20, 1, false },
        { 20, 35, -15, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_takes_its_damage_and_zero_kills(int hp, int damage, int left, bool dead)
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Away, hp);
        enemy.ApplyDamage(damage, stage.Hero);
        Assert.Equal(left, enemy.HP);
        Assert.Equal(dead, enemy.IsDead);
        Assert.Equal(!dead, enemy.GameObject.ActiveSelf);
        // The hero is named as the attacker, which is what makes the death pay its 500 coins.
        Assert.Equal(dead ? 500 : 0, stage.Level.coinsearned);
    }

    /// <summary>What each tag's death does: coins paid, whether it is gone for good, and when it comes back.</summary>
    public static TheoryData<string, int, bool, float> Deaths() => new()
    {
        // tag, coins paid, removed for good, seconds until it is back (0: never)
        { "Enemy", 500, true, 0f },
        { "Soldier", 500, true, 0f },
        { "TrafficCar", 500, false, 10f },
        { "Extra", 0, true, 0f },
        { "Helicopter", 500, false, 5f },
        { "MonsterTruck", 500, false, 5f },
        { "Tank", 500, false, 5f },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void Death_is_handled_by_tag(string tag, int coins, bool removed, float backAfter)
    {
        var stage = DamageStage.Open();
        var target = stage.Target(tag, Away, 50);
        target.ApplyDamage(50, stage.Hero);
        Assert.False(target.GameObject.ActiveSelf);
        Assert.Equal(coins, stage.Level.coinsearned);
        // The flag marks a traffic car that is waiting to return, and is cleared again when it is
        // back.
        Assert.Equal(tag == "TrafficCar", target.trafficspawner);
        stage.Step();
        // Destruction shows only after a frame, whereas the object was switched off within the hit
        // itself.
        Assert.Equal(removed, target.GameObject.IsDestroyed);
        if (backAfter <= 0f) return;

        // Stops just short of the return time and then goes just past it, so a return that is too
        // early fails as well as one that is too late.
        stage.Run(backAfter - 0.1f);
        Assert.False(target.GameObject.ActiveSelf);
        stage.Run(0.2f);
        Assert.True(target.GameObject.ActiveSelf);
        // A returning target gets ReturnHP as both current and full hit points, whatever it began
        // with (50 here).
        Assert.Equal(DamageManager.ReturnHP, target.HP);
        Assert.Equal(DamageManager.ReturnHP, target.HPmax);
        Assert.False(target.trafficspawner);
        Assert.False(target.IsDead);
        // The second death pays again, so coming back must also clear the state that stops a dead
        // target from paying twice.
        target.ApplyDamage(DamageManager.ReturnHP, stage.Hero);
        Assert.Equal(2 * coins, stage.Level.coinsearned);
    }

    /// <summary>Who brought it down decides whether the hero is paid; the rest of the death is the same.</summary>
    public static TheoryData<string, string, bool> Killers() => new()
    {
        // tag of the one that dies, whose round it was, coins paid
        { "TrafficCar", "soldier", false },
        { "TrafficCar", "armed car", false },
        { "TrafficCar", "nobody", false },
        { "TrafficCar", "hero", true },
        { "TrafficCar", "hero's gun", true },
        { "Enemy", "soldier", false },
        { "Enemy", "hero's gun", true },
        { "Tank", "armed car", false },
        { "Tank", "hero", true },
    };

    [Theory]
    [MemberData(nameof(Killers))]
    public void Only_the_heros_damage_pays_for_a_death(string tag, string shooter, bool paid)
    {
        var stage = DamageStage.Open();
        // The gun is a separate object built on the hero, so its hits must be credited to the hero
        // although the owner is not the hero itself. Any other name gives a shot without an owner.
        GameObject? owner = shooter switch
        {
            "soldier" => new GameObject(stage.World, shooter) { Tag = "Enemy" },
            "armed car" => new GameObject(stage.World, shooter) { Tag = "TrafficCar" },
            "hero" => stage.Hero,
            "hero's gun" => new GameObject(shooter, stage.Hero),
            _ => null,
        };
        var burst = new GameObject(stage.World, "coin burst");
        burst.SetActive(false);
        var target = stage.Target(tag, Away, 20, e => e.coinsimage = burst);
        // Hit() is called directly, so the result does not depend on the round's flight.
        stage.Shot(Away - Vector3.UnitZ, damage: 20, owner: owner).Hit(target.GameObject);
        Assert.True(target.IsDead);
        Assert.False(target.GameObject.ActiveSelf);
        // The amount comes from the target's own rewardcoins, and the target dies the same way
        // whether or not it pays.
        Assert.Equal(paid ? target.rewardcoins : 0, stage.Level.coinsearned);
        stage.Run(0.25f);
        // A parked vehicle pays without a coin show.
        Assert.Equal(paid && tag != "Tank", burst.ActiveSelf);
    }

    [Fact]
    public void Enemy_and_extra_deaths_bring_in_the_next_of_their_lists()
    {
        var stage = DamageStage.Open();
        var counter = enemycounter.instance!;
        var enemies = new[] { stage.Target("Enemy", Away), stage.Target("Enemy", Away) };
        var extras = new[] { stage.Target("Extra", Away), stage.Target("Extra", Away) };
        enemies[1].GameObject.SetActive(false);
        extras[1].GameObject.SetActive(false);
        counter.enemies = [enemies[0].GameObject, enemies[1].GameObject];
        counter.extras = [extras[0].GameObject, extras[1].GameObject];

        // Deaths without an attacker still bring in the next in line. Enemies and extras have
        // separate lists and counters, so this one must leave the second extra switched off.
        enemies[0].ApplyDamage(1000, null);
        Assert.True(enemies[1].GameObject.ActiveSelf);
        Assert.False(extras[1].GameObject.ActiveSelf);
        extras[0].ApplyDamage(1000, null);
        Assert.True(extras[1].GameObject.ActiveSelf);
        Assert.Equal(1, counter.counter);
        Assert.Equal(1, counter.extracounter);
    }

    [Fact]
    public void A_paying_enemy_shows_its_coins_where_it_fell_then_goes_with_its_parts()
    {
        var stage = DamageStage.Open();
        var burst = new GameObject(stage.World, "coin burst");
        burst.SetActive(false);
        var part = new GameObject(stage.World, "gun");
        var enemy = stage.Target("Enemy", Away, 10, e =>
        {
            e.coinsimage = burst;
            e.robo = [part];
        });
        enemy.ApplyDamage(10, stage.Hero);
        Assert.False(part.ActiveSelf);
        // The coins are not shown in the step of the death; they appear within the next quarter of
        // a second.
        Assert.False(burst.ActiveSelf);
        stage.Run(0.25f);
        Assert.True(burst.ActiveSelf);
        // The burst is moved to where the enemy fell and is still there after the enemy and its
        // parts are destroyed.
        Assert.Equal(Away, burst.Transform.Position);
        Assert.True(stage.Hero.GetComponent<newpick>()!.coins!.ActiveSelf);
        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.True(part.IsDestroyed);
        Assert.Equal(500, stage.Level.coinsearned);
    }

    [Fact]
    public void A_second_hit_in_the_killing_step_neither_kills_again_nor_pays_again()
    {
        var stage = DamageStage.Open();
        var counter = enemycounter.instance!;
        var enemies = Enumerable.Range(0, 3).Select(_ => stage.Target("Enemy", Away, 20)).ToArray();
        counter.enemies = enemies.Select(e => e.GameObject).ToArray<GameObject?>();
        // Several rounds can land in one step. Only the first may count: HP stays at 0 instead of
        // -40, the pay at 500 instead of 1500, and the list moves on by one.
        enemies[0].ApplyDamage(20, stage.Hero);
        enemies[0].ApplyDamage(20, stage.Hero);
        enemies[0].ApplyDamage(20, stage.Hero);
        Assert.Equal(0, enemies[0].HP);
        Assert.Equal(500, stage.Level.coinsearned);
        Assert.Equal(1, counter.counter);
    }

    [Fact]
    public void Once_the_hero_is_below_zero_nothing_in_the_scene_takes_damage()
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Away);
        // Takes the shared pool from 3000 to -20. From then on the enemy's hit is ignored and its
        // HP stays at 1000.
        stage.HeroHP.ApplyDamage(DamageManager.HeroStartHP + 20, null);
        Assert.Equal(-20, DamageManager.playerHP);
        enemy.ApplyDamage(20, null);
        Assert.Equal(1000, enemy.HP);
    }

    [Fact]
    public void The_hero_shares_one_pool_and_its_bar_follows_it()
    {
        var stage = DamageStage.Open();
        Assert.Equal(DamageManager.HeroStartHP, stage.HeroHP.HPmax);
        stage.HeroHP.ApplyDamage(120, null);
        Assert.Equal(2880, DamageManager.playerHP);
        Assert.Equal(2880f, stage.HealthBar.Value);
        // The hero's own HP field keeps its starting value, so code that needs the hero's health
        // must read playerHP.
        Assert.Equal(1000, stage.HeroHP.HP);
    }

    [Fact]
    public void The_heros_death_switches_its_form_off_and_fails_the_mission_two_seconds_later()
    {
        var stage = DamageStage.Open();
        var killer = new GameObject(stage.World, "soldier");
        var listener = stage.Hero.AddComponent<KillerProbe>();
        stage.HeroHP.ApplyDamage(DamageManager.HeroStartHP, null);
        // A hit on the dead hero changes nothing: the pool stays at 0 and the listener has heard
        // one death.
        stage.HeroHP.ApplyDamage(10, killer);
        Assert.False(stage.Hero.ActiveSelf);
        Assert.Equal(0, DamageManager.playerHP);
        // The delay goes on although the hero's object is switched off: no panel at 1.9 s, but it
        // is there at 2.1 s.
        stage.Run(1.9f);
        Assert.False(stage.Stage.Shown("failpanel"));
        stage.Run(0.2f);
        Assert.True(stage.Stage.Shown("failpanel"));
        Assert.Equal(MissionOutcome.Failure, stage.Level.outcome);
        Assert.Equal(1, listener.Deaths);
    }

    [Fact]
    public void The_death_listener_hears_the_killer_just_before_the_death()
    {
        var stage = DamageStage.Open();
        var killer = new GameObject(stage.World, "hero's rocket");
        var enemy = stage.Target("Enemy", Away, 20);
        var listener = enemy.GameObject.AddComponent<KillerProbe>();
        // Leaves 10 of 20 hit points, so a hit that does not kill must not reach the listener.
        enemy.ApplyDamage(10, killer);
        Assert.Equal(0, listener.Deaths);
        enemy.ApplyDamage(10, killer);
        Assert.Equal(1, listener.Deaths);
        Assert.Same(killer, listener.Killer);
        // The listener is called before the target is switched off, so it can still work with an
        // active object.
        Assert.True(listener.ActiveAtDeath);
    }

    [Fact]
    public void The_hero_is_not_hurt_once_the_mission_is_won()
    {
        var stage = DamageStage.Open();
        // Earning the full coin target wins the mission. Damage is then refused both straight away
        // and three seconds later, even an amount that would have been deadly.
        stage.Level.coinscount(stage.Level.targetcoins[stage.Level.selectedlevel - 1]);
        stage.HeroHP.ApplyDamage(500, null);
        stage.Run(3f);
        stage.HeroHP.ApplyDamage(DamageManager.HeroStartHP, null);
        Assert.Equal(DamageManager.HeroStartHP, DamageManager.playerHP);
        Assert.Equal(MissionOutcome.Success, stage.Level.outcome);
    }

    [Fact]
    public void Smoke_starts_below_half_of_the_starting_hit_points_truncated()
    {
        var stage = DamageStage.Open();
        var smoke = new GameObject(stage.World, "smoke").AddComponent<ParticleSystem>();
        var enemy = stage.Target("Enemy", Away, 1001, e => e.OnFireParticle = smoke);
        Assert.Equal(1001, enemy.HPmax);
        Assert.False(smoke.IsPlaying);
        // Half of 1001 is 500 in whole numbers, and 500 is not below it. The next point brings 499
        // and starts the smoke.
        enemy.ApplyDamage(501, null);
        Assert.Equal(500, enemy.HP);
        Assert.False(smoke.IsPlaying);
        enemy.ApplyDamage(1, null);
        Assert.True(smoke.IsPlaying);
    }

    /// <summary>
    /// Each point takes 0.003333 off the bar: 300 points leave 0.0001 and 450 give 1 - 1.49985 =
    /// -0.49985. The full hit points play no part, so an enemy with 600 can have a negative bar
    /// while still alive.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0.0001f)]
    [InlineData(600, 450, -0.49985f)]
    public void The_bar_shrinks_by_a_three_hundredth_per_point_unclamped(int hp, int damage, float scale)
    {
        var stage = DamageStage.Open();
        var bar = new GameObject(stage.World, "bar");
        var enemy = stage.Target("Enemy", Away, hp, e => e.enemybar = bar);
        enemy.ApplyDamage(damage, null);
        Assert.Equal(scale, bar.Transform.LocalScale.X, 4);
        Assert.Equal(1f, bar.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_traffic_car_waits_paused_where_it_fell_and_comes_back_with_a_full_bar_on_its_way()
    {
        var stage = DamageStage.Open();
        var bar = new GameObject(stage.World, "bar");
        var path = WaypointPath.Create(stage.World, "street", [Away, Away + new Vector3(100f, 0f, 0f)], closed: false);
        var car = stage.Target("TrafficCar", Away, 200, e =>
        {
            e.enemybar = bar;
            var mover = e.GameObject.AddComponent<PathMover>();
            mover.Speed = 10f;
            mover.SetPath(path);
        });
        var mover = car.GetComponent<PathMover>()!;
        // Gets the car moving first, so that standing still after the hit can only come from the
        // pause.
        stage.Run(1f);
        car.ApplyDamage(200, null);
        var fell = car.Transform.Position;
        Assert.True(mover.IsPaused);
        stage.Run(9.9f);
        Assert.Equal(fell, car.Transform.Position);
        stage.Run(0.2f);
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.False(mover.IsPaused);
        stage.Run(1f);
        // The car has driven for about 0.1 s since its return plus this second, so at speed 10 it
        // is some 11 units further on.
        Assert.InRange(car.Transform.Position.X - fell.X, 9f, 13f);
    }

    /// <summary>Records the death listener's calls.</summary>
    private sealed class KillerProbe : FlightOnDead
    {
        public int Deaths;
        public GameObject? Killer;
        public bool ActiveAtDeath;

        /// <summary>
        /// Replaces the base reaction with plain recording, including whether the object was still
        /// active at the time of the call.
        /// </summary>
        public override void OnDead(GameObject? killer)
        {
            Deaths++;
            Killer = killer;
            ActiveAtDeath = GameObject.ActiveSelf;
        }
    }
}
