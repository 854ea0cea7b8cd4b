/*
 * Checks that TurretAim picks a permitted target, turns toward it at a limited rate, raises or
 * dips the guns within limits and kicks the barrels back on a shot. Gunnery builds a small world
 * with one hull and one foe, and the tests let its headless host run for a while. They then read
 * the aim's Yaw and Raise in degrees, along with the turret and barrel transforms that the
 * component moves.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat;

public class TurretAimTests
{
    /// <summary>A hull facing +Z with its turret ring 2 units up, two looks whose turrets follow it, and one target.</summary>
    private sealed class Gunnery
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// These three are filled in by the scene-building callback passed to Load, so the initial
        /// values are mere placeholders until it has run.
        /// </summary>
        public TurretAim Aim = null!;
        public Transform[] Turrets = [];
        public Transform[] Barrels = [];

        public Gunnery(Vector3 target, string tag)
        {
            Host = new HeadlessHost().Load("turret", world =>
            {
                var hull = new GameObject(world, "hull");
                var mount = new GameObject("mount", hull).Transform;
                mount.LocalPosition = new Vector3(0f, 2f, 0f);
                var elevation = new GameObject("elevation", mount.GameObject).Transform;
                var looks = Enumerable.Range(0, 2).Select(i =>
                {
                    var turret = new GameObject("Turret", new GameObject("look" + i, hull)).Transform;
                    var barrel = new GameObject("Barrel", turret.GameObject).Transform;
                    // The resting place of a barrel, from which the recoil test measures how far
                    // it is kicked back.
                    barrel.LocalPosition = new Vector3(0f, 0f, 1.3f);
                    return (turret, barrel);
                }).ToArray();
                Turrets = looks.Select(l => l.turret).ToArray();
                Barrels = looks.Select(l => l.barrel).ToArray();
                Aim = hull.AddComponent<TurretAim>();
                Aim.Mount = mount;
                Aim.Elevation = elevation;
                Aim.Turrets = Turrets;
                Aim.Barrels = Barrels;
                // The foe is aimed at if its tag is in this list. "Player" is left out, which is
                // what the last row of Targets relies on.
                Aim.TargetTag = ["Enemy", "TrafficCar"];

                var foe = new GameObject(world, "foe") { Tag = tag };
                foe.Transform.Position = target;
                // With no offset the aim point is the foe's own position, so the expected angles
                // follow directly from the numbers given to At.
                foe.AddComponent<LockOnTarget>().AimOffset = Vector3.Zero;
            });
        }
    }

    /// <summary>
    /// Bearing 0 lies along +Z, the hull's nose, and positive bearings turn toward +X: bearing 90
    /// at distance 20 gives (20, height, 0). Height is measured from the world's origin, so 2 is
    /// level with the turret ring.
    /// </summary>
    private static Vector3 At(float bearing, float distance, float height) =>
        new(MathF.Sin(bearing * Rotations.Deg2Rad) * distance, height, MathF.Cos(bearing * Rotations.Deg2Rad) * distance);

    /// <summary>Where the target stands (bearing from the nose, distance, height), its tag, and how the guns end up laid.</summary>
    public static TheoryData<float, float, float, string, float, float> Targets() => new()
    {
        { 30f, 20f, 2f, "Enemy", 30f, 0f },
        { -60f, 20f, 2f, "TrafficCar", -60f, 0f },
        // Below the ring: the guns dip toward it.
        { 30f, 20f, 0f, "Enemy", 30f, -5.71f },
        // High above: the guns rise only as far as they can.
        { 0f, 20f, 12f, "Enemy", 0f, 20f },
        // Out of reach, behind the arc, or nothing it shoots at: the turret stays on the nose.
        { 30f, 100f, 2f, "Enemy", 0f, 0f },
        { 170f, 20f, 2f, "Enemy", 0f, 0f },
        { 30f, 20f, 2f, "Player", 0f, 0f },
    };

    /// <summary>
    /// The raise follows from the height above the ring at 2. A target at height 0 and distance 20
    /// needs atan(-2 / 20), or -5.71 degrees. One at height 12 would need atan(10 / 20), about 26.6
    /// degrees, but the guns stop at 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void The_turret_lays_its_guns_on_the_nearest_target_it_may_shoot(float bearing, float distance, float height, string tag, float yaw, float raise)
    {
        var range = new Gunnery(At(bearing, distance, height), tag);
        range.Host.RunFor(3f);

        Assert.Equal(yaw, range.Aim.Yaw, 1f);
        Assert.Equal(raise, range.Aim.Raise, 0.5f);
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees, a little more than the 1
        // degree allowed on Yaw.
        Assert.All(range.Turrets, t => Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, turn)) > 0.9999f));
    }

    [Fact]
    public void It_turns_no_faster_than_its_turn_rate()
    {
        // A target 90 degrees off the nose keeps the turret still turning after half a second for
        // rates below 180 degrees a second, so the angle reached measures the rate. The lower
        // bound of 80 percent leaves room for a slow start.
        var range = new Gunnery(At(90f, 20f, 2f), "Enemy");
        range.Host.RunFor(0.5f);
        Assert.InRange(range.Aim.Yaw, 0.8f * range.Aim.TurnRate * 0.5f, range.Aim.TurnRate * 0.5f + 0.01f);
    }

    [Fact]
    public void A_shot_kicks_every_barrel_back_and_it_runs_out_again()
    {
        var range = new Gunnery(At(0f, 20f, 2f), "Enemy");
        range.Host.RunFor(0.2f);
        range.Aim.Recoil();
        range.Host.Step();
        // One frame after the shot the barrels must be back by 80 to 100 percent of the recoil
        // distance, which leaves room for some running out within that frame.
        Assert.All(range.Barrels, b => Assert.InRange(b.LocalPosition.Z, 1.3f - range.Aim.RecoilDistance, 1.3f - range.Aim.RecoilDistance * 0.8f));
        range.Host.RunFor(range.Aim.RecoilTime + 0.1f);
        Assert.All(range.Barrels, b => Assert.Equal(1.3f, b.LocalPosition.Z, 3f));
    }
}
