/*
 * Checks ray casts and sphere overlaps against colliders placed at known distances. Each test
 * builds its own scene, mostly without gravity so that nothing drifts, and queries it directly;
 * most take no step first, which means colliders have to be visible to queries as soon as they are
 * created. Expected distances run from the ray's origin to the near face: a box of size 1 centred
 * at 5 is hit at 4.5. Layers, triggers, a filter and an ignored transform each narrow what a query
 * returns.
 */
using System.Numerics;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_sphere_overlap_lists_every_collider_touching_it_once()
    {
        var scene = new PhysicsScene(gravity: false);
        // An enemy of two colliders (body and head) on one rigid body, a static wall, a trigger and one far away.
        var enemy = scene.Object("enemy", new Vector3(3f, 0f, 0f));
        enemy.AddComponent<Rigidbody>().UseGravity = false;
        var bodyBox = scene.Box("torso", new Vector3(3f, 0f, 0f), new Vector3(1f), parent: enemy.Transform);
        var head = scene.Box("head", new Vector3(3f, 1f, 0f), new Vector3(0.5f), parent: enemy.Transform);
        var wall = scene.Box("wall", new Vector3(-4f, 0f, 0f), new Vector3(1f, 10f, 10f));
        var pickup = scene.Sphere("pickup", new Vector3(0f, 0f, 4f), 0.5f, trigger: true);
        scene.Box("far", new Vector3(30f, 0f, 0f), new Vector3(1f));

        var hits = scene.Physics.OverlapSphere(Vector3.Zero, 5f);
        // Both sides are sorted by name, so the order of the hits does not matter, while a
        // collider listed twice would make the lengths differ.
        Assert.Equal(new Collider[] { bodyBox, head, wall, pickup }.OrderBy(c => c.Name), hits.OrderBy(c => c.Name));
        Assert.Equal(2, hits.Count(c => c.AttachedRigidbody?.GameObject == enemy));
        Assert.DoesNotContain(pickup, scene.Physics.OverlapSphere(Vector3.Zero, 5f, triggers: QueryTriggerInteraction.Ignore));
        // The sphere is 0.5 m from the wall's face at x = -3.5 but far from the wall's centre, so
        // the test must be against the shape, not its position.
        Assert.Equal([wall], scene.Physics.OverlapSphere(new Vector3(-3f, 4f, 4f), 0.6f));
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(-3f, 5f, 5.2f), 0.1f));

        // The list form finds the same, replacing what the list held.
        var list = new List<Collider> { pickup };
        // The list starts with the pickup, which this query leaves out as a trigger; finding it
        // afterwards would mean that the list was added to, not replaced.
        scene.Physics.OverlapSphere(Vector3.Zero, 5f, list, triggers: QueryTriggerInteraction.Ignore);
        Assert.Equal(new Collider[] { bodyBox, head, wall }.OrderBy(c => c.Name), list.OrderBy(c => c.Name));
    }

    [Fact]
    public void A_ray_cast_with_a_filter_passes_the_colliders_it_turns_down()
    {
        var scene = new PhysicsScene(gravity: false);
        scene.Box("friend", new Vector3(2f, 0f, 0f), new Vector3(1f));
        var foe = scene.Box("foe", new Vector3(5f, 0f, 0f), new Vector3(1f));
        // True keeps a collider as a candidate; false makes the ray go on as if it were not there.
        Func<Collider, bool> notFriends = c => c.Name != "friend";
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f, notFriends));
        Assert.Same(foe, hit.Collider);
        // The foe's face is at 4.5, beyond this reach of 4, and the friend at 1.5 must not be
        // reported in its place.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f, notFriends));
    }

    [Theory]
    // From the origin along +x: a box face at 4, a sphere at 10 (face 9), nothing along -x.
    [InlineData(1f, 0f, float.PositiveInfinity, true, 4f, "box")]
    [InlineData(1f, 0f, 3.9f, false, 0f, "")]
    [InlineData(-1f, 0f, float.PositiveInfinity, false, 0f, "")]
    [InlineData(0f, 1f, float.PositiveInfinity, true, 9f, "ball")]
    public void Ray_casts_report_the_nearest_hit_within_reach(float x, float z, float reach, bool hits, float distance, string name)
    {
        var scene = new PhysicsScene(gravity: false);
        scene.Box("box", new Vector3(5f, 0f, 0f), new Vector3(2f));
        scene.Box("behind", new Vector3(8f, 0f, 0f), new Vector3(2f));
        scene.Sphere("ball", new Vector3(0f, 0f, 10f), 1f);
        // The direction has length 3 on purpose: distance and reach must still be in metres, so
        // the box is at 4, not 4/3, and a reach of 3.9 falls short of it.
        Assert.Equal(hits, scene.Physics.Raycast(Vector3.Zero, new Vector3(x, 0f, z) * 3f, out var hit, reach));
        // On a miss the contents of hit are not checked.
        if (!hits) return;
        Assert.Equal(name, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(x, 0f, z) * distance, hit.Point);
        Assert.Equal(-new Vector3(x, 0f, z), hit.Normal);
    }

    [Fact]
    public void Ray_casts_filter_by_layer_and_trigger()
    {
        var scene = new PhysicsScene(gravity: false);
        var trigger = scene.Box("zone", new Vector3(2f, 0f, 0f), new Vector3(1f), trigger: true);
        var glass = scene.Box("glass", new Vector3(4f, 0f, 0f), new Vector3(1f));
        glass.Layer = 3;
        scene.Box("wall", new Vector3(6f, 0f, 0f), new Vector3(1f));
        // Each of the three casts leaves out one more object: by default the trigger at 1.5 is hit
        // first, then the glass, then the wall.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(glass, hit.Collider);
        // The mask has one bit per layer; this one has all bits set but bit 3, the glass's layer.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: ~(1 << 3), triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_from_inside_an_ignored_object_passes_its_colliders_and_its_childrens()
    {
        var scene = new PhysicsScene(gravity: false);
        var self = scene.Box("self", Vector3.Zero, new Vector3(2f));
        var part = scene.Box("part", new Vector3(1.5f, 0f, 0f), new Vector3(1f));
        part.Transform.SetParent(self.Transform);
        scene.Box("wall", new Vector3(6f, 0f, 0f), new Vector3(1f));
        // The ray starts inside self, and the part fills x = 1 to 2 before the wall. Which of the
        // two is reported is left open.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.NotEqual("wall", hit.GameObject.Name);
        // Naming the parent's transform is enough to pass the child as well.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f, self.Transform));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Fact]
    public void Queries_see_new_and_moved_colliders_at_once_and_not_disabled_ones()
    {
        var scene = new PhysicsScene(gravity: false);
        var box = scene.Box("box", new Vector3(5f, 0f, 0f), new Vector3(1f));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        box.Enabled = false;
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        box.Enabled = true;
        // Resized without a step: half of 3 m brings the near face from 4.5 to 3.5.
        box.Size = new Vector3(3f);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(3.5f, hit.Distance, 3);
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        // The move through the transform is checked after one step, unlike the switching and
        // resizing above.
        scene.Steps(1);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Colliders_follow_scale_centre_and_capsule_direction()
    {
        var scene = new PhysicsScene(gravity: false);
        var scaled = scene.Box("scaled", new Vector3(0f, 0f, 10f), new Vector3(1f));
        scaled.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        // The centre is scaled too: 0.5 becomes 2 m, and with a half width of 2 m the box runs
        // from x = 0 to 4.
        scaled.Center = new Vector3(0.5f, 0f, 0f);
        var capsule = scene.Object("capsule", new Vector3(0f, 0f, -10f)).AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        var scaledBounds = scaled.Bounds;
        Assert.Equal(0f, scaledBounds.Min.X, 3);
        Assert.Equal(4f, scaledBounds.Max.X, 3);
        Assert.Equal(4f, capsule.Bounds.Size.X, 2);
        Assert.Equal(1f, capsule.Bounds.Size.Y, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Radius = -1f);
        // Layers run from 0 to 31, one for each bit of the mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaled.Layer = 32);
    }

    [Fact]
    public void A_static_mesh_stops_bodies_and_answers_rays()
    {
        var scene = new PhysicsScene();
        var floor = scene.Object("floor", Vector3.Zero).AddComponent<MeshCollider>();
        // Four corners shared by two triangles. Both are wound so that the cross product of their
        // edges points up, toward the ray and the ball; swapping two indices would turn a face
        // over.
        floor.SetMesh(
            [new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f)],
            [0, 2, 1, 0, 3, 2]);
        Assert.Equal(2, floor.TriangleCount);
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 5f, -3f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        var ball = scene.Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f);
        PhysicsScene.Body(ball);
        scene.Steps(150);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // Two indices do not make up a triangle. Assert.Throws wants exactly ArgumentException, so
        // a derived type would fail.
        Assert.Throws<ArgumentException>(() => floor.SetMesh([Vector3.Zero], [0, 0]));
    }
}
