using System.Numerics;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// The basic shapes, each centred on the origin and fitting a unit box unless its sizes say otherwise, in white
/// (tint them through <see cref="MeshBuilder.Add(Mesh, Matrix4x4, Color)"/> or a material colour).
/// The shared instances (<see cref="Cube"/>, <see cref="Sphere"/>, ...) let many renderers use one GPU mesh.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> s_cube = new(() => Box(Vector3.One));
    private static readonly Lazy<Mesh> s_sphere = new(() => MakeSphere(0.5f, 16, 10));
    private static readonly Lazy<Mesh> s_cylinder = new(() => MakeCylinder(0.5f, 0.5f, 1f, 16));
    private static readonly Lazy<Mesh> s_capsule = new(() => MakeCapsule(0.5f, 2f, 16, 6));
    private static readonly Lazy<Mesh> s_cone = new(() => MakeCylinder(0.5f, 0f, 1f, 16));
    private static readonly Lazy<Mesh> s_wedge = new(MakeWedge);
    private static readonly Lazy<Mesh> s_plane = new(() => MakePlane(10f, 1));
    private static readonly Lazy<Mesh> s_quad = new(MakeQuad);

    /// <summary>1 × 1 × 1.</summary>
    public static Mesh Cube => s_cube.Value;
    /// <summary>Diameter 1, 16 segments by 10 rings.</summary>
    public static Mesh Sphere => s_sphere.Value;
    /// <summary>Diameter 1, height 1, along Y.</summary>
    public static Mesh Cylinder => s_cylinder.Value;
    /// <summary>Diameter 1, height 2 (ends included), along Y.</summary>
    public static Mesh Capsule => s_capsule.Value;
    /// <summary>Base diameter 1 at y = -0.5, apex at y = +0.5.</summary>
    public static Mesh Cone => s_cone.Value;
    /// <summary>A ramp in the unit box: full height at the back (-Z), down to nothing at the front (+Z).</summary>
    public static Mesh Wedge => s_wedge.Value;
    /// <summary>10 × 10 on the XZ plane, facing up.</summary>
    public static Mesh Plane => s_plane.Value;
    /// <summary>1 × 1 on the XY plane, facing -Z (toward a camera that looks along +Z).</summary>
    public static Mesh Quad => s_quad.Value;

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // One flat face per side: the low-poly look wants hard edges.
        AddFace(b, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        AddFace(b, new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        AddFace(b, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        AddFace(b, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        AddFace(b, new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        AddFace(b, new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        return b.Build("Box");
    }

    public static Mesh MakeSphere(float radius, int segments, int rings)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = MathF.PI * v;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * radius, n, new Vector2(u, v), Color32.White);
            }
        }
        JoinRings(b, rings, segments);
        return b.Build("Sphere");
    }

    /// <summary>A cylinder, or a cone when <paramref name="topRadius"/> is 0, along Y with flat caps.</summary>
    public static Mesh MakeCylinder(float bottomRadius, float topRadius, float height, int segments)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float theta = 2f * MathF.PI * u;
            var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.AddVertex(dir * bottomRadius + new Vector3(0, y0, 0), n, new Vector2(u, 0), Color32.White);
            b.AddVertex(dir * topRadius + new Vector3(0, y1, 0), n, new Vector2(u, 1), Color32.White);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            AddFacing(b, a, a + 1, a + 2);
            if (topRadius > 0f) AddFacing(b, a + 1, a + 3, a + 2);
        }
        AddCap(b, bottomRadius, y0, -1f, segments);
        if (topRadius > 0f) AddCap(b, topRadius, y1, 1f, segments);
        return b.Build(topRadius > 0f ? "Cylinder" : "Cone");
    }

    /// <summary>A capsule along Y: <paramref name="height"/> counts the rounded ends.</summary>
    public static Mesh MakeCapsule(float radius, float height, int segments, int capRings)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        if (height < 2f * radius) throw new ArgumentOutOfRangeException(nameof(height), "A capsule is at least as tall as it is wide.");
        var b = new MeshBuilder();
        float half = height / 2f - radius;
        int rings = capRings * 2 + 1; // the top cap, one straight band, the bottom cap
        for (int r = 0; r <= rings; r++)
        {
            bool top = r <= capRings;
            float phi = MathF.PI * 0.5f * (top ? r / (float)capRings : 1f + (r - capRings - 1) / (float)capRings);
            float centreY = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                var p = n * radius + new Vector3(0, centreY, 0);
                b.AddVertex(p, n, new Vector2(u, 0.5f - p.Y / height), Color32.White);
            }
        }
        JoinRings(b, rings, segments);
        return b.Build("Capsule");
    }

    public static Mesh MakePlane(float size, int subdivisions)
    {
        RequireAtLeast(subdivisions, 1, nameof(subdivisions));
        var b = new MeshBuilder();
        int n = subdivisions;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                var uv = new Vector2(x / (float)n, z / (float)n);
                b.AddVertex(new Vector3((uv.X - 0.5f) * size, 0, (uv.Y - 0.5f) * size), Vector3.UnitY, uv, Color32.White);
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x, c = a + n + 1;
                AddFacing(b, a, a + 1, c + 1);
                AddFacing(b, a, c + 1, c);
            }
        return b.Build("Plane");
    }

    private static Mesh MakeQuad()
    {
        var b = new MeshBuilder();
        AddFace(b, new Vector3(0, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    private static Mesh MakeWedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        AddFace(b, new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, -h));
        AddFace(b, new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0));
        // The slope, from the top back edge down to the bottom front edge.
        var slopeNormal = Vector3.Normalize(new Vector3(0, 1, 1));
        AddFace(b, new Vector3(0, 0, 0), new Vector3(h, 0, 0), new Vector3(0, h, -h), slopeNormal);
        foreach (float side in new[] { -h, h })
        {
            var n = new Vector3(MathF.Sign(side), 0, 0);
            int a = b.AddVertex(new Vector3(side, -h, -h), n, new Vector2(0, 0), Color32.White);
            int c = b.AddVertex(new Vector3(side, h, -h), n, new Vector2(0, 1), Color32.White);
            int d = b.AddVertex(new Vector3(side, -h, h), n, new Vector2(1, 0), Color32.White);
            AddFacing(b, a, c, d, n);
        }
        return b.Build("Wedge");
    }

    /// <summary>
    /// Joins <paramref name="rings"/> + 1 rows of <paramref name="segments"/> + 1 vertices from pole to pole into bands;
    /// the first and last rows each stand on one point, so the triangles that would have no area there are left out.
    /// </summary>
    private static void JoinRings(MeshBuilder b, int rings, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) AddFacing(b, a, a + 1, c);
                if (r < rings - 1) AddFacing(b, a + 1, c + 1, c);
            }
    }

    /// <summary>A flat rectangle at <paramref name="centre"/> spanned by two half-axes, facing along their cross product.</summary>
    private static void AddFace(MeshBuilder b, Vector3 centre, Vector3 halfU, Vector3 halfV) =>
        AddFace(b, centre, halfU, halfV, Vector3.Normalize(centre));

    private static void AddFace(MeshBuilder b, Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        int a = b.AddVertex(centre - halfU - halfV, normal, new Vector2(0, 0), Color32.White);
        int c = b.AddVertex(centre + halfU - halfV, normal, new Vector2(1, 0), Color32.White);
        int d = b.AddVertex(centre + halfU + halfV, normal, new Vector2(1, 1), Color32.White);
        int e = b.AddVertex(centre - halfU + halfV, normal, new Vector2(0, 1), Color32.White);
        AddFacing(b, a, c, d, normal);
        AddFacing(b, a, d, e, normal);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), Color32.White);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.AddVertex(dir * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f), Color32.White);
        }
        for (int s = 0; s < segments; s++) AddFacing(b, centre, first + s, first + s + 1, n);
    }

    private static void AddFacing(MeshBuilder b, int a, int c, int d) => b.AddTriangleFacing(a, c, d, null);
    private static void AddFacing(MeshBuilder b, int a, int c, int d, Vector3 outward) => b.AddTriangleFacing(a, c, d, outward);

    private static void RequireAtLeast(int value, int least, string name)
    {
        if (value < least) throw new ArgumentOutOfRangeException(name, $"{name} must be at least {least}.");
    }
}
