using System.Collections.Concurrent;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Destruction;

/// <summary>
/// Makes some of the city's buildings collapsible: the lowest building of every other block. Each gets a heap of
/// pieces in its own colours with a cloud of dust, and all share one explosion that moves to whichever falls. A
/// collapsible building stays in the city's merged meshes: switching its renderer off remakes only its cell's
/// batches (about a block), once when it falls and once when it stands again, and costs nothing in between.
/// </summary>
public static class DestructibleBuildings
{
    public const string BlastName = "building blast";
    public const float PieceMass = 3f;

    /// <summary>Buildings taller than this stay up: their heaps would bury the street.</summary>
    public const float TallestCollapsible = 40f;

    /// <summary>The largest a piece of a heap may be across and high, in metres.</summary>
    public const float MaxPieceWidth = 1.8f;
    public const float MaxPieceHeight = 1.6f;

    // How much darker the blast leaves the pieces it scorched, and how far dust greys them all.
    private const float Scorched = 0.7f;
    private const float Dusty = 0.4f;

    // A heap's looks are made once per building and shared by every collapse of it.
    private static readonly ConcurrentDictionary<(int Seed, int Building), (Mesh Mesh, Material[] Materials)[]> s_pieceLooks = new();

    /// <summary>Indices into the layout's buildings of those that can collapse.</summary>
    public static IReadOnlyList<int> Choose(CityLayout layout)
    {
        var chosen = new List<int>();
        foreach (var block in layout.Blocks)
        {
            if (block.Kind != BlockKind.Buildings || (block.X + block.Z) % 2 != 0) continue;
            int best = -1;
            for (int i = 0; i < layout.Buildings.Count; i++)
            {
                var b = layout.Buildings[i];
                if (b.Height > TallestCollapsible || !block.Area.Contains(new Vector3(b.Footprint.Centre.X, 0f, b.Footprint.Centre.Y))) continue;
                if (best < 0 || b.Height < layout.Buildings[best].Height) best = i;
            }
            if (best >= 0) chosen.Add(best);
        }
        return chosen;
    }

    /// <summary>Puts a <see cref="demolish"/> on each chosen building of the built city, with its heap and the shared blast.</summary>
    public static IReadOnlyList<demolish> Build(World world, City city)
    {
        var blast = Blast(world);
        // In a mission the level manager has the last word; without one the machine's memory decides here.
        var device = world.Services.Device;
        bool mayFall = levelmanager.BuildingsMayFall(device.SystemMemoryMB, device.GraphicsMemoryMB);
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var part in city.Root.Transform.SelfAndDescendants())
            if (part.GameObject.CompareTag(demolish.BuildingTag)) byName[part.GameObject.Name] = part.GameObject;

