/*
 * Runs the whole skirmish scene headless and checks that a soldier's distance from the hero
 * decides whether it stops to shoot or keeps patrolling, and that the nearer one is later
 * destroyed while the hero has lost health.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Gameplay;

public class SkirmishSceneTests
{
    [Fact]
    public void The_near_soldier_stops_and_fires_the_far_one_walks_its_beat_and_the_robots_fire_brings_the_near_one_down()
    {
        var host = new HeadlessHost(WholeGame.Scenes, WholeGame.Resources) { FrameDelta = 0.02f };
        host.Load(SkirmishScene.Name);
        host.RunFor(1.5f);
        var robot = host.World.FindWithTag(DamageManager.HeroTag)!.Transform.Position;
        // Sorting by distance to the hero makes index 0 the near soldier and index 1 the far one,
        // in whatever order the world returns them.
        var soldiers = host.World.FindObjectsOfType<enemywatch>().OrderBy(s => System.Numerics.Vector3.Distance(s.Transform.Position, robot)).ToArray();
        var (near, far) = (soldiers[0], soldiers[1]);
        Assert.True(near.GetComponent<PathMover>()!.IsPaused);
        Assert.True(far.GetComponent<PathMover>()!.IsMoving);
        Assert.True(near.GetComponentInChildren<Launcher>(includeInactive: true)!.ShotsFired > 0);

        host.RunFor(SkirmishScene.HoldFire + 3f);
        Assert.True(near.GameObject.IsDestroyed, "the robot's blaster did not bring the near soldier down");
        Assert.True(DamageManager.playerHP < DamageManager.HeroStartHP);
    }
}
