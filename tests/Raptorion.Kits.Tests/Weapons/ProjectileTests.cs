/*
 * Follows single projectiles from the muzzle to their end: straight flight, strikes, bursts,
 * expiry and homing. Each test describes its shot with a Range.Shot template, fires it from a
 * Range and runs the host for a set time. Shots carrying a StrikeRecorder report through its
 * static list, while the others are judged by their position and by whether their object is still
 * active.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Weapons;

public sealed class ProjectileTests
{
    /// <summary>
    /// xunit creates a new instance for each test, so every test here starts with an empty strike
    /// list.
    /// </summary>
    public ProjectileTests() => StrikeRecorder.Strikes.Clear();

    [Fact]
    public void A_shot_flies_straight_at_its_speed()
    {
        var range = Range.Open(Range.Shot(speed: 40f));
        range.Launcher.Shoot();
        var shot = range.InFlight()[0];
        range.Run(0.5f);
        // 40 units a second for 0.5 s is 20 units; the next line checks that the shot has not
        // dropped from the muzzle height of 1.
        Assert.Equal(20f, shot.Transform.Position.Z, 1);
        Assert.Equal(1f, shot.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fast_shot_strikes_a_thin_wall_instead_of_passing_through()
    {
        // One step covers 2000 × 0.02 = 40 units, while the wall is 0.2 thick, so checking only
        // the end positions would miss it.
        var range = Range.Open(Range.Shot<StrikeRecorder>(speed: 2000f));
        range.Wall(15f);
        range.Launcher.Shoot();
        range.Run(0.1f);
        var strike = Assert.Single(StrikeRecorder.Strikes);
        Assert.Equal("wall", strike.Struck);
        // The near face of a wall centred at 15 is half its thickness closer: 15 - 0.1.
        Assert.Equal(14.9f, strike.Point.Z, 2);
        Assert.Empty(range.InFlight());
    }

    [Fact]
    public void A_shot_passes_its_owner_and_trigger_volumes()
    {
        var range = Range.Open(Range.Shot<StrikeRecorder>());
        // The owner's own body stands in front of its muzzle.
        var body = new GameObject("body", range.Launcher.GameObject);
        body.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        body.AddComponent<Engine.Physics.BoxCollider>();
        range.Wall(5f, "zone", trigger: true);
        range.Wall(10f);
        range.Host.Step();
        range.Launcher.Shoot();
        range.Run(0.5f);
        // Flying at 50 for 0.5 s would carry the shot past all three obstacles, so a single strike
        // means the first two were ignored.
        var strike = Assert.Single(StrikeRecorder.Strikes);
        Assert.Equal("wall", strike.Struck);
        Assert.Same(range.Launcher.GameObject, strike.Owner);
    }

    [Fact]
    public void A_shot_without_a_payload_bursts_where_it_strikes_and_goes_back_to_its_pool()
    {
        var burst = new Template("burst", w => new GameObject(w, "burst"));
        var range = Range.Open(Range.Shot(tune: p =>
        {
            p.ImpactBurst = burst;
            p.BurstLifeTime = 0.5f;
        }));
        range.Wall(10f);
        range.Launcher.Shoot();
        var shot = range.InFlight()[0];
        // The wall's face is reached after 9.9 / 50 ≈ 0.2 s, so the burst is about 0.1 s old here
        // and past its 0.5 s life after the next run.
        range.Run(0.3f);
        Assert.False(shot.GameObject.ActiveSelf);
        // Shots are pooled too, so the template is what tells the burst from them.
        var spawned = range.World.FindObjectsOfType<PooledInstance>().Single(p => p.Template == burst).GameObject;
        Assert.Equal(9.9f, spawned.Transform.Position.Z, 2);
        range.Run(0.5f);
        Assert.False(spawned.ActiveSelf);

        range.Launcher.Shoot();
        // The same object coming out again shows that it was returned to the pool and not merely
        // switched off.
        Assert.Same(shot, range.InFlight()[0]);
    }

    [Fact]
    public void A_shot_that_strikes_nothing_goes_back_at_the_end_of_its_life()
    {
        var range = Range.Open(Range.Shot(tune: p => p.LifeTime = 1f));
        range.Launcher.Shoot();
        var shot = range.InFlight()[0];
        range.Run(0.9f);
        Assert.True(shot.GameObject.ActiveSelf);
        range.Run(0.2f);
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_homing_shot_turns_toward_its_locked_target_at_its_turn_rate()
    {
        var range = Range.Open(Range.Shot<StrikeRecorder>(speed: 20f, p =>
        {
            p.Homing = true;
            p.TurnRate = 90f;
            p.LifeTime = 10f;
        }), l =>
        {
            l.TargetTag = ["Enemy"];
            l.AimAtTargets = true;
            // The target starts 45 degrees off the middle, an angle the launcher's default cone
            // rejects.
            l.AimAngle = 90f;
            l.IsActive = true;
        });
        // A target off to the side: the first shot is aimed at it, and then it moves.
        var target = new GameObject(range.World, "target") { Tag = "Enemy" };
        target.Transform.Position = new Vector3(10f, 0f, 10f);
        target.AddComponent<LockOnTarget>();
        var box = target.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(2f, 4f, 2f);
        range.Host.Step();
        range.Launcher.Shoot();
        // The target jumps from 45 degrees right to 45 degrees left, which leaves more turning
        // than half a second allows.
        target.Transform.Position = new Vector3(-10f, 0f, 10f);
        var shot = range.InFlight()[0];
        var before = shot.Transform.Forward;
        range.Run(0.5f);
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, shot.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // 90 degrees a second for 0.5 s is at most 45; the lower bound leaves room for a few steps
        // without a full turn.
        Assert.InRange(turned, 40f, 46f);
        // Tighter turns bring it round onto the target.
        shot.TurnRate = 720f;
        range.Run(3f);
        Assert.Equal("target", Assert.Single(StrikeRecorder.Strikes).Struck);
    }
}
