/*
 * Gives the physics tests a small world without a display, helpers to fill it, and a component
 * that records events. The constructor loads an empty scene through the host; tests then place
 * objects with Box, Sphere or Object, make them dynamic with Body, and advance time with Steps. A
 * collider without a Body stays static, and an EventLog must be added before the steps whose
 * events it should record.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Tests.Physics;

/// <summary>A headless world stepping one physics step per frame, with helpers to place bodies and colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool gravity = true)
    {
        // Tests turn step counts into time with this value: 50 steps are one second.
        Host = new HeadlessHost { FrameDelta = 0.02f };
        Host.Load("physics", _ => { });
        if (!gravity) Physics.Gravity = Vector3.Zero;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld Physics => World.Physics;

    public void Steps(int count) => Host.StepFrames(count);

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new GameObject(World, name, parent);
        // Set after parenting, and in world coordinates, so a child is placed where the caller
        // says, not relative to its parent.
        obj.Transform.Position = position;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var box = Object(name, position, parent).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var sphere = Object(name, position).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static Rigidbody Body(Collider collider, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        // Without drag a spin keeps its speed, so tests can compare it with the exact value an
        // impulse gives.
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public BoxCollider Ground(float size = 100f) => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
}

/// <summary>Writes down the enters and exits its object gets, as "Kind:other", and counts the stays.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Entries = new();
    /// <summary>
    /// Filled on enter alone, so index 0 is the first CollisionEnter in Entries, whatever else was
    /// logged between.
    /// </summary>
    public readonly List<Collision> Collisions = new();
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"TriggerEnter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"TriggerExit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"CollisionEnter:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Entries.Add($"CollisionExit:{collision.GameObject.Name}");
}
