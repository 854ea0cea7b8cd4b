/*
 * Checks what takes hit points away and what removes objects: stationary blasts and touch damage
 * (Damage1), projectiles (Damage), their fuses and effects, and DeadTime. Each test opens a
 * DamageStage, which starts mission 4 with a hero, then places targets of 1000 hit points and a
 * damager that deals 20 unless the test says otherwise. The damager is set off by switching it on,
 * by calling Active, Hit or Touched directly, or by letting simulated time run. Results are read
 * from a target's HP, while the hero's health is read from the static DamageManager.playerHP.
 * Where removal is checked, simulated time passes before IsDestroyed is read.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;

namespace Raptorion.Game.Tests.Combat;

public class DamageSourceTests
{
    /// <summary>
    /// Fixed point for the tests that do not measure from the hero. Distances between things placed
    /// around it come from the offsets added to it, so moving it keeps those distances.
    /// </summary>
    private static readonly Vector3 Ground = new(0f, 1f, 300f);

    [Fact]
    public void A_blast_hurts_everything_in_its_radius_once_and_spares_the_hero()
    {
        var stage = DamageStage.Open();
        // The hero stands at the very centre of the blast, so his unchanged health at the end
        // cannot be put down to distance.
        var heroAt = stage.Hero.Transform.Position;
        var near = stage.Target("Enemy", heroAt + new Vector3(5f, 0f, 0f));
        // The radius is 20 by default. At 25 units even the near face of this box, 24.5 away, lies
        // outside the sphere, while the other two stand 5 units off.
        var far = stage.Target("Enemy", heroAt + new Vector3(25f, 0f, 0f));
        // Three colliders of one enemy in the sphere still make one hit.
        var bulky = stage.Target("Enemy", heroAt + new Vector3(-5f, 0f, 0f), tune: e =>
        {
            // Two spheres on child objects join the box that Target already added, making three
            // colliders that lead to one DamageManager. Counting each collider would leave 910
            // instead of 970.
            for (int i = 0; i < 2; i++)
            {
                var limb = new GameObject("limb" + i, e.GameObject);
                limb.Transform.LocalPosition = new Vector3(0f, i + 1f, 0f);
                limb.AddComponent<SphereCollider>().Radius = 0.4f;
            }
        });
        // Blast hands back a switched-off object so that its damage, radius and owner are set
        // before it can go off. Switching it on explodes it at once, which is why hit points are
        // read without a step.
        stage.Blast(heroAt, damage: 30).GameObject.SetActive(true);
        Assert.Equal(970, near.HP);
        Assert.Equal(970, bulky.HP);
        Assert.Equal(1000, far.HP);
        Assert.Equal(DamageManager.HeroStartHP, DamageManager.playerHP);
    }

    [Fact]
    public void A_blast_goes_off_each_time_it_is_switched_on_and_when_asked()
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Ground);
        var blast = stage.Blast(Ground + Vector3.UnitX, damage: 10);
        blast.GameObject.SetActive(true);
        blast.GameObject.SetActive(false);
        blast.GameObject.SetActive(true);
        // Third explosion: two came from switching on and this one from the direct call, so 3 x 10
        // points are gone and 970 are left.
        blast.Active();
        Assert.Equal(970, enemy.HP);
        // With Explosive off the same call does nothing to the enemy, so the total stays at 970.
        blast.Explosive = false;
        blast.Active();
        Assert.Equal(970, enemy.HP);
    }

    [Fact]
    public void A_blast_pushes_bodies_outward_and_up()
    {
        var stage = DamageStage.Open();
        var crate = new GameObject(stage.World, "crate");
        crate.Transform.Position = Ground + new Vector3(4f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity, upward speed can come from the blast alone, and a small lift is not
        // cancelled by falling.
        body.UseGravity = false;
        stage.Step();
        // The crate is 4 units along +X from the centre, so outward means a positive X velocity.
        // The step that follows lets the push go through the simulation before the velocity is
        // read.
        stage.Blast(Ground, radius: 10f).GameObject.SetActive(true);
        stage.Step();
        Assert.True(body.Velocity.X > 0.1f, $"pushed {body.Velocity}");
        Assert.True(body.Velocity.Y > 0f, $"pushed {body.Velocity}");
    }

    [Fact]
    public void A_blast_never_hurts_its_owner()
    {
        var stage = DamageStage.Open();
        var owner = stage.Target("Enemy", Ground);
        var other = stage.Target("Enemy", Ground + new Vector3(2f, 0f, 0f));
        // The owner stands at the centre and the other enemy 2 units away, both well inside the
        // radius of 20. Ownership is what separates 1000 from 980.
        stage.Blast(Ground, owner: owner.GameObject).GameObject.SetActive(true);
        Assert.Equal(1000, owner.HP);
        Assert.Equal(980, other.HP);
    }

    [Fact]
    public void A_touching_damager_hurts_the_hero_but_its_blast_does_not()
    {
        var stage = DamageStage.Open();
        var spikes = stage.Blast(Ground);
        // Blast makes its damager explosive, so this has to be cleared before the object is
        // switched on for it to act as a touch damager.
        spikes.Explosive = false;
        spikes.GameObject.SetActive(true);
        spikes.Touched(stage.Hero);
        Assert.Equal(DamageManager.HeroStartHP - 20, DamageManager.playerHP);
        // The same contact with Explosive on costs the hero nothing more: his loss stays at the 20
        // points of the first touch.
        spikes.Explosive = true;
        spikes.Touched(stage.Hero);
        Assert.Equal(DamageManager.HeroStartHP - 20, DamageManager.playerHP);
    }

    /// <summary>What a projectile striking an enemy does, by the struck object's tag and the projectile's flags.</summary>
    public static TheoryData<string, bool, int, bool> Strikes() => new()
    {
        // struck tag, contacts on, hit points left, projectile gone
        { "Enemy", true, 980, true },
        { "Particle", true, 1000, false },
        { "Projectile", true, 1000, false },
        { "Enemy", false, 1000, false },
    };

    /// <summary>
    /// Targets of all tags carry 1000 hit points, so the untouched rows show that the contact was
    /// ignored, not that there was nothing to hurt. An ignored contact must also leave the
    /// projectile in flight, which the last column checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_projectile_hurts_what_it_strikes_unless_the_contact_does_not_count(string tag, bool contacts, int left, bool gone)
    {
        var stage = DamageStage.Open();
        var target = stage.Target(tag, Ground);
        var shot = stage.Shot(Ground - Vector3.UnitZ, tune: d => d.HitedActive = contacts);
        shot.Hit(target.GameObject);
        Assert.Equal(left, target.HP);
        // The hit points change within Hit itself, but the projectile's removal is read after a
        // step.
        stage.Step();
        Assert.Equal(gone, shot.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_falling_bomb_strikes_through_its_physics_contact()
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Ground);
        // Nothing here calls Hit, so the damage has to arrive through the collider and body added
        // below. With the 2-unit box centred on the enemy, the sphere has 3 - 1 - 0.3 = 1.7 units
        // to fall, about 0.6 s at ordinary gravity, well within the 1.5 s run.
        var bomb = stage.Shot(Ground + new Vector3(0f, 3f, 0f), damage: 40, tune: d =>
        {
            d.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
            d.GameObject.AddComponent<Rigidbody>();
        });
        stage.Run(1.5f);
        Assert.Equal(960, enemy.HP);
        Assert.True(bomb.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_projectile_strikes_once_even_when_two_of_its_contacts_come_in_one_step()
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Ground);
        var limb = new GameObject("arm", enemy.GameObject);
        var shot = stage.Shot(Ground);
        shot.Hit(enemy.GameObject);
        // No step passes between the two calls, so the second contact reaches a projectile that
        // has just struck but has not been through another frame. The arm is a child of the enemy;
        // if it counted as well, 960 would be left.
        shot.Hit(limb);
        Assert.Equal(980, enemy.HP);
    }

    [Fact]
    public void An_explosive_projectile_hurts_around_it_and_not_its_shooter()
    {
        var stage = DamageStage.Open();
        var shooter = stage.Target("Enemy", Ground);
        var struck = stage.Target("Enemy", Ground + new Vector3(0f, 0f, 3f));
        var beside = stage.Target("Enemy", Ground + new Vector3(3f, 0f, 3f));
        // From the shot, the struck enemy is 1 unit away, the shooter 2 and the one beside about
        // 3.2, all within the radius of 8. The struck enemy loses 50 and not 100, so the direct
        // hit and the blast do not add up.
        var shot = stage.Shot(Ground + new Vector3(0f, 0f, 2f), damage: 50, owner: shooter.GameObject, tune: d =>
        {
            d.Explosive = true;
            d.ExplosionRadius = 8f;
        });
        shot.Hit(struck.GameObject);
        Assert.Equal(950, struck.HP);
        Assert.Equal(950, beside.HP);
        Assert.Equal(1000, shooter.HP);
    }

    [Fact]
    public void A_projectile_never_hurts_the_enemy_that_fired_it()
    {
        var stage = DamageStage.Open();
        var shooter = stage.Target("Enemy", Ground);
        var shot = stage.Shot(Ground, owner: shooter.GameObject);
        // The contact is forced straight onto the shooter, so the owner check is the thing that
        // keeps its 1000 points.
        shot.Hit(shooter.GameObject);
        Assert.Equal(1000, shooter.HP);
    }

    [Fact]
    public void The_fuse_sets_a_projectile_off_by_itself()
    {
        var stage = DamageStage.Open();
        var enemy = stage.Target("Enemy", Ground);
        var shot = stage.Shot(Ground + Vector3.UnitX, tune: d =>
        {
            d.TimeActive = 1f;
            d.Explosive = true;
            d.ExplosionRadius = 5f;
        });
        // The two runs bracket the one-second fuse: still there after 0.9 s, gone after 1.1 s. No
        // contact is reported, and the enemy 1 unit away loses its 20 points to the explosion.
        stage.Run(0.9f);
        Assert.False(shot.GameObject.IsDestroyed);
        stage.Run(0.2f);
        Assert.True(shot.GameObject.IsDestroyed);
        Assert.Equal(980, enemy.HP);
    }

    [Fact]
    public void A_random_fuse_falls_between_half_and_all_of_the_time()
    {
        var stage = DamageStage.Open();
        for (int i = 0; i < 20; i++)
        {
            var shot = stage.Shot(Ground, tune: d =>
            {
                d.TimeActive = 2f;
                d.RandomTimeActive = true;
            });
            // TimeActive goes in as 2 and is read back after the shot has started, by which time
            // it holds the drawn fuse. Twenty draws make a value outside 1 to 2 likely to show,
            // though they cannot rule it out.
            Assert.InRange(shot.TimeActive, 1f, 2f);
        }
    }

    [Fact]
    public void Going_off_leaves_the_burst_and_the_trail_behind_for_their_times()
    {
        var stage = DamageStage.Open();
        var burst = new Template("burst", world => new GameObject(world, "burst"));
        var shot = stage.Shot(Ground, tune: d =>
        {
            d.Effect = burst;
            d.LifeTimeEffect = 1f;
            // The trail begins as a child of the shot and would be destroyed along with it, so it
            // has to be detached when the shot goes off. The null parent below checks that.
            d.DestroyAfterObject = new GameObject("trail", d.GameObject);
            d.DestryAfterDuration = 2f;
        });
        var trail = shot.DestroyAfterObject!;
        shot.Active();
        stage.Step();
        var spawned = stage.World.Find("burst");
        Assert.NotNull(spawned);
        Assert.True(shot.GameObject.IsDestroyed);
        Assert.False(trail.IsDestroyed);
        Assert.Null(trail.Transform.Parent);
        Assert.True(spawned.ActiveSelf);
        // Just past the burst's 1 s and short of the trail's 2 s: the burst is switched off while
        // the trail still exists. The next second takes the trail past its own time.
        stage.Run(1.1f);
        Assert.False(spawned.ActiveSelf);
        Assert.False(trail.IsDestroyed);
        stage.Run(1f);
        Assert.True(trail.IsDestroyed);
    }

    [Fact]
    public void Dead_time_hides_its_object_and_then_removes_it()
    {
        var stage = DamageStage.Open();
        var wreck = new GameObject(stage.World, "wreck");
        wreck.AddComponent<DeadTime>().LifeTime = 1f;
        stage.Run(0.9f);
        Assert.True(wreck.ActiveSelf);
        // At 1.1 s the lifetime has run out and the wreck is hidden but still exists. By 2.1 s it
        // is destroyed, so code holding a reference has a spell in which the object is merely
        // inactive.
        stage.Run(0.2f);
        Assert.False(wreck.ActiveSelf);
        Assert.False(wreck.IsDestroyed);
        stage.Run(1f);
        Assert.True(wreck.IsDestroyed);
    }
}