        var buildings = new List<demolish>();
        foreach (int index in Choose(city.Layout))
        {
            if (!byName.TryGetValue(CityBuilder.BuildingName(index), out var building)) continue;
            var falls = building.AddComponent<demolish>();
            falls.destroyz = mayFall;
            falls.blast = blast;
            falls.destroyed_building = Heap(city.Layout, index);
            buildings.Add(falls);
        }
        return buildings;
    }

    /// <summary>The fallen building: pieces of wall and roof through its whole height, each with a body, and the dust.</summary>
    public static Template Heap(CityLayout layout, int index)
    {
        var plan = layout.Buildings[index];
        return new Template("heap " + index, world =>
        {
            var heap = new GameObject(world, "heap " + index);
            var looks = s_pieceLooks.GetOrAdd((layout.Seed, index), _ => PieceLooks(plan));
            var (nx, ny, nz) = Grid(plan);
            Vector3 size = PieceSize(plan);
            int n = 0;
            for (int y = 0; y < ny; y++)
                for (int x = 0; x < nx; x++)
                    for (int z = 0; z < nz; z++)
                    {
                        var piece = new GameObject("piece " + n, heap);
                        piece.Transform.LocalPosition = new Vector3(
                            (x + 0.5f) / nx * plan.Footprint.Width - plan.Footprint.Width / 2f,
                            (y + 0.5f) / ny * plan.Height,
                            (z + 0.5f) / nz * plan.Footprint.Depth - plan.Footprint.Depth / 2f);
                        // Broken, not stacked: each piece a little turned and of its own size.
                        piece.Transform.LocalEulerAngles = new Vector3((n * 23) % 30 - 15f, (n * 37) % 90, (n * 17) % 24 - 12f);
                        piece.Transform.LocalScale = new Vector3(0.7f + (n * 7 % 5) * 0.12f, 0.8f + (n * 3 % 4) * 0.15f, 0.7f + (n * 11 % 5) * 0.12f);
                        var renderer = piece.AddComponent<MeshRenderer>();
                        var look = looks[y == ny - 1 ? looks.Length - 1 : n % (looks.Length - 1)];
                        renderer.Mesh = look.Mesh;
                        renderer.Materials = look.Materials;
                        piece.AddComponent<BoxCollider>().Size = size;
                        piece.AddComponent<Rigidbody>().Mass = PieceMass;
                        piece.AddComponent<DebrisPiece>();
                        n++;
                    }
            heap.AddComponent<ParticleSystem>().SetUpDust(plan);
            return heap;
        });
    }

    private static (int X, int Y, int Z) Grid(BuildingPlan plan) =>
        (Math.Clamp((int)MathF.Round(plan.Footprint.Width / 4f), 2, 4), 4, Math.Clamp((int)MathF.Round(plan.Footprint.Depth / 4f), 2, 4));

    /// <summary>Chunks rather than slabs: small enough that none lies across a lane of the street.</summary>
    public static Vector3 PieceSize(BuildingPlan plan)
    {
        var (nx, _, nz) = Grid(plan);
        return new Vector3(
            MathF.Min(MaxPieceWidth, plan.Footprint.Width / nx * 0.4f),
            MathF.Min(MaxPieceHeight, plan.Height / 10f),
            MathF.Min(MaxPieceWidth, plan.Footprint.Depth / nz * 0.4f));
    }

    /// <summary>
    /// Broken pieces of the building itself: its facade with its windows and its wall colour round a core of its
    /// darker trim, once clean and once scorched by the blast, and last a top storey capped with its roof.
    /// </summary>
    private static (Mesh Mesh, Material[] Materials)[] PieceLooks(BuildingPlan plan)
    {
        // Greyed by the dust they fell through, so that a pale wall does not glare white in the sun.
        Color wall = Color.Lerp(Palette.Facade(plan.Colour), Palette.Kerb, Dusty);
        Color trim = CityMeshes.Trim(wall);
        Color roof = Color.Lerp(Palette.Roof, wall, 0.25f);
        return
        [
            PieceLook(plan, wall, trim, "heap wall"),
            PieceLook(plan, wall * Scorched, trim * Scorched, "heap scorched wall"),
            PieceLook(plan, wall, roof, "heap roof"),
        ];
    }

    private static (Mesh Mesh, Material[] Materials) PieceLook(BuildingPlan plan, Color wall, Color core, string name)
    {
        var size = PieceSize(plan);
        var parts = new MaterialMeshBuilder();
        // Each side is one window bay of the building's first floor, shrunk to the piece, so that every piece
        // carries a window rather than a bare strip of wall.
        var bay = new MeshBuilder();
        CityMeshes.Walls(bay, Facades.ColumnWidth, Facades.ColumnWidth, CityLayout.FloorHeight, 2f * CityLayout.FloorHeight, wall);
        var toPiece = Matrix4x4.CreateTranslation(0f, -1.5f * CityLayout.FloorHeight, 0f)
            * Matrix4x4.CreateScale(size.X / Facades.ColumnWidth, size.Y / CityLayout.FloorHeight, size.Z / Facades.ColumnWidth);
        parts.For(Palette.FacadeMaterial(plan.Style)).Add(bay.Build(name + " bay"), toPiece, Color.White);
        Shapes.Box(parts.For(Palette.Flat), Vector3.Zero, new Vector3(size.X * 0.98f, size.Y, size.Z * 0.98f), core);
        return parts.Build(name);
    }

    // A soft cloud that rises, spreads and thins away over a few seconds: never a wall the player cannot see through.
    private static void SetUpDust(this ParticleSystem dust, BuildingPlan plan)
    {
        dust.BurstFromBall(70, 2f);
        dust.Bursts.Add(new ParticleBurst(0.6f, 50));
        dust.MaxParticles = 120;
        dust.ShapeRadius = MathF.Max(plan.Footprint.Width, plan.Footprint.Depth) / 2f;
        dust.StartLifetimeMin = 3f;
        dust.StartLifetimeMax = 6f;
        dust.StartSpeedMin = 1f;
        dust.StartSpeedMax = 4f;
        dust.StartSizeMin = 3f;
        dust.StartSizeMax = 6f;
        dust.EndSizeScale = 3f;
        dust.Drag = 0.9f;
        dust.GravityModifier = -0.04f;
        dust.StartColor = Color.Lerp(Color.Hex("#B8AE9C"), Palette.Facade(plan.Colour), 0.3f).WithAlpha(0.55f);
        dust.EndColor = Color.Hex("#9E968A").WithAlpha(0f);
        dust.Blend = BlendMode.Transparent;
    }

    /// <summary>The flash, the fire and the bang, moved to each building as it falls and restarted there.</summary>
    private static GameObject Blast(World world)
    {
        var blast = new GameObject(world, BlastName);
        blast.SetActive(false);
        var fire = blast.AddComponent<ParticleSystem>();
        fire.BurstFromBall(60, 1f);
        fire.ShapeRadius = 3f;
        fire.StartLifetimeMin = 0.6f;
        fire.StartLifetimeMax = 1.2f;
        fire.StartSpeedMin = 6f;
        fire.StartSpeedMax = 14f;
        fire.StartSizeMin = 1.5f;
        fire.StartSizeMax = 3f;
        fire.Drag = 2f;
        fire.StartColor = Color.Hex("#FFD36A");
        fire.EndColor = Color.Hex("#C2401A").WithAlpha(0f);
        var bang = blast.AddComponent<AudioSource>();
        bang.Clip = AudioSynth.Explosion;
        bang.SpatialBlend = 1f;
        return blast;
    }
}
