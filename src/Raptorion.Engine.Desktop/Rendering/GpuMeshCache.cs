using System.Numerics;
using Raptorion.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Raptorion.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: each engine mesh is uploaded once, whatever the number of renderers that
/// share it, and freed once, by <see cref="Sweep"/> (meshes no frame used since a given frame) or <see cref="Dispose"/>.
/// A sub-mesh larger than 16-bit indices allow is uploaded in parts.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded parts of one sub-mesh of <paramref name="mesh"/>.</summary>
    public RlMesh[] Get(Mesh mesh, int subMesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh));
            _entries[mesh] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Parts[subMesh];
    }

    /// <summary>Frees every mesh not drawn since <paramref name="sinceFrame"/>.</summary>
    public void Sweep(int sinceFrame)
    {
        List<Mesh>? stale = null;
        foreach (var (mesh, entry) in _entries)
            if (entry.LastUsedFrame < sinceFrame) (stale ??= new()).Add(mesh);
        if (stale is null) return;
        foreach (var mesh in stale) Release(mesh);
    }

    public void Release(Mesh mesh)
    {
        if (!_entries.Remove(mesh, out var entry)) return;
        foreach (var parts in entry.Parts)
            foreach (var part in parts) Raylib_cs.Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var mesh in _entries.Keys.ToArray()) Release(mesh);
    }

    private static RlMesh[][] Upload(Mesh mesh)
    {
        var parts = new RlMesh[mesh.SubMeshCount][];
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            bool fits = mesh.SubMeshCount == 1 && mesh.VertexCount <= MeshPartition.MaxVerticesPer16BitMesh;
            var sources = fits ? [mesh] : MeshPartition.Split(mesh, sub);
            parts[sub] = sources.Select(UploadWhole).ToArray();
        }
        return parts;
    }

    private static RlMesh UploadWhole(Mesh mesh)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Colors.CopyTo(gpu.ColorsAs<Color32>());
        RaylibSpace.CopyTriangles(mesh.Indices, gpu.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Entry(RlMesh[][] parts)
    {
        public RlMesh[][] Parts { get; } = parts;
        public int LastUsedFrame { get; set; }
    }
}
