/*
 * Drives a CharacterController through a headless PhysicsScene and checks where it ends and which
 * contacts it reports. Walker builds a fresh scene with a ground and a capsule for each test, so
 * tests share no state; a test then adds obstacles and repeats Move, shifts the transform, or lets
 * SimpleMover call SimpleMove from FixedUpdate. Move shifts the walker within the call, so tests
 * built on it take no scene steps, while triggers, pushed bodies and SimpleMover depend on Steps.
 */
using System.Numerics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>A walker standing on the ground at x = 0 (capsule 2 m tall, radius 0.5, its feet at y = 0).</summary>
    private static (PhysicsScene scene, CharacterController walker) Walker(Vector3? at = null)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var walker = scene.Object("walker", at ?? Vector3.Zero).AddComponent<CharacterController>();
        // Lifts the capsule by half its height, so the transform marks the feet and Position.Y can
        // be compared with floor heights directly.
        walker.Center = new Vector3(0f, 1f, 0f);
        return (scene, walker);
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it_and_stops_at_its_face()
    {
        var (scene, walker) = Walker();
        // Wall face at x = 1.
        scene.Box("wall", new Vector3(1.5f, 2f, 0f), new Vector3(1f, 4f, 20f));
        // Each move is 0.0707 m along x and as much along z; without the wall, 40 moves would take
        // x to 2.83.
        Vector3 step = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.1f;
        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < 40; i++) flags = walker.Move(step);
        Vector3 p = walker.Transform.Position;
        // Resting against the wall: touching it, within the skin width.
        Assert.InRange(p.X, 0.5f - 0.05f, 0.5f + walker.SkinWidth);
        // Before touching it walks 0.5 m along x (and as much along z); after that only the z share is left.
        Assert.InRange(p.Z, 40 * step.Z - 0.05f, 40 * step.Z + 0.05f);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.1f)]
    public void Starting_inside_a_wall_ends_outside_it(float overlap)
    {
        // The wall fills x = 1 to 2. An overlap of 0.1 starts the axis at 0.6, outside the wall;
        // 0.6 starts it at 1.1, already past the face, and it must still come out on the near
        // side.
        var (scene, walker) = Walker(new Vector3(1f - 0.5f + overlap, 0f, 0f));
        var wall = scene.Box("wall", new Vector3(1.5f, 2f, 0f), new Vector3(1f, 4f, 20f));
        walker.Move(new Vector3(0.05f, 0f, 0f));
        Assert.True(walker.Transform.Position.X <= 0.5f + walker.SkinWidth, $"ended at {walker.Transform.Position.X}");
        Assert.DoesNotContain(wall, scene.Physics.OverlapSphere(walker.Transform.Position + new Vector3(0f, 1f, 0f), 0.49f));
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Ledges_up_to_the_step_offset_are_climbed(float ledge, bool climbs)
    {
        var (scene, walker) = Walker();
        scene.Box("kerb", new Vector3(3f, ledge / 2f, 0f), new Vector3(2f, ledge, 10f));
        // The moves add up to 4 m, so the axis cannot pass the kerb's far edge at x = 4 and drop
        // again. The downward part holds the walker to the floor for the grounded check.
        for (int i = 0; i < 40; i++) walker.Move(new Vector3(0.1f, -0.05f, 0f));
        Vector3 p = walker.Transform.Position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 1);
            Assert.True(p.X > 2.5f, $"stopped at {p.X}");
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            // The kerb's face is at x = 2.
            Assert.InRange(p.X, 1.5f - 0.05f, 1.5f + walker.SkinWidth);
        }
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Wandering_among_crates_and_walls_never_ends_inside_one()
    {
        var (scene, walker) = Walker();
        // The fixed seed repeats the same crates and moves on each run; adding, removing or
        // reordering a draw changes those that follow.
        var random = new Random(5);
        var obstacles = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Next(-8, 9), 0f, random.Next(-8, 9));
            if (at.Length() < 2f) continue;
            var size = new Vector3(0.5f + (float)random.NextDouble() * 2f, 0.2f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 2f);
            var crate = scene.Box($"crate {i}", at + new Vector3(0f, size.Y / 2f, 0f), size);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
            obstacles.Add(crate);
        }
        int bumps = 0;
        for (int i = 0; i < 400; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            if (walker.Move(new Vector3(MathF.Cos(angle), -0.5f, MathF.Sin(angle)) * 0.8f).HasFlag(CollisionFlags.Sides)) bumps++;
            // The capsule less its skin, as three spheres along its axis.
            Vector3 feet = walker.Transform.Position;
            for (float h = 0.5f; h <= 1.5f; h += 0.5f)
            {
                // The spare 1 cm beyond the skin lets a capsule that merely touches a crate pass;
                // the filter keeps the ground from counting.
                var inside = scene.Physics.OverlapSphere(feet + new Vector3(0f, h, 0f), 0.5f - walker.SkinWidth - 0.01f)
                    .Where(c => obstacles.Contains(c)).ToArray();
                Assert.True(inside.Length == 0, $"move {i} ended at {feet} inside {string.Join(", ", inside.Select(c => c.Name))}");
            }
        }
        // Without enough side contacts the checks above would prove little.
        Assert.True(bumps > 20, $"only {bumps} moves met a crate");
    }

    [Fact]
    public void Colliders_carried_by_the_walker_do_not_block_it()
    {
        var (scene, walker) = Walker();
        // The shield reaches from z = 0.5 to 0.7, right at the capsule's front, so it would stop
        // the moves along +z if children counted as obstacles.
        scene.Box("shield", new Vector3(0f, 1f, 0.6f), new Vector3(1f, 1f, 0.2f), parent: walker.Transform);
        walker.GameObject.AddComponent<BoxCollider>().Center = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0f, 0f, 0.1f));
        Assert.Equal(1f, walker.Transform.Position.Z, 3);
    }

    [Fact]
    public void Falling_lands_on_the_ground_and_reports_it()
    {
        var (scene, walker) = Walker(new Vector3(0f, 3f, 0f));
        Assert.False(walker.IsGrounded);
        // Asks for 10 m of fall with 3 m to go, so the later moves press against the ground and
        // the last one still reports Below.
        for (int i = 0; i < 20; i++) walker.Move(new Vector3(0f, -0.5f, 0f));
        Assert.Equal(0f, walker.Transform.Position.Y, 2);
        Assert.Equal(CollisionFlags.Below, walker.CollisionFlags);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_walker_sets_off_triggers_and_pushes_dynamic_bodies()
    {
        var (scene, walker) = Walker();
        var coin = scene.Box("coin", new Vector3(0f, 1f, 2f), new Vector3(0.5f), trigger: true);
        var log = coin.GameObject.AddComponent<EventLog>();
        var crate = scene.Box("crate", new Vector3(0f, 0.5f, 5f), new Vector3(1f));
        PhysicsScene.Body(crate, mass: 1f);
        var walkerLog = walker.GameObject.AddComponent<EventLog>();
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            // Shifts the transform instead of calling Move, so the scene step has to notice the
            // change. The last step sees the walker at z = 5.9 with its front at 6.4, well past
            // the crate's first position.
            walker.Transform.Position += new Vector3(0f, 0f, 0.1f);
        }
        Assert.Equal(["TriggerEnter:walker", "TriggerExit:walker"], log.Entries);
        Assert.Contains("TriggerEnter:coin", walkerLog.Entries);
        Assert.True(crate.Transform.Position.Z > 6f, $"crate at {crate.Transform.Position.Z}");
    }

    [Fact]
    public void Simple_moves_fall_under_gravity_and_walk_once_grounded()
    {
        var (scene, walker) = Walker(new Vector3(0f, 2f, 0f));
        var mover = walker.GameObject.AddComponent<SimpleMover>();
        scene.Steps(100);
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, 2);
        // Two seconds at 1 m/s, less the time spent falling.
        Assert.InRange(walker.Transform.Position.X, 1.2f, 2.01f);
        Assert.True(mover.Grounded > 50);
    }

    private sealed class SimpleMover : Raptorion.Engine.Core.Component
    {
        public int Grounded;
        protected internal override void FixedUpdate()
        {
            // The vector is a speed in m/s, not a distance as for Move: at 0.02 s a step, 100
            // calls cover 2 m at most.
            if (GetComponent<CharacterController>()!.SimpleMove(new Vector3(1f, 0f, 0f))) Grounded++;
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_slope_limit_are_walked_up(float degrees, bool climbs)
    {
        var (scene, walker) = Walker();
        // A slab rising along +x from x = 2.
        var ramp = scene.Box("ramp", Vector3.Zero, new Vector3(20f, 1f, 10f));
        float angle = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // Puts the low edge of the slab's top at (2, 0): from there the centre lies 10 m up the
        // slope and 0.5 m down through the thickness. At 30 degrees that is (10.91, 4.57).
        ramp.Transform.Position = new Vector3(2f + 10f * MathF.Cos(angle) + 0.5f * MathF.Sin(angle), 10f * MathF.Sin(angle) - 0.5f * MathF.Cos(angle), 0f);
        for (int i = 0; i < 60; i++) walker.Move(new Vector3(0.1f, -0.1f, 0f));
        Vector3 p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 5f, $"stopped at {p}");
            // Compared to the nearest metre, as the round bottom touches the slope beside the axis
            // and holds the feet about 0.08 m above it at 30 degrees.
            Assert.Equal((p.X - 2f) * MathF.Tan(angle), p.Y, 0);
        }
        else
        {
            Assert.True(p.X < 2.2f, $"walked up to {p}");
            Assert.True(p.Y < 0.6f, $"climbed to {p}");
        }
    }
}
