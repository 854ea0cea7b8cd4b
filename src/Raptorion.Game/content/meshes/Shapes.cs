using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// Low-poly building pieces shared by the city and the models: few-sided cylinders, cones and balls for the
/// faceted look, and helpers that add them to a <see cref="MeshBuilder"/> in one call.
/// </summary>
public static class Shapes
{
    private static readonly Lazy<Mesh> s_cylinder = new(() => Primitives.MakeCylinder(0.5f, 0.5f, 1f, 8));
    private static readonly Lazy<Mesh> s_post = new(() => Primitives.MakeCylinder(0.5f, 0.5f, 1f, 6));
    private static readonly Lazy<Mesh> s_cone = new(() => Primitives.MakeCylinder(0.5f, 0f, 1f, 7));
    private static readonly Lazy<Mesh> s_ball = new(() => Primitives.MakeSphere(0.5f, 8, 6));
    private static readonly Lazy<Mesh> s_farPost = new(() => Primitives.MakeCylinder(0.5f, 0.5f, 1f, 3));
    private static readonly Lazy<Mesh> s_farCone = new(() => Primitives.MakeCylinder(0.5f, 0f, 1f, 5));
    private static readonly Lazy<Mesh> s_farBall = new(() => Primitives.MakeSphere(0.5f, 5, 4));
    private static readonly Lazy<Mesh> s_wheel = new(() => Primitives.MakeCylinder(0.5f, 0.5f, 1f, 10));

    /// <summary>Diameter 1, height 1, 8 sides, along Y.</summary>
    public static Mesh Cylinder => s_cylinder.Value;
    /// <summary>Diameter 1, height 1, 6 sides: posts and trunks.</summary>
    public static Mesh Post => s_post.Value;
    /// <summary>Base diameter 1 at y = -0.5, apex at +0.5, 7 sides.</summary>
    public static Mesh Cone => s_cone.Value;
    /// <summary>Diameter 1, 8 by 6 facets.</summary>
    public static Mesh Ball => s_ball.Value;
    /// <summary>The post, cone and ball in fewer facets (3 sides, 5 sides, 5 by 4), for things seen from afar.</summary>
    public static Mesh FarPost => s_farPost.Value;
    public static Mesh FarCone => s_farCone.Value;
    public static Mesh FarBall => s_farBall.Value;
    /// <summary>Diameter 1, width 1, 10 sides, its axle along X: a tyre.</summary>
    public static Mesh Wheel => s_wheel.Value;

    public static readonly Quaternion AxleX = Rotations.FromEuler(0f, 0f, 90f);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color colour) => b.Add(Primitives.Cube, centre, size, colour);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color colour) =>
        b.Add(Primitives.Cube, centre, rotation, size, colour);

    public static void Add(MeshBuilder b, Mesh mesh, Vector3 centre, Vector3 size, Color colour) => b.Add(mesh, centre, size, colour);

    public static void Add(MeshBuilder b, Mesh mesh, Vector3 centre, Quaternion rotation, Vector3 size, Color colour) =>
        b.Add(mesh, centre, rotation, size, colour);

    /// <summary>A flat rectangle facing <paramref name="normal"/> from corner <paramref name="origin"/> along two edges, with texture
    /// coordinates running from <paramref name="uv0"/> to <paramref name="uv1"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 origin, Vector3 edgeU, Vector3 edgeV, Vector3 normal, Vector2 uv0, Vector2 uv1, Color colour)
    {
        var c = colour.ToColor32();
        int i0 = b.AddVertex(origin, normal, uv0, c);
        int i1 = b.AddVertex(origin + edgeU, normal, new Vector2(uv1.X, uv0.Y), c);
        int i2 = b.AddVertex(origin + edgeU + edgeV, normal, uv1, c);
        int i3 = b.AddVertex(origin + edgeV, normal, new Vector2(uv0.X, uv1.Y), c);
        b.AddTriangleFacing(i0, i1, i2, normal);
        b.AddTriangleFacing(i0, i2, i3, normal);
    }

    /// <summary>An upward-facing rectangle on the ground plane at height <paramref name="y"/>, textured in tiles of <paramref name="tile"/> metres.</summary>
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, float tile, Color colour) =>
        Quad(b, new Vector3(minX, y, minZ), new Vector3(maxX - minX, 0, 0), new Vector3(0, 0, maxZ - minZ), Vector3.UnitY,
            new Vector2(minX / tile, minZ / tile), new Vector2(maxX / tile, maxZ / tile), colour);
}
