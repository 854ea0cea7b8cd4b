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
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var key = new BatchKey(cell.Item1, cell.Item2, renderer.MaterialFor(sub)!, renderer.Layer, renderer.DrawDistance);
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new StaticBatch(key);
            batch.Sources.Add((renderer, sub));
            _dirty.Add(batch);
            if (!keys.Contains(key)) keys.Add(key);
        }
        _members[renderer] = keys.ToArray();
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!_members.Remove(renderer, out var keys)) return;
        foreach (var key in keys)
        {
            var batch = _batches[key];
            batch.Sources.RemoveAll(s => ReferenceEquals(s.Renderer, renderer));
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

/// <summary>What static renderers must share to be merged: their cell, material, layer and draw distance.</summary>
internal readonly record struct BatchKey(int CellX, int CellZ, Material Material, int Layer, float DrawDistance);

/// <summary>The merged static geometry of one material in one cell.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(BatchKey key) => Key = key;

    internal BatchKey Key { get; }
    public Material Material => Key.Material;
    public int CellX => Key.CellX;
    public int CellZ => Key.CellZ;
    public int Layer => Key.Layer;
    public float DrawDistance => Key.DrawDistance;

    /// <summary>World-space meshes; more than one when the cell holds more vertices than one mesh takes.</summary>
    public IReadOnlyList<Mesh> Meshes { get; internal set; } = [];
    public Bounds Bounds { get; private set; }

    /// <summary>Counts the merges, so that a GPU copy knows when it is stale.</summary>
    public int Version { get; private set; }

    internal List<(MeshRenderer Renderer, int SubMesh)> Sources { get; } = new();
    public int SourceCount => Sources.Count;

    internal void Merge(int maxVertices)
    {
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (var (renderer, sub) in Sources)
        {
            var mesh = renderer.Mesh!;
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
