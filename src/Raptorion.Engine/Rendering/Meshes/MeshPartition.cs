/*
 * Copies one sub-mesh's triangles in order into a builder with its own vertex numbering, starting
 * a new part whenever the next triangle's new vertices would pass the limit.
 */
namespace Raptorion.Engine.Rendering;

/// <summary>Cuts a sub-mesh into compact meshes of at most a given vertex count (GPU index buffers of 16 bits hold 65,535).</summary>
public static class MeshPartition
{
    public const int MaxVerticesPer16BitMesh = 65535;

    public static List<Mesh> Split(Mesh mesh, int subMesh, int maxVertices = MaxVerticesPer16BitMesh)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "A part needs room for one triangle.");
        var parts = new List<Mesh>();
        var idx = mesh.GetIndices(subMesh);
        var builder = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        for (int i = 0; i < idx.Length; i += 3)
        {
            // A new index repeated within the triangle counts twice, so this may overestimate but
            // never underestimate.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (!remap.ContainsKey(idx[i + k])) fresh++;
            // With a limit of 4, triangles 0-1-2 and 2-1-3 share a part; 3-4-5 needs 4 + 2, so it
            // starts another and vertex 3 is copied again.
            if (builder.VertexCount + fresh > maxVertices)
            {
                parts.Add(builder.Build($"{mesh.Name}#{parts.Count}"));
                builder = new MeshBuilder();
                remap.Clear();
            }
            builder.AddTriangle(Take(idx[i]), Take(idx[i + 1]), Take(idx[i + 2]));
        }
        // An empty sub-mesh yields an empty list.
        if (builder.IndexCount > 0) parts.Add(builder.Build($"{mesh.Name}#{parts.Count}"));
        return parts;

        int Take(int source)
        {
            if (remap.TryGetValue(source, out int target)) return target;
            target = builder.AddVertex(mesh.Vertices[source], mesh.Normals[source], mesh.Uvs[source], mesh.Colors[source]);
            remap[source] = target;
            return target;
        }
    }
}
