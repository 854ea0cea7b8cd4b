using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;
using Raptorion.Kits;

namespace Raptorion.Bench.Content;

/// <summary>
/// What the city costs the gameplay scene: building it from a seed not seen before (layout, meshes, objects and
/// colliders), building it again for the same seed (a mission restart: meshes kept), the first physics step
/// that takes its static bodies in, merging its static meshes for drawing, a steady frame of the city with
/// the scripted walker steering a hero through it, and hiding and showing one building again.
/// </summary>
[MemoryDiagnoser]
public class CityBenchmarks
{
    private const float Frame = 1f / 60f;
    private int _freshSeed = 1000;
    private HeadlessHost _walking = null!;
    private GameObject _building = null!;

    [GlobalSetup]
    public void Setup()
    {
        _walking = new HeadlessHost().Load("walk", world =>
        {
            var city = CityBuilder.Build(world, 7);
            var hero = new GameObject(world, "hero") { Tag = "Player" };
            hero.Transform.Position = city.StartPoses[0].Position;
            new GameObject(world, "coin") { Tag = "coin" }.Transform.Position = city.StartPoses[1].Position;
            new GameObject(world, "walker").AddComponent<ScriptedWalker>().Routes = city.Streets;
        });
        _walking.StepFrames(200, Frame);
        _building = _walking.World.FindWithTag(CityBuilder.BuildingTag)!;
        RenderRegistry.Of(_walking.World).StaticBatches.Rebuild();
    }

    [Benchmark]
    public World BuildFreshSeed()
    {
        var world = new HeadlessHost().World;
        CityBuilder.Build(world, _freshSeed++);
        return world;
    }

    [Benchmark]
    public World BuildSameSeed()
    {
        var world = new HeadlessHost().World;
        CityBuilder.Build(world, 7);
        return world;
    }

    [Benchmark]
    public void BuildAndFirstStep()
    {
        var host = new HeadlessHost().Load("city", world => CityBuilder.Build(world, 7));
        host.Step(Frame * 2f);
    }

    [Benchmark]
    public int MergeStaticMeshes()
    {
        var host = new HeadlessHost().Load("city", world => CityBuilder.Build(world, 7));
        var batches = RenderRegistry.Of(host.World).StaticBatches;
        batches.Rebuild();
        return batches.Batches.Count;
    }

    [Benchmark]
    public void SteadyFrameWithWalker() => _walking.World.Step(Frame);

    /// <summary>A collapsing building's share of the drawing: its cell's batches merged without it, then with it again.</summary>
    [Benchmark]
    public int HideAndShowOneBuilding()
    {
        var batches = RenderRegistry.Of(_walking.World).StaticBatches;
        _building.SetActive(false);
        batches.Rebuild();
        _building.SetActive(true);
        batches.Rebuild();
        return batches.Batches.Count;
    }
}
