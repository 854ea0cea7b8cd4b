using System.Numerics;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// Static renderers merged into a few world-space meshes: one batch per material, layer, draw distance and square cell of the
/// ground, so that culling still skips what is out of view and switching one building off remakes one cell only.
/// Batches are remade lazily by <see cref="Rebuild"/>, which a renderer calls before it draws.
/// To hide a building (a collapse, a demolition), switch its object or its renderer off: its batches (one per
/// material in its cell) are merged again without it before the next frame is drawn, and switching it back on
/// puts it back the same way. Nothing else in the city is remade.
/// </summary>
public sealed class StaticBatchSet
{
    /// <summary>About a city block: small enough that frustum and fog culling leave most of a city out, large enough
    /// to keep draw calls to a few per block.</summary>
    public const float DefaultCellSize = 48f;

    private readonly Dictionary<BatchKey, StaticBatch> _batches = new();
    private readonly Dictionary<MeshRenderer, BatchKey[]> _members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<StaticBatch> _dirty = new();

    public float CellSize { get; set; } = DefaultCellSize;

    /// <summary>The most vertices one merged mesh takes before the next one starts.</summary>
    public int MaxVerticesPerMesh { get; set; } = MeshPartition.MaxVerticesPer16BitMesh;

    public IReadOnlyCollection<StaticBatch> Batches => _batches.Values;
    public int SourceCount => _members.Count;
    public bool IsDirty => _dirty.Count > 0;

    public bool Contains(MeshRenderer renderer) => _members.ContainsKey(renderer);

    internal void Add(MeshRenderer renderer)
    {
        if (_members.ContainsKey(renderer) || renderer.Mesh is not { } mesh || renderer.Materials.Length == 0) return;
        Vector3 centre = renderer.WorldBounds.Center;
        var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        var keys = new List<BatchKey>();
        // A renderer with a far look goes in twice: its near look drawn up to the switch, its far look beyond.
        bool hasFar = renderer.FarMesh is not null;
        float nearTo = hasFar ? MathF.Min(renderer.DrawDistance, renderer.FarFrom) : renderer.DrawDistance;
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            Place(new BatchKey(cell.Item1, cell.Item2, renderer.MaterialFor(sub)!, renderer.Layer, nearTo, 0f), new BatchSource(renderer, sub, Far: false), keys);
        if (renderer.FarMesh is { } far)
            for (int sub = 0; sub < far.SubMeshCount; sub++)
                Place(new BatchKey(cell.Item1, cell.Item2, renderer.FarMaterialFor(sub)!, renderer.Layer, renderer.DrawDistance, renderer.FarFrom),
                    new BatchSource(renderer, sub, Far: true), keys);
        _members[renderer] = keys.ToArray();
    }

    private void Place(BatchKey key, BatchSource source, List<BatchKey> keys)
    {
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new StaticBatch(key, CellSize);
        batch.Sources.Add(source);
        _dirty.Add(batch);
        if (!keys.Contains(key)) keys.Add(key);
    }

    // Every renderer switched off passes here (a pooled shot going back, too), so no lambda: its closure would be
    // made on each call, member or not.
    internal void Remove(MeshRenderer renderer)
    {
        if (!_members.Remove(renderer, out var keys)) return;
        foreach (var key in keys)
        {
            var batch = _batches[key];
            var sources = batch.Sources;
            for (int i = sources.Count - 1; i >= 0; i--)
                if (ReferenceEquals(sources[i].Renderer, renderer)) sources.RemoveAt(i);
            _dirty.Add(batch);
        }
    }

    /// <summary>Remakes the merged meshes of every batch whose sources changed; drops emptied batches.</summary>
    public void Rebuild()
    {
        foreach (var batch in _dirty)
        {
            if (batch.Sources.Count == 0)
            {
                _batches.Remove(batch.Key);
                batch.Meshes = [];
                continue;
            }
            batch.Merge(MaxVerticesPerMesh);
        }
        _dirty.Clear();
    }

    
}

/// <summary>What static renderers must share to be merged: their cell, material, layer and draw distances.</summary>
internal readonly record struct BatchKey(int CellX, int CellZ, Material Material, int Layer, float DrawDistance, float DrawFrom);

/// <summary>One sub-mesh of a static renderer's near or far look.</summary>
internal readonly record struct BatchSource(MeshRenderer Renderer, int SubMesh, bool Far);

/// <summary>The merged static geometry of one material in one cell.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(BatchKey key, float cellSize)
    {
        Key = key;
        CellMin = new System.Numerics.Vector2(key.CellX, key.CellZ) * cellSize;
        CellMax = CellMin + new System.Numerics.Vector2(cellSize);
    }

    internal BatchKey Key { get; }
    public Material Material => Key.Material;
    public int CellX => Key.CellX;
    public int CellZ => Key.CellZ;
    public int Layer => Key.Layer;
    public float DrawDistance => Key.DrawDistance;
    public float DrawFrom => Key.DrawFrom;

    /// <summary>The cell's square on the ground (x, z). Draw distances are measured to it, so that the near and far
    /// versions of the same things switch together whatever their own sizes.</summary>
    public System.Numerics.Vector2 CellMin { get; }
    public System.Numerics.Vector2 CellMax { get; }

    /// <summary>Whether a camera at <paramref name="eye"/> is within the batch's draw distances.</summary>
    public bool InReachOf(System.Numerics.Vector3 eye)
    {
        if (float.IsPositiveInfinity(DrawDistance) && DrawFrom <= 0f) return true;
        var flat = new System.Numerics.Vector2(eye.X, eye.Z);
        float distance = System.Numerics.Vector2.Distance(flat, System.Numerics.Vector2.Clamp(flat, CellMin, CellMax));
        // Exactly at the switch the near version draws and the far one not: never both, never neither.
        return distance <= DrawDistance && (DrawFrom <= 0f || distance > DrawFrom);
    }

    /// <summary>World-space meshes; more than one when the cell holds more vertices than one mesh takes.</summary>
    public IReadOnlyList<Mesh> Meshes { get; internal set; } = [];
    public Bounds Bounds { get; private set; }

    /// <summary>Counts the merges, so that a GPU copy knows when it is stale.</summary>
    public int Version { get; private set; }

    internal List<BatchSource> Sources { get; } = new();
    public int SourceCount => Sources.Count;

    internal void Merge(int maxVertices)
    {
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (var (renderer, sub, far) in Sources)
        {
            var mesh = far ? renderer.FarMesh! : renderer.Mesh!;
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > maxVertices)
            {
                meshes.Add(builder.Build($"Static {Material.Name} {meshes.Count}"));
                builder = new MeshBuilder();
            }
            builder.Add(mesh, sub, renderer.Transform.LocalToWorld, Color.White);
        }
        if (builder.IndexCount > 0) meshes.Add(builder.Build($"Static {Material.Name} {meshes.Count}"));
        Meshes = meshes;
        Bounds = meshes.Count == 0 ? default : meshes.Skip(1).Aggregate(meshes[0].Bounds, (b, m) => b.Encapsulate(m.Bounds));
        Version++;
    }
}
