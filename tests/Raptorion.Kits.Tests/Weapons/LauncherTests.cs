/*
 * Checks when a launcher may fire, what its shots carry, how it picks and leads targets, and what
 * shooting costs in memory. Most tests open a Range with a tuning callback, place targets, step
 * the host and then call Shoot, reading the outcome from the launcher or from the shots in flight.
 * The moving-target tests instead read the static StrikeRecorder list, which has to be cleared
 * before each run. The meeting-point tests need no world, because they call the launcher's static
 * calculation directly.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Weapons;

/// <summary>
/// Test classes that share an xunit collection do not run in parallel with each other, which
/// matters to the allocation test below.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class LauncherTests
{
    [Fact]
    public void Shots_leave_at_most_once_per_fire_interval()
    {
        var range = Range.Open(tune: l => l.FireInterval = 0.25f);
        Assert.True(range.Launcher.Shoot());
        Assert.False(range.Launcher.Shoot());
        // 0.2 s is still short of the 0.25 s interval; the further 0.06 s brings the total to 0.26
        // s and the next shot is allowed.
        range.Run(0.2f);
        Assert.False(range.Launcher.Shoot());
        range.Run(0.06f);
        Assert.True(range.Launcher.Shoot());
        Assert.Equal(2, range.Launcher.ShotsFired);
        // The two refused calls must leave no projectile behind as well as no count.
        Assert.Equal(2, range.InFlight().Count);
    }

    [Fact]
    public void Counted_ammunition_runs_out()
    {
        var range = Range.Open(tune: l =>
        {
            l.InfiniteAmmo = false;
            l.Ammo = 2;
            // With no interval to wait for, empty ammunition is the only thing left that can
            // refuse the third shot.
            l.FireInterval = 0f;
        });
        Assert.True(range.Launcher.Shoot());
        range.Host.Step();
        Assert.True(range.Launcher.Shoot());
        range.Host.Step();
        Assert.False(range.Launcher.Shoot());
        Assert.Equal(0, range.Launcher.Ammo);
    }

    [Fact]
    public void A_shot_carries_the_owner_and_the_tags_and_several_projectiles_scatter_inside_the_spread()
    {
        var range = Range.Open(tune: l =>
        {
            l.ProjectilesPerShot = 12;
            l.Spread = 10f;
            l.TargetTag = ["Enemy"];
        });
        range.Launcher.Shoot();
        var shots = range.InFlight();
        Assert.Equal(12, shots.Count);
        Assert.All(shots, s =>
        {
            Assert.Same(range.Launcher.GameObject, s.Owner);
            Assert.Equal(["Enemy"], s.TargetTags);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN, hence the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(s.Transform.Forward, Vector3.UnitZ), -1f, 1f)) * Rotations.Rad2Deg;
            // The bound leaves room for the full 10 degrees on two axes at once: 10 × √2 ≈ 14.14.
            Assert.InRange(off, 0f, 14.2f);
        });
        // Without this, twelve shots along one line would also pass the angle check.
        Assert.True(shots.Select(s => s.Transform.Forward).Distinct().Count() > 1);
    }

    /// <summary>Where a target stands and what it is, and whether the active launcher locks on to it.</summary>
    public static TheoryData<string, float, float, bool> Locks() => new()
    {
        // tag, x, z, locked
        { "Enemy", 3f, 30f, true },
        { "Enemy", 30f, 30f, false },
        { "Enemy", 0f, 200f, false },
        { "Friend", 3f, 30f, false },
    };

    /// <summary>
    /// The rows differ from the first in one respect at a time. (3, 30) is about 6 degrees off the
    /// middle, (30, 30) is 45 degrees off, (0, 200) is dead ahead but far away, and the last has
    /// the wrong tag.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void An_active_launcher_locks_on_to_a_tagged_target_in_its_cone_and_aims_there(string tag, float x, float z, bool locked)
    {
        var range = Range.Open(tune: l =>
        {
            l.TargetTag = ["Enemy"];
            l.AimAtTargets = true;
            l.IsActive = true;
        });
        var target = new GameObject(range.World, "target") { Tag = tag };
        target.Transform.Position = new Vector3(x, 0f, z);
        target.AddComponent<LockOnTarget>();
        // The target was added after the range opened, so the world gets a step with it in place
        // before the shot.
        range.Host.Step();
        range.Launcher.Shoot();
        Assert.Equal(locked ? target.Transform : null, range.Launcher.LockedTarget);
        var heading = range.InFlight()[0].Transform.Forward;
        var expected = locked ? Vector3.Normalize(new Vector3(x, 0f, z) - Vector3.Zero) : Vector3.UnitZ;
        // 0.999 allows about 2.6 degrees of error. A straight shot would be 5.7 degrees away from
        // the target at (3, 30), so it cannot pass as an aimed one.
        Assert.True(Vector3.Dot(heading, expected) > 0.999f, $"heading {heading}");
    }

    [Fact]
    public void Of_two_targets_in_the_cone_the_nearer_is_locked_on_to_even_off_the_middle()
    {
        var range = Range.Open(tune: l =>
        {
            l.TargetTag = ["Enemy"];
            l.AimAtTargets = true;
            l.IsActive = true;
        });
        GameObject Target(string name, Vector3 at)
        {
            var target = new GameObject(range.World, name) { Tag = "Enemy" };
            target.Transform.Position = at;
            target.AddComponent<LockOnTarget>();
            return target;
        }
        // The near target is about 9 degrees off the middle at a distance of 25, the far one
        // exactly in the middle at 70, so a choice by angle would pick the wrong one.
        var near = Target("near", new Vector3(4f, 0f, 25f));
        Target("far", new Vector3(0f, 0f, 70f));
        range.Host.Step();
        range.Launcher.Shoot();
        Assert.Same(near.Transform, range.Launcher.LockedTarget);
    }

    /// <summary>How a target 40 units ahead moves, and whether a shot at 50 units a second strikes it with a lead and without.</summary>
    public static TheoryData<Vector3, bool, bool> MovingTargets() => new()
    {
        // velocity, struck when leading, struck when aimed at where it is
        { new Vector3(15f, 0f, 0f), true, false },
        { new Vector3(-12f, 6f, 8f), true, false },
        { new Vector3(0f, 0f, -20f), true, true },
        { Vector3.Zero, true, true },
    };

    /// <summary>
    /// At 50 units a second the shot needs about 0.8 s for 40 units. A target crossing at 15 has
    /// moved some 12 units by then, far beyond its 1 unit half width, while one coming straight
    /// down the line of fire is hit either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(MovingTargets))]
    public void A_leading_launcher_strikes_a_moving_target_where_it_will_be(Vector3 velocity, bool struckLeading, bool struckAimedAtIt)
    {
        Assert.Equal(struckLeading, ShootAtMovingTarget(velocity, lead: true));
        Assert.Equal(struckAimedAtIt, ShootAtMovingTarget(velocity, lead: false));
    }

    private static bool ShootAtMovingTarget(Vector3 velocity, bool lead)
    {
        // The list is static and this helper runs twice in one test, so a hit from the leading run
        // would otherwise count for the second.
        StrikeRecorder.Strikes.Clear();
        var range = Range.Open(Range.Shot<StrikeRecorder>(speed: 50f), l =>
        {
            l.TargetTag = ["Enemy"];
            l.AimAtTargets = true;
            l.IsActive = true;
            l.LeadTargets = lead;
        });
        var target = new GameObject(range.World, "target") { Tag = "Enemy" };
        target.Transform.Position = new Vector3(0f, 1f, 40f);
        // The target stands at muzzle height, and with no offset the aim point is the centre of
        // its box.
        target.AddComponent<LockOnTarget>().AimOffset = Vector3.Zero;
        var body = target.AddComponent<Rigidbody>();
        // Gravity and drag are both removed so that the target keeps a constant velocity, which is
        // what the meeting point is computed from.
        body.UseGravity = false;
        body.Drag = 0f;
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        range.Host.Step();
        // Set only after the body has been through a step; the step that follows has the target
        // already moving when the launcher fires.
        body.Velocity = velocity;
        range.Host.Step();
        Assert.True(range.Launcher.Shoot());
        // Long enough for the slowest case: the target moving at (-12, 6, 8) is met after about 1
        // s.
        range.Run(2f);
        return StrikeRecorder.Strikes.Any(s => s.Struck == "target");
    }

    public static TheoryData<Vector3, Vector3, float> Meetings() => new()
    {
        // target now, its velocity, shot speed
        { new Vector3(0f, 0f, 40f), new Vector3(15f, 0f, 0f), 50f },
        { new Vector3(30f, 10f, -20f), new Vector3(-5f, 2f, 9f), 60f },
        // As fast as the shot, coming closer: one meeting point.
        { new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, -50f), 50f },
    };

    /// <summary>
    /// In the last row shot and target are equally fast, so the squared term of the meeting
    /// equation vanishes and a plain quadratic formula would divide by zero. There t = 1374 / 3700
    /// ≈ 0.37 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meetings))]
    public void The_meeting_point_is_as_far_from_the_muzzle_as_the_shot_flies_while_the_target_gets_there(Vector3 at, Vector3 velocity, float speed)
    {
        var from = new Vector3(1f, 2f, 3f);
        var meet = Launcher.MeetingPoint(from, at, velocity, speed);
        // The time is recovered from how far the target has to travel to the meeting point, so the
        // velocity in a row must not be zero.
        float t = Vector3.Distance(meet, at) / velocity.Length();
        Assert.True(t > 0f);
        Assert.Equal(speed * t, Vector3.Distance(from, meet), 2);
        // A distance has no sign, so this also rules out a point behind the target on its path.
        Assert.True(Vector3.Distance(at + velocity * t, meet) < 1e-3f);
    }

    [Fact]
    public void A_target_running_away_faster_than_the_shot_is_aimed_at_where_it_is()
    {
        var at = new Vector3(0f, 0f, 40f);
        // At 80 against 50 the gap grows, and at equal speed in the next line it stays at 40, so
        // no meeting point exists and the target's present position comes back.
        Assert.Equal(at, Launcher.MeetingPoint(Vector3.Zero, at, new Vector3(0f, 0f, 80f), 50f));
        Assert.Equal(at, Launcher.MeetingPoint(Vector3.Zero, at, new Vector3(0f, 0f, 50f), 50f));
    }

    [Fact]
    public void An_inactive_launcher_fires_straight_even_at_a_target_in_its_cone()
    {
        var range = Range.Open(tune: l =>
        {
            l.TargetTag = ["Enemy"];
            l.AimAtTargets = true;
        });
        var target = new GameObject(range.World, "target") { Tag = "Enemy" };
        target.Transform.Position = new Vector3(3f, 0f, 30f);
        target.AddComponent<LockOnTarget>();
        range.Host.Step();
        range.Launcher.Shoot();
        // IsActive is left at its default here; tag, cone and distance are the same as in the row
        // that does lock on.
        Assert.Null(range.Launcher.LockedTarget);
        Assert.Equal(Vector3.UnitZ, range.InFlight()[0].Transform.Forward);
    }

    [Fact]
    public void A_launcher_fires_while_its_object_is_off()
    {
        var range = Range.Open();
        range.Launcher.GameObject.SetActive(false);
        Assert.True(range.Launcher.Shoot());
        Assert.Single(range.InFlight());
    }

    [Fact]
    public void A_thousand_shots_from_a_warm_pool_reuse_its_projectiles_and_allocate_nothing()
    {
        var range = Range.Open(Range.Shot(speed: 200f), l =>
        {
            l.FireInterval = 0f;
            l.WarmShots = 4;
        });
        // A shot covers 4 units a step and the wall's near face is at 5.9, so shots end after
        // about two steps and few are out at once.
        range.Wall(6f);
        // Warm up: the pool, the queries and the frame's own lists reach their working sizes.
        for (int i = 0; i < 50; i++)
        {
            range.Launcher.Shoot();
            range.Host.Step();
        }
        // Taken after the warm-up, so any projectile made later shows that the pool had to grow.
        int made = range.Pool.Made;
        // What the frames themselves cost with nothing in flight, to tell the shots' own share.
        long frames = AllocationCount.LeastOf(() =>
        {
            for (int i = 0; i < 1000; i++) range.Host.Step();
        });

        // LeastOf may run its action more than once, so the rounds are counted to know how many
        // shots to expect: three rounds would make 50 + 3000.
        int rounds = 0;
        long shooting = AllocationCount.LeastOf(() =>
        {
            rounds++;
            for (int i = 0; i < 1000; i++)
            {
                Assert.True(range.Launcher.Shoot());
                range.Host.Step();
            }
        });
        Assert.Equal(made, range.Pool.Made);
        Assert.Equal(50 + 1000 * rounds, range.Launcher.ShotsFired);
        // Compared with the empty frames and not with zero, so that anything a frame allocates by
        // itself is not charged to the shots.
        Assert.True(shooting <= frames, $"1,000 frames took {frames} bytes alone and {shooting} bytes with a shot each");
    }
}
