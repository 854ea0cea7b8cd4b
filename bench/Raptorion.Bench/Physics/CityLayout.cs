using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace Raptorion.Bench.Physics;

/// <summary>The same city and the same falling boxes for the bare Jitter run and the engine's run, and their set-up in each.</summary>
internal static class CityLayout
{
    /// <summary>Buildings on a square grid, 12 m apart, 6 × 6 m and 8 to 30 m tall, standing on y = 0.</summary>
    public static (Vector3 center, Vector3 size)[] Buildings(int count, int seed = 7)
    {
        var random = new Random(seed);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var list = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            float height = 8f + (float)random.NextDouble() * 22f;
            var size = new Vector3(6f, height, 6f);
            var center = new Vector3((i % side - side / 2f) * 12f, height / 2f, (i / side - side / 2f) * 12f);
            list[i] = (center, size);
        }
        return list;
    }

    /// <summary>Unit boxes over the middle of the city, between 32 and 52 m up (just above the tallest roofs).</summary>
    public static Vector3[] Drops(int count, float halfWidth, int seed = 11)
    {
        var random = new Random(seed);
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
            list[i] = new Vector3(((float)random.NextDouble() * 2f - 1f) * halfWidth, 32f + (float)random.NextDouble() * 20f, ((float)random.NextDouble() * 2f - 1f) * halfWidth);
        return list;
    }

    /// <summary>A bare Jitter world stepped as the engine steps its own: two substeps, resting bodies put to sleep.</summary>
    public static JitterWorld BareWorld() => new() { SubstepCount = 2, AllowDeactivation = true };

    /// <summary>The boxes as static bodies in a bare Jitter world.</summary>
    public static void AddStatic(JitterWorld world, IEnumerable<(Vector3 center, Vector3 size)> boxes)
    {
        foreach (var (center, size) in boxes)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(center.X, center.Y, center.Z);
            body.MotionType = MotionType.Static;
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        }
    }

    /// <summary>The same boxes as the engine's objects: a box collider each, no body, so static.</summary>
    public static void AddStatic(World world, IEnumerable<(Vector3 center, Vector3 size)> boxes)
    {
        foreach (var (center, size) in boxes)
        {
            var building = new GameObject(world, "building");
            building.Transform.Position = center;
            building.AddComponent<BoxCollider>().Size = size;
        }
    }
}
