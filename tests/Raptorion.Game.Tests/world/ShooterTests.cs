/*
 * Checks the watchers that make enemies and armed cars notice the hero's forms, turn and fire.
 * Open builds a mission stage and a shooter with a launcher, optionally with an animator and a
 * patrol path, and Place then puts one form on the field. A watcher in range asks its launcher to
 * fire, and each request comes due a second later, so run times are chosen around that delay and
 * the launcher's half-second interval. Tests read the shot count, facing, animator state and path
 * movement.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Combat;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

public class ShooterTests
{
    /// <summary>
    /// Far down the Z axis, so the shooter stands well beyond its 60 m range of a form near the
    /// origin.
    /// </summary>
    private static readonly Vector3 Post = new(0f, 1f, -200f);

    /// <summary>Mission 4 in play (the robot, slot 0, is the one form on) and a shooter of type <typeparamref name="T"/> at <see cref="Post"/>.</summary>
    private static (MissionStage Stage, T Watch, Launcher Gun) Open<T>(bool animator = true, bool path = true) where T : HeroWatch, new()
    {
        var stage = MissionStage.Open(4);
        stage.StartMission();
        var shooter = new GameObject(stage.World, "shooter") { Tag = "Enemy" };
        shooter.Transform.Position = Post;
        shooter.AddComponent<objstopass>();
        var gun = new GameObject("gun", shooter).AddComponent<Launcher>();
        gun.Projectile = new Template("shot", w =>
        {
            var o = new GameObject(w, "shot");
            o.AddComponent<Projectile>();
            return o;
        });
        // With requests arriving each frame, this interval sets the pace of fire and the shot
        // counts the tests expect.
        gun.FireInterval = 0.5f;
        var turret = new GameObject("turret", shooter);
        shooter.AddComponent<WeaponController>().TargetTag = ["Player"];
        if (animator)
        {
            var states = new AnimatorController("soldier");
            states.AddLayer("Base").AddState(PatrolWatch.ShootState).AddState(PatrolWatch.WalkState);
            shooter.AddComponent<Animator>().Controller = states;
        }
        if (path)
        {
            var mover = shooter.AddComponent<PathMover>();
            mover.Speed = 2f;
            // The patrol heads along -Z for 40 m at 2 m/s, so it lasts 20 s, longer than the
            // shooter walks in these tests.
            mover.SetPath(WaypointPath.Create(stage.World, "patrol", [Post, Post + new Vector3(0f, 0f, -40f)], closed: false));
        }
        // The watcher goes on last, when the launcher, animator and mover are already there for it
        // to find.
        var watch = shooter.AddComponent<T>();
        // An armed car aims a separate gun object, which must be set before the first step. Other
        // watchers turn their own body.
        if (watch is trafficwatch car) car.selectedgun = turret;
        stage.Host.Step();
        return (stage, watch, gun);
    }

    private static GameObject Form(MissionStage stage, int slot) => stage.Level.players[slot]!;

    /// <summary>
    /// Turns all forms off before turning one on, so exactly one is active, and makes it the
    /// current player to keep the level manager in agreement.
    /// </summary>
    private static void Place(MissionStage stage, int slot, Vector3 at)
    {
        foreach (var form in stage.Level.players) form!.SetActive(false);
        var hero = Form(stage, slot);
        hero.SetActive(true);
        hero.Transform.Position = at;
        stage.Level.currentplayer = hero;
    }

    [Fact]
    public void The_watch_keeps_the_level_managers_own_array_of_forms()
    {
        var (stage, watch, _) = Open<enemywatch>();
        // Sharing the array, not a copy of it, means that a change to a slot in the level manager
        // reaches the watcher too.
        Assert.Same(stage.Level.players, watch.target);
    }

    /// <summary>
    /// The limit itself is out of range. The hero stands across the patrol's path, so at 60 m a
    /// walking shooter can only get farther away, while at 59.9 m it has to react before it has
    /// walked on about 3.5 m.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(59.9f, true)]
    public void A_form_is_in_range_only_when_strictly_closer_than_sixty(float distance, bool shoots)
    {
        var (stage, watch, gun) = Open<enemywatch>();
        Place(stage, 0, Post + new Vector3(distance, 0f, 0f));
        stage.Run(1.5f);
        Assert.Equal(shoots, gun.ShotsFired > 0);
        Assert.Equal(shoots, watch.GetComponent<PathMover>()!.IsPaused);
    }

    [Fact]
    public void A_patrol_stops_turns_and_shoots_a_second_after_it_sees_the_hero_and_walks_on_when_it_is_gone()
    {
        var (stage, watch, gun) = Open<enemywatch>();
        var animator = watch.GetComponent<Animator>()!;
        var mover = watch.GetComponent<PathMover>()!;
        stage.Run(0.5f);
        Assert.Equal(PatrolWatch.WalkState, animator.CurrentStateName());
        Assert.True(mover.IsMoving);
        // Placed relative to the shooter, which has already walked for half a second. Straight
        // along +X means a yaw of 90 degrees.
        Place(stage, 0, watch.Transform.Position + new Vector3(20f, 0f, 0f));
        stage.Run(0.5f);
        var stoppedAt = watch.Transform.Position;
        Assert.Equal(PatrolWatch.ShootState, animator.CurrentStateName());
        Assert.True(mover.IsPaused);
        Assert.InRange(watch.Transform.EulerAngles.Y, 89f, 91f);
        // Half a second after sighting, the first request is not yet due; at 1.1 s exactly one
        // shot is out.
        Assert.Equal(0, gun.ShotsFired);
        stage.Run(0.6f);
        Assert.Equal(1, gun.ShotsFired);
        stage.Run(2f);
        // Asked every frame, it fires at its launcher's pace: one shot each half second.
        Assert.InRange(gun.ShotsFired, 4, 6);
        Assert.Equal(stoppedAt, watch.Transform.Position);

        Place(stage, 0, Post + new Vector3(200f, 0f, 0f));
        // Requests made just before the hero left still come due for a second, so the count is
        // taken after 1.5 s and must then stay put.
        stage.Run(1.5f);
        int shots = gun.ShotsFired;
        Assert.Equal(PatrolWatch.WalkState, animator.CurrentStateName());
        Assert.True(mover.IsMoving);
        stage.Run(1f);
        Assert.Equal(shots, gun.ShotsFired);
    }

    [Fact]
    public void While_the_game_stands_still_a_watcher_in_range_asks_for_no_more_shots_and_fires_as_before_when_it_runs_again()
    {
        var (stage, watch, gun) = Open<enemywatch>();
        Place(stage, 0, watch.Transform.Position + new Vector3(20f, 0f, 0f));
        stage.Run(0.1f);
        // The number of waiting requests after 0.1 s of play, used as the mark for the pause.
        int asked = stage.World.PendingDelayedCalls;
        stage.World.Time.TimeScale = 0f;
        // A request per frame would add about 300 here, far outside the band of five.
        stage.Host.StepFrames(300, 0.02f);
        // Three hundred frames at one moment of game time: that moment's request was made before the pause.
        Assert.InRange(stage.World.PendingDelayedCalls, asked - 5, asked + 5);
        Assert.Equal(0, gun.ShotsFired);
        Assert.True(watch.GetComponent<PathMover>()!.IsPaused);

        stage.World.Time.TimeScale = 1f;
        stage.Run(1.2f);
        // Play before and after the pause adds up to 1.3 s: past the first shot at 1 s, short of
        // the second at 1.5 s.
        Assert.Equal(1, gun.ShotsFired);
        stage.Run(2f);
        Assert.InRange(gun.ShotsFired, 4, 6);
    }

    [Fact]
    public void A_form_that_is_off_is_passed_over_for_the_next_slot_that_is_on()
    {
        var (stage, watch, _) = Open<enemywatch>();
        Place(stage, 1, Post + new Vector3(0f, 0f, 30f));
        // The robot stands closer, but it is off.
        Form(stage, 0).Transform.Position = Post + new Vector3(5f, 0f, 0f);
        stage.Run(0.1f);
        // The form in slot 1 lies along +Z, a yaw of 0, while the switched-off robot lies along +X
        // and would have drawn it to 90.
        Assert.InRange(Rotations.Wrap360(watch.Transform.EulerAngles.Y), 0f, 0.5f);
    }

    /// <summary>
    /// Enemies react to slots 0 to 3 and armed cars to 0 to 2; the higher slots listed here draw
    /// fire from neither.
    /// </summary>
    public static TheoryData<int, bool, bool> Slots() => new()
    {
        // form slot, an enemy shoots, an armed car shoots
        { 0, true, true },
        { 1, true, true },
        { 2, true, true },
        { 3, true, false },
        { 4, false, false },
        { 5, false, false },
        { 7, false, false },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_shooter_watches_only_its_forms(int slot, bool enemyShoots, bool carShoots)
    {
        var (enemyStage, _, enemyGun) = Open<enemywatch>();
        Place(enemyStage, slot, Post + new Vector3(10f, 0f, 0f));
        enemyStage.Run(1.5f);
        Assert.Equal(enemyShoots, enemyGun.ShotsFired > 0);

        var (carStage, _, carGun) = Open<trafficwatch>();
        Place(carStage, slot, Post + new Vector3(10f, 0f, 0f));
        carStage.Run(1.5f);
        Assert.Equal(carShoots, carGun.ShotsFired > 0);
    }

    [Fact]
    public void An_upright_enemy_stays_level_facing_a_hero_below_and_a_tilting_one_leans_toward_it()
    {
        // Without a path the shooter stays at its post, so the angle to the hero is exact.
        var (uprightStage, upright, _) = Open<enemywatch>(path: false);
        Place(uprightStage, 0, Post + new Vector3(0f, -10f, 10f));
        uprightStage.Run(0.1f);
        Assert.Equal(0f, upright.Transform.Forward.Y, 4);

        var (tiltStage, tilting, _) = Open<enemywatch1>(path: false);
        Place(tiltStage, 0, Post + new Vector3(0f, -10f, 10f));
        tiltStage.Run(0.1f);
        // The hero is 10 m ahead and 10 m below, a slope of 45 degrees, so the forward vector's Y
        // is -0.7071.
        Assert.Equal(-MathF.Sqrt(0.5f), tilting.Transform.Forward.Y, 3);
    }

    [Fact]
    public void An_enemy_without_an_animator_or_a_path_still_turns_and_shoots()
    {
        var (stage, watch, gun) = Open<enemywatch>(animator: false, path: false);
        Place(stage, 0, Post + new Vector3(-20f, 0f, 0f));
        stage.Run(1.2f);
        // At 1.2 s the first request has come due and the next shot, at 1.5 s, has not.
        Assert.Equal(1, gun.ShotsFired);
        Assert.InRange(watch.Transform.EulerAngles.Y, 269f, 271f);
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 3f)]
    [InlineData(2, 3f)]
    public void An_armed_car_turns_only_its_gun_to_a_point_above_itself_by_the_forms_height(int slot, float height)
    {
        var (stage, car, _) = Open<trafficwatch>();
        var gun = car.selectedgun!.Transform;
        Place(stage, slot, Post + new Vector3(30f, 0f, 40f));
        stage.Run(0.1f);
        // The aim is built from the form's flat offset and a height set by its slot: for slot 0 it
        // points along (30, 5, 40), although the form stands level with the car.
        var aim = Vector3.Normalize(new Vector3(30f, height, 40f));
        // 0.9999 allows under one degree, which covers the 0.2 m that the car drives during the
        // run.
        Assert.True(Vector3.Dot(gun.Forward, aim) > 0.9999f, $"gun faces {gun.Forward}, wanted {aim}");
        // The car itself keeps facing along its street.
        Assert.Equal(-Vector3.UnitZ, car.Transform.Forward);
        Assert.True(car.GetComponent<PathMover>()!.IsMoving);
    }

    [Fact]
    public void A_dead_enemy_that_is_switched_off_stops_watching()
    {
        var (stage, watch, gun) = Open<enemywatch>();
        var hp = watch.GameObject.AddComponent<DamageManager>();
        stage.Host.Step();
        Place(stage, 0, Post + new Vector3(10f, 0f, 0f));
        stage.Run(0.1f);
        // Damage equal to the remaining hit points kills in a single call. The 3 s after it
        // outlast the one-second delay of requests already made.
        hp.ApplyDamage(hp.HP, null);
        stage.Run(3f);
        // The requests made before it died still come due, but a switched-off launcher object and a fire interval
        // let at most that last second's shots out.
        int shots = gun.ShotsFired;
        stage.Run(2f);
        Assert.Equal(shots, gun.ShotsFired);
    }
}
