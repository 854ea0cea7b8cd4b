/*
 * Checks that transforms keep their version numbers and poses right through a chain of parents.
 * The constructor builds the same five objects anew for each test case, since xUnit makes a new
 * instance of the class every time. The version tests read a counter, make one edit, and compare
 * the counter for equality only, so they rely on it differing after a real change and not on its
 * size or direction. The pose tests set a position and rotation, then read them back both from the
 * properties and from the matrix, mostly within small tolerances.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _top, _body, _between, _leaf, _elsewhere;

    // top ─── body ─── between ─── leaf; elsewhere (another root)
    public TransformTests()
    {
        _host.Load("transforms", _ => { });
        var world = _host.World;
        _top = new GameObject(world, "top");
        _body = new GameObject("body", _top);
        _between = new GameObject("between", _body);
        _leaf = new GameObject("leaf", _between);
        _elsewhere = new GameObject(world, "elsewhere");
        // With no turn or scale set, body stands at (1, 3, 3) in the world and leaf at (1.5, 3,
        // 3), because between adds no offset of its own.
        _top.Transform.Position = new Vector3(1f, 2f, 3f);
        _body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _leaf.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
    }

    /// <summary>
    /// The flag tells whether leaf's version relative to body must differ afterwards. A move of
    /// body or of something above it carries both along, so the pose between them stays the same.
    /// </summary>
    public static TheoryData<string, bool> Moves => new()
    {
        { "top moves", false },
        { "body moves", false },
        { "body turns and moves at once", false },
        { "between moves", true },
        { "leaf moves", true },
        { "leaf is scaled", true },
        { "leaf goes under elsewhere", true },
        { "body goes under elsewhere", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_version_relative_to_an_ancestor_changes_only_when_the_pose_between_them_does(string move, bool changes)
    {
        var body = _body.Transform;
        var leaf = _leaf.Transform;
        // The pose is read once before the baseline is taken, so that a pose worked out on first
        // reading can't pass for a change made by the move.
        _ = leaf.Position;
        int before = leaf.VersionRelativeTo(body);
        switch (move)
        {
            case "top moves": _top.Transform.Position += Vector3.UnitX; break;
            case "body moves": body.LocalPosition += Vector3.UnitZ; break;
            case "body turns and moves at once": body.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)); break;
            case "between moves": _between.Transform.LocalPosition += Vector3.UnitY; break;
            case "leaf moves": leaf.LocalPosition += Vector3.UnitY; break;
            case "leaf is scaled": leaf.LocalScale = new Vector3(2f); break;
            case "leaf goes under elsewhere": leaf.SetParent(_elsewhere.Transform); break;
            // This branch stands for "body goes under elsewhere". A new row in Moves without its
            // own case would land here too and test the wrong move.
            default: body.SetParent(_elsewhere.Transform); break;
        }
        Assert.Equal(changes, leaf.VersionRelativeTo(body) != before);
    }

    public static TheoryData<string> SamePoses => new() { "position", "local position", "rotation", "local rotation", "scale", "look at where it looks", "both at once" };

    [Theory]
    [MemberData(nameof(SamePoses))]
    public void Setting_the_pose_a_transform_already_has_is_no_change_for_it_or_anything_below_it(string what)
    {
        var body = _body.Transform;
        body.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        // The offset is level and 5 long, so the look direction is (0.6, 0, 0.8) and LookAt
        // replaces the yaw of 0.7 set just before.
        var target = body.Position + new Vector3(3f, 0f, 4f);
        body.LookAt(target);
        body.LocalScale = new Vector3(2f, 1f, 1f);
        // The baseline comes after the whole setup, so only the repeated assignment in the switch
        // can change the versions.
        int bodyVersion = body.PoseVersion, leafVersion = _leaf.Transform.PoseVersion;
        switch (what)
        {
            // The world position read here includes the parent's, so the setter has to turn it
            // back into the local value it came from and find nothing changed.
            case "position": body.Position = body.Position; break;
            case "local position": body.LocalPosition = body.LocalPosition; break;
            case "rotation": body.Rotation = body.Rotation; break;
            case "local rotation": body.LocalRotation = body.LocalRotation; break;
            case "scale": body.LocalScale = new Vector3(2f, 1f, 1f); break;
            case "look at where it looks": body.LookAt(target); break;
            default: body.SetPositionAndRotation(body.Position, body.Rotation); break;
        }
        Assert.Equal(bodyVersion, body.PoseVersion);
        Assert.Equal(leafVersion, _leaf.Transform.PoseVersion);

        // A step of only 0.001 must still count, for body and for leaf two levels below it. This
        // keeps a comparison for equal poses from being so loose that it loses small moves.
        body.LocalPosition += new Vector3(0f, 1e-3f, 0f);
        Assert.NotEqual(bodyVersion, body.PoseVersion);
        Assert.NotEqual(leafVersion, _leaf.Transform.PoseVersion);
    }

    [Fact]
    public void Setting_position_and_rotation_together_lands_both_under_a_turned_scaled_parent()
    {
        // A turn of 60 degrees and an uneven scale on the root mean that leaf's local position is
        // not just the world position minus an offset. Both have to be undone for the world
        // position to come out right.
        _top.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3f);
        _top.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var leaf = _leaf.Transform;
        var position = new Vector3(-4f, 7f, 2f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 1.1f);
        int version = leaf.PoseVersion;

        leaf.SetPositionAndRotation(position, rotation);

        Assert.True(Vector3.Distance(position, leaf.Position) < 1e-4f, $"at {leaf.Position}");
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 1f - 1e-5f, $"turned {leaf.Rotation}");
        // The local origin sent through the matrix must land on the same point, which shows that
        // LocalToWorld was updated along with Position.
        Assert.True(Vector3.Distance(position, Vector3.Transform(Vector3.Zero, leaf.LocalToWorld)) < 1e-4f);
        Assert.NotEqual(version, leaf.PoseVersion);
    }

    [Fact]
    public void A_roots_pose_reads_the_same_from_its_matrix_as_from_its_fields()
    {
        var top = _top.Transform;
        top.SetPositionAndRotation(new Vector3(3f, -1f, 8f), Quaternion.CreateFromYawPitchRoll(1.2f, 0.3f, -0.7f));
        top.LocalScale = new Vector3(1.5f, 2f, 0.5f);
        Matrix4x4.Decompose(top.LocalToWorld, out var scale, out var rotation, out var translation);
        // The translation is held in the matrix as plain numbers and can be compared exactly.
        // Rotation and scale are mixed in its other cells and need a tolerance once they are taken
        // apart.
        Assert.Equal(translation, top.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, top.Rotation)) > 1f - 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 0.5f), scale) < 1e-4f);
        // A child placed one unit along the root's local x sits where the matrix puts it.
        _body.Transform.LocalPosition = Vector3.UnitX;
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, top.LocalToWorld), _body.Transform.Position) < 1e-4f);
    }
}
