using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Physics;

/// <summary>Once a scene is warm its frames allocate nothing: no garbage, no collector pauses in play.</summary>
[Collection(AllocationCounts.Name)]
public sealed class SteadyFrameTests
{
    /// <summary>Walks a circle with a character controller, through a zone, looking ahead with a ray that passes over itself.</summary>
    private sealed class CircleWalker : Component
    {
        public int RayHits;

        protected internal override void Update()
        {
            // A circle of 2 m in about 3 s, half of it inside the zone.
            float angle = Time.Time * 2f;
            var heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            GetComponent<CharacterController>()!.SimpleMove(heading * 4f);
            if (World.Physics.Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, out _, 5f, Transform)) RayHits++;
            _ = Camera.Main(World);
        }
    }

    private sealed class Counter : Component
    {
        public int Triggers, Enters, Collisions;
        protected internal override void OnTriggerEnter(Collider other) { Triggers++; Enters++; }
        protected internal override void OnTriggerStay(Collider other) => Triggers++;
        protected internal override void OnTriggerExit(Collider other) => Triggers++;
        protected internal override void OnCollisionEnter(Collision collision) => Collisions++;
    }

    [Fact]
    public void Triggers_contacts_queries_and_a_walking_controller_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Object("camera", new Vector3(0f, 10f, -10f)).AddComponent<Camera>();
        // A zone on the walker's circle, a coin resting on the ground nobody listens to, and boxes dropped off its way.
        var zone = scene.Box("zone", new Vector3(8f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneCounter = zone.GameObject.AddComponent<Counter>();
        scene.Sphere("coin", new Vector3(-3f, 0.5f, -3f), 1f, trigger: true);
        var boxCounter = new Counter();
        for (int i = 0; i < 3; i++)
        {
            var box = scene.Box("box", new Vector3(i * 2f - 30f, 0.4f + i, 6f), new Vector3(1f));
            PhysicsScene.Body(box);
            if (i == 0) box.GameObject.AddComponent(boxCounter);
        }
        var walker = scene.Object("walker", new Vector3(8f, 1.1f, 0f));
        walker.AddComponent<CharacterController>();
        var circle = walker.AddComponent<CircleWalker>();

        // Long enough for the boxes to land and fall asleep (Jitter allocates as their island goes to sleep).
        scene.Steps(400);
        // Three rounds of a lap and more each; the runtime may allocate once while it recompiles a hot method, so
        // the best round counts: a real allocation per frame shows in every round.
        int entersBefore = zoneCounter.Enters;
        var rounds = Enumerable.Range(0, 3).Select(_ => scene.Host.StepFramesCountingAllocations(200)).ToArray();
        var bytes = rounds.MinBy(r => r.Count(b => b > 0))!;

        Assert.True(zoneCounter.Enters >= entersBefore + 3 && boxCounter.Collisions > 0 && circle.RayHits > 0, "the scene did not do what it is there for");
        Assert.All(bytes, b => Assert.Equal(0, b));
    }
}
