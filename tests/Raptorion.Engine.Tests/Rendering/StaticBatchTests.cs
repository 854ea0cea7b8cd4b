/*
 * Checks how static mesh renderers are merged into batches, and how those batches follow later
 * changes. BuildCity loads a world of unit cubes marked static and keeps their renderers in
 * _buildings, in argument order, so tests can pick one by index. A test then changes settings,
 * calls Rebuild and inspects the batch set of that world. Changes to renderers reach the batches
 * only at the next Rebuild, so a test must call it before reading them, though a renderer's
 * membership in the set is already known without it.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    private readonly HeadlessHost _host = new();
    private readonly Material _brick = new("Brick", new Color(0.7f, 0.3f, 0.2f));
    private readonly Material _glass = new("Glass", new Color(0.4f, 0.6f, 0.9f));
    private readonly List<MeshRenderer> _buildings = new();

    /// <summary>
    /// Looked up on each use instead of being stored, so that it belongs to the world the host
    /// currently holds.
    /// </summary>
    private StaticBatchSet Batches => RenderRegistry.Of(_host.World).StaticBatches;

    private void BuildCity(params (float X, float Z, Material Material)[] buildings) =>
        _host.Load("city", world =>
        {
            foreach (var (x, z, material) in buildings)
            {
                var renderer = new GameObject(world, "building").AddComponent<MeshRenderer>();
                renderer.Transform.Position = new Vector3(x, 5f, z);
                renderer.Mesh = Primitives.Cube;
                renderer.Material = material;
                renderer.IsStatic = true;
                _buildings.Add(renderer);
            }
        });

    /// <summary>
    /// Cells are 48 m wide, so X = 1, 5 and 10 fall in cell 0 and X = 200 in cell 4 (200 / 48 =
    /// 4.17). Four cubes therefore give three batches, and only the two near bricks share one.
    /// </summary>
    [Fact]
    public void Static_renderers_merge_into_one_batch_per_material_and_cell_in_world_space()
    {
        BuildCity((1f, 1f, _brick), (10f, 3f, _brick), (5f, 5f, _glass), (200f, 1f, _brick));
        Batches.Rebuild();

        // Static renderers leave the ordinary list, otherwise they would be drawn both alone and
        // in their batch.
        Assert.Equal(0, RenderRegistry.Of(_host.World).Renderers.Count);
        var batches = Batches.Batches.OrderBy(b => b.CellX).ThenBy(b => b.Material.Name).ToList();
        Assert.Equal([("Brick", 0, 2), ("Glass", 0, 1), ("Brick", 4, 1)],
            batches.Select(b => (b.Material.Name, b.CellX, b.SourceCount)));
        var nearBricks = batches[0];
        Assert.Equal(48, nearBricks.Meshes.Sum(m => m.VertexCount));
        // World space shows in the bounds: cubes of side 1 centred at (1, 5, 1) and (10, 5, 3)
        // span 0.5 to 10.5 in X and 0.5 to 3.5 in Z.
        Assert.Equal(new Vector3(0.5f, 4.5f, 0.5f), nearBricks.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 5.5f, 3.5f), nearBricks.Bounds.Max);
    }

    [Fact]
    public void Switching_a_static_renderer_off_remakes_only_its_own_batch_without_it()
    {
        BuildCity((1f, 1f, _brick), (2f, 2f, _brick), (5f, 5f, _glass));
        Batches.Rebuild();
        var bricks = Batches.Batches.Single(b => b.Material == _brick);
        var glass = Batches.Batches.Single(b => b.Material == _glass);
        int brickVersion = bricks.Version, glassVersion = glass.Version;

        _buildings[0].Enabled = false;
        Assert.True(Batches.IsDirty);
        Batches.Rebuild();
        // The same batch object is refilled and its version goes up by one, while the glass batch
        // keeps its version, which shows it was left alone.
        Assert.Equal(brickVersion + 1, bricks.Version);
        Assert.Equal(glassVersion, glass.Version);
        Assert.Equal(1, bricks.SourceCount);
        Assert.Equal(new Vector3(2f, 5f, 2f), bricks.Bounds.Center);

        // Switching off the whole object counts like disabling the renderer. This was the last
        // brick, so the batch itself goes, and the check further down has to look the brick batch
        // up again.
        _buildings[1].GameObject.SetActive(false);
        Batches.Rebuild();
        Assert.DoesNotContain(bricks, Batches.Batches);

        _buildings[0].Enabled = true;
        Batches.Rebuild();
        Assert.Equal(1, Batches.Batches.Single(b => b.Material == _brick).SourceCount);
    }

    [Fact]
    public void Renderers_of_another_layer_or_draw_distance_are_merged_apart()
    {
        BuildCity((1f, 1f, _brick), (2f, 2f, _brick), (3f, 3f, _brick));
        _buildings[1].DrawDistance = 100f;
        _buildings[2].Layer = 5;
        Batches.Rebuild();

        // Same material and same cell, yet three batches: layer and draw distance are part of what
        // keeps them apart. Infinity is the distance of a renderer that was given none.
        Assert.Equal([(0, 100f), (0, float.PositiveInfinity), (5, float.PositiveInfinity)],
            Batches.Batches.Select(b => (b.Layer, b.DrawDistance)).OrderBy(k => k.Layer).ThenBy(k => k.DrawDistance));
        Assert.Throws<ArgumentOutOfRangeException>(() => _buildings[0].DrawDistance = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _buildings[0].Layer = 32);
    }

    /// <summary>A building whose far look takes over 100 m from its cell (the 48 m square from the origin): cameras
    /// across the switch.</summary>
    public static TheoryData<float, bool, bool> Switches => new()
    {
        { 20f, true, false },   // inside the cell
        { 148f, true, false },  // 100 m from its edge: the near one still
        { 148.5f, false, true },
        { 600f, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_far_look_is_merged_apart_from_the_near_one_and_exactly_one_is_in_reach(float eyeX, bool near, bool far)
    {
        BuildCity((10f, 10f, _brick));
        _buildings[0].FarMesh = Primitives.Box(new Vector3(1f, 1f, 1f));
        _buildings[0].FarMaterials = [_glass];
        _buildings[0].FarFrom = 100f;
        Batches.Rebuild();

        var nearBatch = Batches.Batches.Single(b => b.Material == _brick);
        var farBatch = Batches.Batches.Single(b => b.Material == _glass);
        // FarFrom is the shared border: it ends the near batch's range and starts the far one's,
        // which itself has no end.
        Assert.Equal((100f, 0f, float.PositiveInfinity, 100f), (nearBatch.DrawDistance, nearBatch.DrawFrom, farBatch.DrawDistance, farBatch.DrawFrom));
        // Z = 24 lies within the cell, so only X adds distance: 148 - 48 = 100. The eye's height
        // of 30 must not count, or the 148 case would come to about 103 m and lose the near look.
        // Exactly 100 still belongs to the near batch, so the two never overlap.
        var eye = new Vector3(eyeX, 30f, 24f);
        Assert.Equal((near, far), (nearBatch.InReachOf(eye), farBatch.InReachOf(eye)));

        // Switching the renderer off takes both looks out.
        _buildings[0].Enabled = false;
        Batches.Rebuild();
        Assert.Empty(Batches.Batches);
        Assert.Throws<ArgumentOutOfRangeException>(() => _buildings[0].FarFrom = 0f);
    }

    [Fact]
    public void A_batch_past_the_vertex_limit_is_cut_into_several_meshes()
    {
        // The cubes stand at X = 0 to 18, within one cell, and bring 10 * 24 = 240 vertices. At
        // 100 for each mesh that takes three, and the 120 triangles must survive the cut.
        BuildCity([.. Enumerable.Range(0, 10).Select(i => (i * 2f, 0f, _brick))]);
        Batches.MaxVerticesPerMesh = 100;
        Batches.Rebuild();

        var batch = Batches.Batches.Single();
        Assert.Equal(3, batch.Meshes.Count);
        Assert.All(batch.Meshes, m => Assert.True(m.VertexCount <= 100));
        Assert.Equal(10 * 12, batch.Meshes.Sum(m => m.TriangleCount));
    }

    /// <summary>
    /// The empty city only provides a running world, where an added renderer is registered at once.
    /// Setting IsStatic then has to move it between the two lists immediately, without a Rebuild.
    /// </summary>
    [Fact]
    public void A_renderer_made_static_after_it_was_enabled_moves_into_the_batches()
    {
        BuildCity();
        var renderer = new GameObject(_host.World, "late").AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = _brick;
        Assert.Equal(1, RenderRegistry.Of(_host.World).Renderers.Count);

        renderer.IsStatic = true;
        Assert.Equal(0, RenderRegistry.Of(_host.World).Renderers.Count);
        Assert.True(Batches.Contains(renderer));
    }
}
