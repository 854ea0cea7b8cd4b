/*
 * Verifies the conversion between the engine's space, where z points forward, and Raylib's, where
 * z is mirrored. Points, rotations and matrices are each tested by one rule: converting and then
 * transforming must give the same place as transforming and then converting. The camera tests send
 * points through the view and projection matrices to screen coordinates, and the last test does so
 * with a triangle, since mirroring also affects which side counts as its front.
 */
using System.Numerics;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Tests.Desktop;

public sealed class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, -3f)]
    [InlineData(-4f, 0f, -5f, -4f, 0f, 5f)]
    [InlineData(0f, -1f, 10f, 0f, -1f, -10f)]
    public void Points_keep_x_and_y_and_mirror_z(float x, float y, float z, float rx, float ry, float rz)
    {
        Assert.Equal(new Vector3(rx, ry, rz), RaylibSpace.ToRaylib(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(x, y, z), RaylibSpace.FromRaylib(new Vector3(rx, ry, rz)));
    }

    // Pitch, yaw, roll in degrees; the same turn must carry a mirrored point to the mirrored result.
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, -130f, 70f)]
    public void A_rotation_turns_mirrored_points_the_same_way(float pitch, float yaw, float roll)
    {
        var q = Rotations.FromEuler(pitch, yaw, roll);
        // The three axes settle a rotation completely; the fourth vector adds a point off the
        // axes, with mixed signs.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, -2f, 3f) })
            AssertClose(RaylibSpace.ToRaylib(Vector3.Transform(v, q)), Vector3.Transform(RaylibSpace.ToRaylib(v), RaylibSpace.ToRaylib(q)));
    }

    [Fact]
    public void Yaw_of_90_degrees_turns_engine_forward_to_raylib_plus_x()
    {
        // The rule tested above holds for whatever rotation FromEuler returns, so it cannot notice
        // a reversed yaw. This fixes the direction: forward (0, 0, 1) turns to (1, 0, 0), which
        // mirroring leaves alone as its z is 0.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, 90f, 0f));
        AssertClose(new Vector3(1f, 0f, 0f), RaylibSpace.ToRaylib(forward));
    }

    /// <summary>
    /// In the second row the yaw carries (0, 0, 1) to (1, 0, 0), the position makes it (6, 1, -2),
    /// and Raylib must see (6, 1, 2). The third row has unequal scales, so scaling and rotating in
    /// the wrong order would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // position, euler degrees, scale, local point
        { new Vector3(0f, 0f, 0f), Vector3.Zero, Vector3.One, new Vector3(0f, 0f, 1f) },
        { new Vector3(5f, 1f, -2f), new Vector3(0f, 90f, 0f), Vector3.One, new Vector3(0f, 0f, 1f) },
        { new Vector3(-3f, 2f, 7f), new Vector3(10f, 45f, 30f), new Vector3(2f, 1f, 0.5f), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_model_matrix_puts_local_vertices_at_the_mirrored_world_point(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        // System.Numerics multiplies row vectors from the left, so the product applies scale
        // first, then rotation, then translation.
        var localToWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        Vector3 world = Vector3.Transform(local, localToWorld);
        // The local point goes in unmirrored: the model matrix must do the mirroring itself, so
        // that mesh vertices can be used as they are.
        AssertClose(RaylibSpace.ToRaylib(world), Vector3.Transform(local, RaylibSpace.ModelMatrix(localToWorld)));
    }

    [Fact]
    public void Raylib_matrices_are_the_transpose_with_translation_in_the_last_column()
    {
        // System.Numerics keeps translation in M41 to M43. This overload only changes the layout,
        // without mirroring, so z stays 3 and does not become -3.
        var m = RaylibSpace.ToRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
        Assert.Equal((0f, 0f, 0f), (m.M41, m.M42, m.M43));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]     // straight ahead: the middle of the screen
    [InlineData(10f, 0f, 10f, 1f, 0f)]    // engine right: screen right
    [InlineData(0f, 10f, 10f, 0f, 1f)]    // engine up: screen up
    public void A_camera_looking_along_engine_z_sees_points_where_the_engine_expects(float x, float y, float z, float sx, float sy)
    {
        // With a 90 degree field of view the half-width at depth 10 is 10 * tan(45°) = 10, so a
        // point 10 to the side lands exactly on the screen edge, at 1.
        Vector3 ndc = Project(new Vector3(x, y, z), fov: 90f);
        Assert.Equal(sx, ndc.X, 4);
        Assert.Equal(sy, ndc.Y, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    /// <summary>
    /// Depth must run from -1 to 1 as OpenGL clips it, unlike the 0 to 1 of the projections
    /// System.Numerics builds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void The_near_and_far_planes_map_to_the_ends_of_clip_depth(float distance, float depth) =>
        Assert.Equal(depth, Project(new Vector3(0f, 0f, distance), fov: 60f, near: 0.5f, far: 100f).Z, 3);

    [Fact]
    public void An_engine_front_face_is_counter_clockwise_on_screen_after_upload()
    {
        // A triangle facing the camera (-Z), wound clockwise as the engine's front faces are.
        Vector3 a = new(0f, 0f, 5f), b = new(0f, 1f, 5f), c = new(1f, 0f, 5f);
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);

        int[] engine = [0, 1, 2];
        var uploaded = new ushort[3];
        // In the order a, b, c the triangle runs clockwise on screen too, with a signed area of
        // about -0.12, so the copy has to reverse the winding for the check below to pass.
        RaylibSpace.CopyTriangles(engine, uploaded);
        Vector3[] corners = [a, b, c];
        var p = uploaded.Select(i => Project(corners[i], fov: 60f)).ToArray();
        float signedArea = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
        Assert.True(signedArea > 0f, "OpenGL culls clockwise triangles as back faces");
    }

    /// <summary>Engine world point to normalised device coordinates, through the same matrices the renderer uses.</summary>
    private static Vector3 Project(Vector3 world, float fov, float near = 0.1f, float far = 1000f)
    {
        var engineView = Matrix4x4.Identity; // a camera at the origin looking along +Z
        var viewProjection = RaylibSpace.ViewMatrix(engineView) * RaylibSpace.Perspective(fov, 1f, near, far);
        // The view matrix expects mirrored points, hence ToRaylib first. Dividing by W afterwards
        // gives the perspective.
        var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(world), 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
