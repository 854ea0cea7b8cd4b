using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// The layout and meshes of one seed's city, made once and kept for the next build of the same seed: restarting
/// a mission reloads the scene, and meshes never change once made.
/// </summary>
internal sealed class CityLooks
{
    private static readonly Lock s_lock = new();
    private static CityLooks? s_last;

    private CityLooks(CityLayout layout)
    {
        Layout = layout;
        Ground = CityMeshes.Ground(layout.Seed, out var ring);
        TreeRing = ring;
        Streets = CityMeshes.Streets(layout.Streets);
        Blocks = layout.Blocks.Select((b, i) => CityMeshes.Block(b, layout, $"block {b.X},{b.Z}")).ToArray();
        FarBlocks = layout.Blocks.Select((b, i) => CityMeshes.Block(b, layout, $"block {b.X},{b.Z}", far: true)).ToArray();
        Buildings = layout.Buildings.Select((b, i) => CityMeshes.Building(b, $"building {i}")).ToArray();
        FarBuildings = layout.Buildings.Select((b, i) => Content.FarBuildings.Look(b, $"building {i}")).ToArray();
        Ramps = layout.Ramps.Select(CityMeshes.Ramp).ToArray();
    }

    public CityLayout Layout { get; }
    /// <summary>The grass, then the hills round it.</summary>
    public (Mesh Mesh, Material[] Materials)[] Ground { get; }
    /// <summary>The ring of trees along the outer road, stretch by stretch, with their far looks.</summary>
    public ((Mesh Mesh, Material[] Materials) Near, (Mesh Mesh, Material[] Materials) Far)[] TreeRing { get; }
    public (Mesh Mesh, Material[] Materials) Streets { get; }
    public (Mesh Mesh, Material[] Materials)[] Blocks { get; }
    public (Mesh Mesh, Material[] Materials)[] FarBlocks { get; }
    public (Mesh Mesh, Material[] Materials)[] Buildings { get; }
    public (Mesh Mesh, Material[] Materials)[] FarBuildings { get; }
    public Mesh[] Ramps { get; }

    public static CityLooks For(int seed)
    {
        lock (s_lock)
        {
            if (s_last?.Layout.Seed != seed) s_last = new CityLooks(CityLayout.Generate(seed));
            return s_last;
        }
    }
}
