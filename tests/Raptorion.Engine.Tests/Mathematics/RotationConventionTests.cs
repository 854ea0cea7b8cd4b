/*
 * Pins down the engine's rotation conventions and the transform operations that rest on them. At
 * rest, forward is +Z, right is +X and up is +Y; angles are in degrees, and roll is applied before
 * pitch and pitch before yaw. Some tests use the Rotations functions alone, while others place
 * objects in a headless world and read their transforms without stepping a frame. Many expected
 * values follow from one fact: a yaw of 90 takes +Z to +X and +X to -Z.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Engine.Tests.Mathematics;

public sealed class RotationConventionTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, since results that went through quaternions are rarely exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Tracing the row (90, 90, 0): the pitch takes forward to -Y and up to +Z, then the yaw takes
    /// up on to +X and right to -Z, while forward lies on the yaw axis and stays.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Directions() => new()
    {
        // euler (pitch, yaw, roll) -> forward, right, up
        { new(0, 0, 0), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },     // positive yaw turns +Z toward +X
        { new(0, -90, 0), -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY },
        { new(0, 180, 0), -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY },
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },     // positive pitch tips the nose down
        { new(-30, 0, 0), new(0, 0.5f, MathF.Sqrt(3) / 2), Vector3.UnitX, new(0, MathF.Sqrt(3) / 2, -0.5f) },
        { new(0, 0, 90), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },     // positive roll lifts the right side
        // roll first, then pitch, then yaw
        { new(90, 90, 0), -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Euler_angles_give_these_directions(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        var t = new GameObject(new HeadlessHost().World, "t").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
        Near(right, t.Right);
        Near(up, t.Up);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(45, 300, 359, 45, 300, 359)]
    [InlineData(120, 0, 0, 60, 180, 180)]   // past the vertical, read back the other way round
    public void Angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Different angles can describe one rotation: a pitch of 120 comes back as 60 with yaw and
        // roll both 180, and -10 comes back as 350.
        var back = Rotations.ToEuler(Rotations.FromEuler(new Vector3(x, y, z)));
        Assert.InRange(back.X, 0f, 360f - 1e-6f);
        Assert.InRange(back.Y, 0f, 360f - 1e-6f);
        Assert.InRange(back.Z, 0f, 360f - 1e-6f);
        // The tolerance is wider than the default because these are degrees up to 360, not unit
        // vectors.
        Near(new Vector3(ex, ey, ez), back, 2e-3f);
        // Whatever numbers come back, they must build the rotation that went in.
        Assert.True(Rotations.Angle(Rotations.FromEuler(new Vector3(x, y, z)), Rotations.FromEuler(back)) < 0.01f);
    }

    [Fact]
    public void Straight_up_or_down_reads_back_the_same_rotation()
    {
        // At a pitch of 90 or -90, yaw and roll turn about the same axis, so the angles aren't
        // unique and only the rotations are compared.
        foreach (var euler in new[] { new Vector3(90, 30, 0), new Vector3(-90, 200, 0), new Vector3(90, 0, 45) })
        {
            var q = Rotations.FromEuler(euler);
            Assert.True(Rotations.Angle(q, Rotations.FromEuler(Rotations.ToEuler(q))) < 0.05f, $"{euler}");
        }
    }

    /// <summary>
    /// Includes directions that are straight up, straight down and almost down, where the usual up
    /// vector is parallel to the direction or nearly so and can't settle the roll.
    /// </summary>
    public static TheoryData<Vector3> LookDirections() => new()
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, new(1, 1, 1), new(0, -1, 0.0001f), Vector3.UnitY, -Vector3.UnitY,
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upward(Vector3 direction)
    {
        var q = Rotations.LookRotation(direction);
        Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        // Near the vertical, up must lie almost level, so whether it points upward is tested only
        // for the other directions.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
    }

    [Fact]
    public void Look_at_turns_a_child_toward_a_world_point_whatever_its_parent_does()
    {
        var world = new HeadlessHost().World;
        var parent = new GameObject(world, "parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.GameObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the parent's scale and turned to +X by its yaw,
        // then added to (5, 0, 0).
        Near(new Vector3(7, 0, 0), child.Position);
        // The target is straight above the child, so forward must become +Y in world space
        // although the parent is turned.
        child.LookAt(new Vector3(7, 10, 0));
        Near(Vector3.UnitY, child.Forward);
        // Looking at a point changes the rotation and leaves the position alone.
        Near(new Vector3(0, 0, 1), child.LocalPosition);

        child.Position = new Vector3(5, 0, 4);
        // The world offset from the parent is (0, 0, 4); undoing the yaw gives (-4, 0, 0), and
        // halving for the scale gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var world = new HeadlessHost().World;
        var parent = new GameObject(world, "parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var t = new GameObject(world, "t").Transform;
        t.Position = new Vector3(0, 0, 10);
        t.EulerAngles = new Vector3(0, 45, 0);

        // The local pose has to be recomputed against the moved and turned parent for the world
        // pose to stay put.
        t.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0, 0, 10), t.Position);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0, 45, 0), t.Rotation) < 0.01f);

        t.SetParent(null, worldPositionStays: false);
        // Without a parent, the local position is the world position, so the object jumps to
        // wherever its kept local pose puts it.
        Near(t.LocalPosition, t.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendants_child()
    {
        var world = new HeadlessHost().World;
        var a = new GameObject(world, "a");
        var b = new GameObject("b", a);
        // Accepting this would make a loop of parents, and a walk up the hierarchy would never
        // reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// The sign gives the direction: from 10 to 350 is 20 back through zero. Both half turns tested
    /// come out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, -90, 180)]
    public void Delta_angle_is_the_short_way_round(float from, float to, float expected)
    {
        Assert.Equal(expected, Rotations.DeltaAngle(from, to), 3);
    }

    /// <summary>
    /// The vector points along the axis, and its length is the angle. From 350 to 10 is 20 degrees,
    /// or pi / 9, and 270 is reached by turning 90 the other way, hence the minus sign.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns() => new()
    {
        // from (euler degrees), to (euler degrees), the rotation vector in radians
        { new(0, 0, 0), new(0, 90, 0), new(0, MathF.PI / 2, 0) },
        { new(0, 0, 0), new(0, 270, 0), new(0, -MathF.PI / 2, 0) },   // the short way round
        { new(0, 350, 0), new(0, 10, 0), new(0, MathF.PI / 9, 0) },   // across the wrap
        { new(0, 90, 0), new(0, 90, 0), Vector3.Zero },
        { new(0, 0, 0), new(90, 0, 0), new(MathF.PI / 2, 0, 0) },
        { new(0, 90, 0), new(30, 90, 0), new(0, 0, -MathF.PI / 6) },   // pitching while facing +X turns about -Z
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_rotation_vector_turns_the_short_way_about_the_world_axes(Vector3 from, Vector3 to, Vector3 expected)
    {
        var turn = Rotations.RotationVector(Rotations.FromEuler(from), Rotations.FromEuler(to));
        Near(expected, turn);
    }

    [Fact]
    public void Rotate_and_translate_work_in_local_axes_or_in_world_axes()
    {
        var world = new HeadlessHost().World;
        var t = new GameObject(world, "t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);       // facing +X

        t.Translate(new Vector3(0, 0, 2));           // along its own forward
        Near(new Vector3(2, 0, 0), t.Position);
        // The offset is added along the world axes as it is, so the object moves along +Z although
        // it faces +X.
        t.Translate(new Vector3(0, 0, 2), relativeToSelf: false);
        Near(new Vector3(2, 0, 2), t.Position);

        t.Rotate(new Vector3(90, 0, 0));             // pitch about its own right (-Z): nose down
        Near(-Vector3.UnitY, t.Forward);
        // Puts back the starting pose so that the world-axis turn can be compared with the local
        // one.
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0), relativeToSelf: false);   // about the world X, which is its forward
        Near(Vector3.UnitX, t.Forward);
        // Turning about its own forward leaves the facing alone but rolls up from +Y to +Z.
        Near(Vector3.UnitZ, t.Up);
    }

    [Fact]
    public void Points_and_directions_convert_between_local_and_world_space()
    {
        var world = new HeadlessHost().World;
        var t = new GameObject(world, "t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);

        // Scale comes first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), then (2,
        // 0, 0), then (3, 2, 3).
        Near(new Vector3(3, 2, 3), t.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformPoint(new Vector3(3, 2, 3)));
        // Directions are only rotated: the scale of 2 and the position don't affect them, so a
        // unit vector stays one.
        Near(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformDirection(Vector3.UnitX));
    }
}
