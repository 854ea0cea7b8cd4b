/*
 * Checks which pairs of colliders meet in a stepped PhysicsScene and which enter and exit events
 * they receive. Each test places colliders, gives some a body, attaches EventLog components before
 * stepping, and compares the logged entries as whole lists, so a repeated or missing event fails.
 * Step counts are chosen from fall times at 0.02 s a step, which means that changing a height or a
 * count can move an event to the other side of a check.
 */
using System.Numerics;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void Static_pieces_lying_on_each_other_are_never_paired_and_a_body_among_them_still_meets_them()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // A block of walls and floors overlapping each other, and coins lying on the ground, one of them listening.
        for (int i = 0; i < 12; i++) scene.Box("wall", new Vector3(i * 0.8f, 1f, 0f), new Vector3(1f, 2f, 1f));
        // With the centre at 0.4 and a radius of 0.5, each coin dips 0.1 m into the ground, so the
        // two really overlap.
        for (int i = 0; i < 6; i++) scene.Sphere("coin", new Vector3(i * 2f, 0.4f, 5f), 0.5f, trigger: true);
        var coinLog = scene.Sphere("listening coin", new Vector3(-4f, 0.4f, 5f), 0.5f, trigger: true).GameObject.AddComponent<EventLog>();
        var box = scene.Box("box", new Vector3(4f, 3f, 3f), new Vector3(1f));
        PhysicsScene.Body(box);
        var boxLog = box.GameObject.AddComponent<EventLog>();

        scene.Steps(2);
        // Only the falling box's pairs: with the ground at most (the walls and coins are clear of it).
        Assert.InRange(scene.Physics.PotentialPairs, 0, 1);
        // The coin that listens hears of the ground although neither has a body, and the pair is
        // not among those counted above.
        Assert.Equal(["TriggerEnter:ground"], coinLog.Entries);

        scene.Steps(60);
        Assert.Equal(["CollisionEnter:ground"], boxLog.Entries);
        Assert.InRange(scene.Physics.PotentialPairs, 1, 1);
    }

    [Fact]
    public void A_falling_box_enters_once_on_landing_and_exits_once_when_lifted_off()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<EventLog>();
        var box = scene.Box("box", new Vector3(0f, 3f, 0f), new Vector3(1f));
        var body = PhysicsScene.Body(box);
        var boxLog = box.GameObject.AddComponent<EventLog>();
        // Falling 2.5 m takes about 0.71 s.
        scene.Steps(30);
        Assert.Empty(boxLog.Entries);
        scene.Steps(60);
        Assert.Equal(["CollisionEnter:ground"], boxLog.Entries);
        Assert.Equal(["CollisionEnter:box"], groundLog.Entries);
        var landing = boxLog.Collisions[0];
        Assert.Same(ground, landing.Collider);
        Assert.Equal(0f, landing.Point.Y, 1);
        // Each side's normal points from the other toward itself.
        Assert.Equal(1f, landing.Normal.Y, 2);
        Assert.Equal(-1f, groundLog.Collisions[0].Normal.Y, 2);
        Assert.Equal(landing.Point, groundLog.Collisions[0].Point);
        Assert.True(landing.RelativeVelocity.Y < 0f || MathF.Abs(landing.RelativeVelocity.Y) < 1e-3f);

        // At 8 m/s upward the box is still about 3 m up after the 30 steps (0.6 s), so the exit is
        // logged and no second landing.
        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        scene.Steps(30);
        Assert.Equal(["CollisionEnter:ground", "CollisionExit:ground"], boxLog.Entries);
        Assert.Equal(["CollisionEnter:box", "CollisionExit:box"], groundLog.Entries);
    }

    [Fact]
    public void Switching_off_a_body_in_contact_ends_the_contact()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<EventLog>();
        var box = scene.Box("box", new Vector3(0f, 0.5f, 0f), new Vector3(1f));
        PhysicsScene.Body(box);
        scene.Steps(10);
        box.GameObject.SetActive(false);
        scene.Steps(2);
        Assert.Equal(["CollisionEnter:box", "CollisionExit:box"], groundLog.Entries);
        Assert.Equal(0, scene.Physics.ContactCount);
    }

    [Fact]
    public void Ignored_pairs_and_ignored_layers_pass_through_each_other()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var ignored = scene.Box("ignored", new Vector3(0f, 2f, 0f), new Vector3(1f));
        PhysicsScene.Body(ignored);
        scene.Physics.IgnoreCollision(ground, ignored);
        var debrisA = scene.Box("debrisA", new Vector3(5f, 0.5f, 0f), new Vector3(1f));
        var debrisB = scene.Box("debrisB", new Vector3(5f, 3f, 0f), new Vector3(1f));
        PhysicsScene.Body(debrisA);
        PhysicsScene.Body(debrisB);
        // Both boxes share layer 9 while the ground stays on its own, so they still land on it,
        // but in the same place: had they met, debrisB would rest at 1.5.
        debrisA.Layer = debrisB.Layer = 9;
        scene.Physics.IgnoreLayerCollision(9, 9);
        scene.Steps(100);
        Assert.True(ignored.Transform.Position.Y < -5f);
        Assert.Equal(0.5f, debrisA.Transform.Position.Y, 1);
        Assert.Equal(0.5f, debrisB.Transform.Position.Y, 1);
        // Asked with the arguments the other way round from IgnoreCollision: the pair has no
        // order.
        Assert.True(scene.Physics.GetIgnoreCollision(ignored, ground));
    }

    [Fact]
    public void A_fast_continuous_projectile_hits_a_thin_wall()
    {
        var scene = new PhysicsScene(gravity: false);
        var wall = scene.Box("wall", new Vector3(10f, 0f, 0f), new Vector3(0.1f, 5f, 5f));
        var log = wall.GameObject.AddComponent<EventLog>();
        var bullet = scene.Sphere("bullet", Vector3.Zero, 0.05f);
        var body = PhysicsScene.Body(bullet, gravity: false);
        // At 200 m/s the bullet covers 4 m a step, so checking just the step ends (8, then 12)
        // would miss a wall 0.1 m thick at x = 10.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        body.Velocity = new Vector3(200f, 0f, 0f);
        scene.Steps(10);
        // Looks at the first entry alone, since a rebound may add an exit after it.
        Assert.Equal(["CollisionEnter:bullet"], log.Entries.Take(1));
        Assert.True(bullet.Transform.Position.X < 10f);
    }
}
