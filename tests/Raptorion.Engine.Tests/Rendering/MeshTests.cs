/*
 * Checks generated shapes, mesh validation, the mesh builder and the splitting of meshes by their
 * geometry rather than against stored data. Each test makes a mesh, or takes a ready primitive,
 * and reads back its vertices, indices, normals and bounds. Facing is judged from the cross
 * product of two triangle edges, which must point outward, or up for a plane; the builder tests
 * apply the same rule after a mirroring placement. There is no state shared between tests beyond
 * the primitives, which they only read.
 */
using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Rendering;

public sealed class MeshTests
{
    // A point inside each shape: a front face's cross product points away from it (the shapes are convex).
    public static TheoryData<string, Mesh, Vector3, Vector3> ClosedPrimitives => new()
    {
        { "cube", Primitives.Cube, new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero },
        { "sphere", Primitives.Sphere, new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero },
        { "cylinder", Primitives.Cylinder, new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero },
        { "capsule", Primitives.Capsule, new Vector3(0.5f, 1f, 0.5f), Vector3.Zero },
        { "cone", Primitives.Cone, new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero },
        { "wedge", Primitives.Wedge, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0f, -0.25f, -0.25f) },
    };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_have_unit_normals_outward_clockwise_faces_and_their_stated_size(string name, Mesh mesh, Vector3 extents, Vector3 inside)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        foreach (var n in mesh.Normals.ToArray()) Assert.Equal(1f, n.Length(), 4);
        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        AssertClose(extents, mesh.Bounds.Extents);

        var v = mesh.Vertices;
        var idx = mesh.Indices;
        float area = 0f;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            area += cross.Length() / 2f;
            // The cross product is twice the triangle's area, so this skips slivers below about
            // 5e-7, whose direction is only rounding noise. They still count towards the area,
            // where they hardly matter.
            if (cross.LengthSquared() < 1e-12f) continue;
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(cross, centroid - inside) > 0f, $"{name}: triangle {i / 3} faces inward");
            // The sum of the three corner normals is enough, as only the sign of the dot product
            // is used.
            Vector3 meanNormal = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(cross, meanNormal) > 0f, $"{name}: triangle {i / 3} winds against its normals");
        }
        // Catches a mesh whose triangles were nearly all skipped above, which would otherwise pass
        // without any facing having been checked.
        Assert.True(area > 0.5f, $"{name}: surface area {area} is too small to be closed");
    }

    /// <summary>
    /// For 4 subdivisions: 5 * 5 = 25 shared vertices and 4 * 4 squares of two triangles, 32. The
    /// size is the full side, so 10 gives extents of 5.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(4, 25, 32)]
    public void A_plane_of_n_subdivisions_has_n_plus_one_squared_vertices_and_faces_up(int subdivisions, int vertices, int triangles)
    {
        var plane = Primitives.MakePlane(10f, subdivisions);
        Assert.Equal(vertices, plane.VertexCount);
        Assert.Equal(triangles, plane.TriangleCount);
        AssertClose(new Vector3(5f, 0f, 5f), plane.Bounds.Extents);
        var v = plane.Vertices;
        var idx = plane.Indices;
        for (int i = 0; i < idx.Length; i += 3)
            Assert.True(Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]).Y > 0f);
    }

    /// <summary>
    /// Four vertices for each face, not eight shared corners: a corner needs a separate normal for
    /// each of the three faces that meet there, or the edges would shade as if rounded.
    /// </summary>
    [Fact]
    public void A_cube_is_six_flat_faces()
    {
        Assert.Equal(24, Primitives.Cube.VertexCount);
        Assert.Equal(12, Primitives.Cube.TriangleCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Shapes_with_too_few_segments_are_refused(int segments)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.MakeCylinder(0.5f, 0.5f, 1f, segments));
        // Only the segment argument is too low; the 8 after it stays the same in both cases.
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.MakeSphere(0.5f, segments, 8));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // With one vertex, 0 is the only valid index. Every vertex array has one entry and there
        // are three indices, so the out-of-range 1 is the one thing left to refuse.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [Color32.White], [0, 0, 1]));
        Assert.Contains("index 1", e.Message);
    }

    [Fact]
    public void A_composed_model_carries_each_part_by_its_placement_and_tint()
    {
        var red = new Color(1f, 0f, 0f);
        var model = new MeshBuilder()
            .Add(Primitives.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), Color.White)
            .Add(Primitives.Cube, new Vector3(0f, 1.5f, 0f), Rotations.FromEuler(0f, 45f, 0f), Vector3.One, red)
            .Build("tower");

        // Two cubes of 24 vertices. The base spans -1 to 1 across and 0 to 1 in height; the turned
        // cube sits on it from 1 to 2, and its corners reach only about 0.71 sideways, so the base
        // alone sets the width.
        Assert.Equal(48, model.VertexCount);
        AssertClose(new Vector3(-1f, 0f, -1f), model.Bounds.Min);
        AssertClose(new Vector3(1f, 2f, 1f), model.Bounds.Max);
        // Vertex 47 is the last one of the second cube, so this also shows that parts are appended
        // in the order they were added.
        Assert.Equal(new Color32(255, 0, 0), model.Colors[47]);
        // The base is scaled by (2, 1, 2), so its normals would come out too long if they were
        // scaled along and not brought back to length 1.
        foreach (var n in model.Normals.ToArray()) Assert.Equal(1f, n.Length(), 4);
    }

    /// <summary>
    /// A scale of -1 on one axis turns the winding of a triangle round, so the builder has to swap
    /// it back. The cube is centred on the origin, which lets the centroid itself serve as the
    /// outward direction.
    /// </summary>
    [Fact]
    public void A_mirroring_placement_keeps_faces_pointing_out()
    {
        var mirrored = new MeshBuilder().Add(Primitives.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White).Build("mirrored");
        var v = mirrored.Vertices;
        var idx = mirrored.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void Sub_meshes_keep_their_own_index_runs()
    {
        var two = new MeshBuilder()
            .Add(Primitives.Cube, Matrix4x4.Identity, Color.White).NextSubMesh()
            .Add(Primitives.Wedge, Matrix4x4.CreateTranslation(0f, 1f, 0f), Color.White)
            .Build("two");

        Assert.Equal(2, two.SubMeshCount);
        Assert.Equal(36, two.GetIndices(0).Length);
        Assert.Equal(Primitives.Wedge.Indices.Length, two.GetIndices(1).Length);
        // Both runs index one shared vertex array, so the second part's indices are moved up by
        // the cube's 24 vertices.
        Assert.All(two.GetIndices(1).ToArray(), i => Assert.True(i >= 24));
    }

    /// <summary>
    /// A limit of 3 is the smallest that can hold a triangle at all, which forces the finest
    /// splitting; 65535 is large enough to exercise the unsplit case at the end.
    /// </summary>
    [Theory]
    [InlineData(65535)]
    [InlineData(100)]
    [InlineData(3)]
    public void Splitting_for_16_bit_indices_keeps_every_triangle_within_the_vertex_limit(int maxVertices)
    {
        var sphere = Primitives.MakeSphere(1f, 48, 32);
        var parts = MeshPartition.Split(sphere, 0, maxVertices);

        Assert.All(parts, p => Assert.True(p.VertexCount <= maxVertices));
        Assert.Equal(sphere.TriangleCount, parts.Sum(p => p.TriangleCount));
        // Exact equality is meant: parts must take over positions unchanged, since even a tiny
        // difference could open a crack between two of them.
        var original = new HashSet<Vector3>(sphere.Vertices.ToArray());
        Assert.All(parts, p => Assert.All(p.Vertices.ToArray(), v => Assert.Contains(v, original)));
        if (maxVertices >= sphere.VertexCount) Assert.Single(parts);
    }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the three axes together, not each on its own.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
