/*
 * Checks when a trigger zone reports enter, stay and exit for visitors that move, sleep, vanish,
 * are ignored or gain a body while they overlap it. A test builds a scene without gravity, so
 * nothing drifts by itself, advances it with Steps and reads the EventLog components put on the
 * objects. A log keeps enters and exits in order in Entries and counts stays apart in Stays, so
 * the expected lists name no stays. Pass builds the fly-through scene that several tests share,
 * while the Sequences table feeds Trigger_sequences, which picks its action by the row's name.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Dynamic flies by its own velocity, Kinematic is moved by the test, and Static gets no
    /// rigidbody. The enum is public because a public test method takes it as a parameter, which C#
    /// refuses for a less accessible type.
    /// </summary>
    public enum Visitor { Dynamic, Kinematic, Static }

    /// <summary>A 2 m trigger cube at the origin; a 0.5 m ball comes from x = -3 at 5 m/s (0.1 m a step).</summary>
    private static (PhysicsScene scene, BoxCollider zone, SphereCollider ball, EventLog zoneLog, EventLog ballLog) Pass(Visitor visitor)
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var ball = scene.Sphere("ball", new Vector3(-3f, 0f, 0f), 0.25f);
        if (visitor != Visitor.Static)
        {
            var rb = PhysicsScene.Body(ball, gravity: false, kinematic: visitor == Visitor.Kinematic);
            if (visitor == Visitor.Dynamic) rb.Velocity = new Vector3(5f, 0f, 0f);
        }
        return (scene, zone, ball, zone.GameObject.AddComponent<EventLog>(), ball.GameObject.AddComponent<EventLog>());
    }

    /// <summary>
    /// The 70 steps carry the ball 7 m, from x = -3 to 4, so it starts and ends clear of the zone
    /// and one whole pass is seen. The multi-threaded row must give the same lists.
    /// </summary>
    [Theory]
    [InlineData(Visitor.Dynamic, false)]
    [InlineData(Visitor.Kinematic, false)]
    [InlineData(Visitor.Dynamic, true)]
    public void A_body_passing_through_enters_stays_every_step_and_exits_once(Visitor visitor, bool multiThreaded)
    {
        var (scene, _, ball, zoneLog, ballLog) = Pass(visitor);
        scene.Physics.MultiThreaded = multiThreaded;
        for (int i = 0; i < 70; i++)
        {
            // Moved before the step so that each step sees a new position; 0.1 m matches the
            // dynamic ball's 5 m/s, which lets both share the stay range below.
            if (visitor == Visitor.Kinematic) ball.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }
        Assert.Equal(["TriggerEnter:ball", "TriggerExit:ball"], zoneLog.Entries);
        Assert.Equal(["TriggerEnter:zone", "TriggerExit:zone"], ballLog.Entries);
        // Overlap runs from x = -1.25 to 1.25: 2.5 m at 0.1 m a step.
        Assert.InRange(zoneLog.Stays, 24, 26);
        // Both objects hear the same pair, so a stay reported to one side only shows up here even
        // when the count is in range.
        Assert.Equal(zoneLog.Stays, ballLog.Stays);
    }

    /// <summary>
    /// A trigger reports but must not push or slow: the ball still has its 5 m/s after crossing the
    /// zone and ends at x = 4.
    /// </summary>
    [Fact]
    public void A_dynamic_body_keeps_its_speed_through_a_trigger()
    {
        var (scene, _, ball, _, _) = Pass(Visitor.Dynamic);
        scene.Steps(70);
        Assert.Equal(5f, ball.AttachedRigidbody!.Velocity.X, 3);
        Assert.Equal(-3f + 70 * 0.1f, ball.Transform.Position.X, 2);
    }

    /// <summary>
    /// Each row is a scenario name and the zone's complete enter and exit list. The names are more
    /// than labels: Trigger_sequences compares them to choose the start position, the body and the
    /// action, so a name changed here must change there too.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        { "spawn inside", ["TriggerEnter:ball"] },
        { "switched off inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "collider disabled inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "destroyed inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "asleep inside", ["TriggerEnter:ball"] },
        { "ignored pair", [] },
        { "static visitor moved in", ["TriggerEnter:ball"] },
        { "static visitor spawned inside", ["TriggerEnter:ball"] },
        { "static visitor moved out", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "static visitor switched off inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "static visitor ignored while inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "static visitor given a body inside", ["TriggerEnter:ball"] },
        { "ignored while inside", ["TriggerEnter:ball", "TriggerExit:ball"] },
        { "zone moved off a sleeper", ["TriggerEnter:ball", "TriggerExit:ball"] },
    };

    /// <summary>
    /// Runs in three stages: 5 steps in which a visitor that starts inside enters, then the row's
    /// change, if it has one, then 100 steps in which its reports arrive and no others may follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Trigger_sequences(string sequence, string[] expected)
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<EventLog>();
        var ball = scene.Sphere("ball", sequence == "static visitor moved in" ? new Vector3(10f, 0f, 0f) : Vector3.Zero, 0.25f);
        if (!sequence.StartsWith("static", StringComparison.Ordinal)) PhysicsScene.Body(ball, gravity: false);
        // Has to precede the first step, because the ball already lies in the zone and would enter
        // during it.
        if (sequence == "ignored pair") scene.Physics.IgnoreCollision(zone, ball);
        scene.Steps(5);
        switch (sequence)
        {
            case "switched off inside": ball.GameObject.SetActive(false); break;
            case "collider disabled inside": ball.Enabled = false; break;
            case "destroyed inside": scene.World.Destroy(ball.GameObject); break;
            case "asleep inside": ball.AttachedRigidbody!.Sleep(); break;
            case "static visitor moved in": ball.Transform.Position = Vector3.Zero; break;
            case "static visitor moved out": ball.Transform.Position = new Vector3(10f, 0f, 0f); break;
            case "static visitor switched off inside": ball.GameObject.SetActive(false); break;
            case "static visitor ignored while inside": scene.Physics.IgnoreCollision(ball, zone); break;
            // The collider goes from static to body-owned while it overlaps. The row expects a
            // single enter, so the pair must carry on through the change without an exit and a
            // second enter.
            case "static visitor given a body inside": PhysicsScene.Body(ball, gravity: false); break;
            case "ignored while inside": scene.Physics.IgnoreCollision(ball, zone); break;
            case "zone moved off a sleeper":
                // The ball sleeps for 5 steps before the zone leaves, so the exit has to come from
                // the zone's move alone, with the visitor at rest.
                ball.AttachedRigidbody!.Sleep();
                scene.Steps(5);
                zone.Transform.Position = new Vector3(0f, 10f, 0f);
                break;
        }
        int staysBefore = log.Stays;
        scene.Steps(100);
        Assert.Equal(expected, log.Entries);
        bool stillInside = sequence is "spawn inside" or "asleep inside" or "static visitor spawned inside" or "static visitor moved in"
            or "static visitor given a body inside";
        // One stay a step, the entering step included: "static visitor moved in" has 0 stays
        // before the 100 steps and must have 100 after them.
        if (stillInside) Assert.Equal(staysBefore + 100, log.Stays);
        if (sequence == "asleep inside") Assert.True(ball.AttachedRigidbody!.IsSleeping());
    }

    /// <summary>
    /// The ball moves to y = 0.5 while it is off, still inside a zone that reaches y = 1, so the
    /// second enter comes from being switched on and not from crossing the edge.
    /// </summary>
    [Fact]
    public void Switching_the_visitor_back_on_inside_enters_again()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<EventLog>();
        var ball = scene.Sphere("ball", Vector3.Zero, 0.25f);
        PhysicsScene.Body(ball, gravity: false);
        scene.Steps(3);
        ball.GameObject.SetActive(false);
        scene.Steps(3);
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.GameObject.SetActive(true);
        scene.Steps(3);
        Assert.Equal(["TriggerEnter:ball", "TriggerExit:ball", "TriggerEnter:ball"], log.Entries);
    }

    /// <summary>A zone filling by 0.005 a stay report, as the drive-to objectives do.</summary>
    private sealed class FillingZone : Component
    {
        public float Fill;
        /// <summary>
        /// Holds the frame count at which the zone became full, so the test subtracts its start
        /// frame to get steps; -1 means not full yet.
        /// </summary>
        public int StepsToFull = -1;
        protected internal override void OnTriggerStay(Collider other)
        {
            if (StepsToFull >= 0) return;
            Fill += 0.005f;
            if (Fill >= 1f)
            {
                StepsToFull = Time.FrameCount;
                // The zone switches itself off from within its own stay report, so the collider is
                // disabled while reports are still being delivered.
                GetComponent<BoxCollider>()!.Enabled = false;
            }
        }
    }

    /// <summary>
    /// One car with one collider gives one report a step, and 200 × 0.005 = 1. The sum is built in
    /// floats and may round to just under 1, in which case the 201st report fills it. The steps
    /// left up to 260 show that the closed zone keeps no overlap though the car still stands in it.
    /// </summary>
    [Fact]
    public void A_zone_of_200_reports_fills_after_200_or_201_steps_and_then_reports_nothing()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var filling = zone.GameObject.AddComponent<FillingZone>();
        var car = scene.Box("car", Vector3.Zero, new Vector3(1f));
        PhysicsScene.Body(car, gravity: false);
        int start = scene.World.Time.FrameCount;
        scene.Steps(260);
        Assert.InRange(filling.StepsToFull - start, 200, 201);
        Assert.Equal(0, scene.Physics.TriggerOverlapCount);
    }

    /// <summary>
    /// After 30 steps of 0.1 m the ball is at x = 0, in the middle of the zone, where a running
    /// step would add a stay. Resuming must add exactly one for the one step, with nothing made up
    /// for the 50 stopped ones.
    /// </summary>
    [Fact]
    public void No_steps_and_no_reports_while_time_is_stopped()
    {
        var (scene, _, ball, zoneLog, _) = Pass(Visitor.Dynamic);
        scene.Steps(30);
        int stays = zoneLog.Stays;
        float x = ball.Transform.Position.X;
        scene.World.Time.TimeScale = 0f;
        scene.Steps(50);
        Assert.Equal(stays, zoneLog.Stays);
        Assert.Equal(x, ball.Transform.Position.X);
        scene.World.Time.TimeScale = 1f;
        scene.Steps(1);
        Assert.Equal(stays + 1, zoneLog.Stays);
    }

    /// <summary>
    /// The car has the rigidbody but no collider, and the wheel the reverse; the one pair must be
    /// heard once by each of them.
    /// </summary>
    [Fact]
    public void Reports_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        var scene = new PhysicsScene(gravity: false);
        scene.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var car = scene.Object("car", new Vector3(0f, 0f, 0f));
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var carLog = car.AddComponent<EventLog>();
        var wheel = scene.Box("wheel", new Vector3(0.5f, 0f, 0f), new Vector3(0.3f), parent: car.Transform);
        var wheelLog = wheel.GameObject.AddComponent<EventLog>();
        scene.Steps(2);
        Assert.Same(rb, wheel.AttachedRigidbody);
        Assert.Equal(["TriggerEnter:zone"], carLog.Entries);
        Assert.Equal(["TriggerEnter:zone"], wheelLog.Entries);
    }

    /// <summary>
    /// Stays count per collider, not per body: two boxes over 10 steps give 20. The car moves 6 m
    /// to x = 0, which leaves its boxes at 0.5 and -0.5, inside the zone's 2 m reach. The front box
    /// meets the edge at x = -2.25 after some 33 steps and the back one about 10 later, which fixes
    /// the order of the enters.
    /// </summary>
    [Fact]
    public void Each_collider_of_a_visitor_stays_once_a_step_even_after_it_stops_and_rests()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var log = zone.GameObject.AddComponent<EventLog>();
        var car = scene.Object("car", new Vector3(-6f, 0f, 0f));
        var rb = car.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        scene.Box("front", new Vector3(-5.5f, 0f, 0f), new Vector3(0.5f), parent: car.Transform);
        scene.Box("back", new Vector3(-6.5f, 0f, 0f), new Vector3(0.5f), parent: car.Transform);
        for (int i = 0; i < 60; i++)
        {
            car.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }
        // Parked inside: long enough for the kinematic body to come to rest.
        scene.Steps(100);
        Assert.True(rb.IsSleeping());
        int before = log.Stays;
        scene.Steps(10);
        Assert.Equal(before + 20, log.Stays);
        Assert.Equal(["TriggerEnter:front", "TriggerEnter:back"], log.Entries);
    }

    /// <summary>A coin on the ground: a static trigger resting on a static collider, neither object listening.</summary>
    [Fact]
    public void A_static_pair_nobody_listens_to_is_not_kept_until_a_listener_comes()
    {
        var scene = new PhysicsScene(gravity: false);
        var ground = scene.Ground();
        var coin = scene.Sphere("coin", new Vector3(0f, 0.5f, 0f), 1f, trigger: true);
        scene.Steps(5);
        Assert.Equal(0, scene.Physics.TriggerOverlapCount);

        var coinLog = coin.GameObject.AddComponent<EventLog>();
        scene.Steps(5);
        Assert.Equal(1, scene.Physics.TriggerOverlapCount);
        Assert.Equal(["TriggerEnter:ground"], coinLog.Entries);
        // The late listener gets an enter for a pair that already touched, and a stay in each of
        // the 5 steps, the entering one included.
        Assert.Equal(5, coinLog.Stays);

        // The ground's own listener hears the pair as staying, not as a second entry.
        var groundLog = ground.GameObject.AddComponent<EventLog>();
        scene.Steps(5);
        Assert.Equal(["TriggerEnter:ground"], coinLog.Entries);
        Assert.Equal(10, coinLog.Stays);
        Assert.Equal(5, groundLog.Stays);
    }

    /// <summary>
    /// Here the listener is present first and neither object has a body. A collider added between
    /// steps must be found on the very next one, as 3 stays in 3 steps show.
    /// </summary>
    [Fact]
    public void A_listener_on_a_static_trigger_hears_a_static_collider_placed_inside_it_later()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var log = zone.GameObject.AddComponent<EventLog>();
        scene.Steps(3);
        scene.Sphere("ball", Vector3.Zero, 0.25f);
        scene.Steps(3);
        Assert.Equal(["TriggerEnter:ball"], log.Entries);
        Assert.Equal(3, log.Stays);
    }
}
