using System.Numerics;
using EngineColor = Raptorion.Engine.Rendering.Color;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+Z forward) meets Raylib's right-handed one (+Z toward
/// the viewer): Z is mirrored. Matrices here are System.Numerics row-vector matrices until <see cref="ToRaylib(Matrix4x4)"/>,
/// which transposes them into the layout Raylib-cs expects. Mirroring also reverses on-screen winding, so
/// triangle corners are swapped on upload: the engine's clockwise front faces become OpenGL's counter-clockwise ones.
/// </summary>
public static class RaylibSpace
{
    /// <summary>The mirror of Z, its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 FromRaylib(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>An engine rotation seen in Raylib's space: the same turn, mirrored.</summary>
    public static Quaternion ToRaylib(Quaternion engine) => new(-engine.X, -engine.Y, engine.Z, engine.W);

    /// <summary>An engine object-to-world matrix as Raylib's model matrix: local vertices go in unchanged, mirrored world positions come out.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineLocalToWorld) => engineLocalToWorld * Mirror;

    /// <summary>An engine view matrix (camera looking along +Z) as Raylib's (camera looking along -Z).</summary>
    public static Matrix4x4 ViewMatrix(in Matrix4x4 engineView) => Mirror * engineView * Mirror;

    /// <summary>OpenGL's perspective projection (clip depth -1..1), row-vector form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A row-vector matrix in the transposed layout of Raylib-cs.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Copies triangle indices for upload, swapping two corners of each triangle (see the class notes).</summary>
    public static void CopyTriangles(ReadOnlySpan<int> source, Span<ushort> target)
    {
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            target[i] = (ushort)source[i];
            target[i + 1] = (ushort)source[i + 2];
            target[i + 2] = (ushort)source[i + 1];
        }
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }
}
