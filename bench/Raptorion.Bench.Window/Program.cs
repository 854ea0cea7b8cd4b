using System.Numerics;
using Raylib_cs;
using Raptorion.Bench.Window;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Rendering.Showcase;
using Raptorion.Engine.Scenes;
using EngineCamera = Raptorion.Engine.Rendering.Camera;

// Windowed drawing benchmarks, all in one run and one window (vsync off):
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Raptorion.Bench.Window [-- frames [picture-folder]]
// 1. the gallery scaled to about 2,000 drawn meshes: the engine's frame (world step, culling, sorting, merged
//    statics, instancing, sky, effects) against a bare Raylib loop that draws the same meshes with the same shader;
// 2. a city of 400 blocks (buildings, roofs, pavements, lamps, trees, lane marks), all static and merged.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 300;
// With a folder, one frame of each way of drawing is saved there, to see that they agree.
string? pictures = args.Length > 1 ? args[1] : null;
const int Width = 1280, Height = 720, GalleryMeshes = 2000;
var timer = new FrameTimer(warmUp: 60, measured: frames);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Raptorion drawing benchmark");
Raylib.SetExitKey(KeyboardKey.Null);
var layers = Array.Empty<IDesktopLayer>();

using (var renderer = new SceneRenderer())
{
    // The gallery with only its main camera: the minimap and overlay cameras would draw it again.
    var gallery = Load(world => GalleryScene.Build(world, extraProps: GalleryMeshes - 60));
    foreach (var camera in RenderRegistry.Of(gallery).Cameras.Items.ToArray())
        if (camera.TargetTexture is not null || camera.ClearFlags == CameraClearFlags.DepthOnly) camera.Enabled = false;
    int drawn = DrawnMeshes(gallery);

    renderer.InstancingThreshold = SceneRenderer.DefaultInstancingThreshold;
    var instanced = timer.Run(() => EngineFrame(gallery, renderer));
    string instancedStats = renderer.Stats.ToString();
    Picture(gallery, renderer, "gallery-instanced.png");
    renderer.InstancingThreshold = 0;
    var perMesh = timer.Run(() => EngineFrame(gallery, renderer));
    string perMeshStats = renderer.Stats.ToString();
    Picture(gallery, renderer, "gallery-per-mesh.png");
    var bare = BareLoop.Measure(gallery, renderer, timer, Width, Height);
    var stepOnly = timer.Run(() => gallery.Step(1f / 60f));
    var empty = timer.Run(() => { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.SkyBlue); Raylib.EndDrawing(); });

    Console.WriteLine($"Gallery, {drawn} meshes at {Width}x{Height}, {frames} frames (mean / median ms):");
    Console.WriteLine($"  empty frame                       {empty.Mean,6:0.00} / {empty.Median,6:0.00}");
    Console.WriteLine($"  world step alone (no drawing)     {stepOnly.Mean,6:0.00} / {stepOnly.Median,6:0.00}");
    Console.WriteLine($"  bare Raylib loop (DrawMesh each)  {bare.Mean,6:0.00} / {bare.Median,6:0.00}");
    Console.WriteLine($"  engine, instancing                {instanced.Mean,6:0.00} / {instanced.Median,6:0.00}   ratio {instanced.Median / bare.Median:0.00}   [{instancedStats}]");
    Console.WriteLine($"  engine, one draw per mesh         {perMesh.Mean,6:0.00} / {perMesh.Median,6:0.00}   ratio {perMesh.Median / bare.Median:0.00}   [{perMeshStats}]");

    var city = Load(CityScene.Build);
    renderer.InstancingThreshold = SceneRenderer.DefaultInstancingThreshold;
    var cityTime = timer.Run(() => EngineFrame(city, renderer));
    Picture(city, renderer, "city.png");
    var batches = RenderRegistry.Of(city).StaticBatches;
    int triangles = batches.Batches.Sum(b => b.Meshes.Sum(m => m.TriangleCount));
    Console.WriteLine($"City, {batches.SourceCount} static renderers ({triangles} triangles) merged into {batches.Batches.Count} batches:");
    Console.WriteLine($"  engine frame                      {cityTime.Mean,6:0.00} / {cityTime.Median,6:0.00}   [{renderer.Stats}]");
}
Raylib.CloseWindow();

World Load(Action<World> build)
{
    var world = new World(FakePlatform.Create().Services);
    world.LoadSceneNow(new SceneDefinition(-1, "bench", build));
    return world;
}

void EngineFrame(World world, SceneRenderer renderer, string? picture = null)
{
    world.Step(1f / 60f);
    Raylib.BeginDrawing();
    renderer.Draw(world, Width, Height, layers);
    if (picture is not null) Screenshots.SaveFrame(picture);
    Raylib.EndDrawing();
}

void Picture(World world, SceneRenderer renderer, string name)
{
    if (pictures is not null) EngineFrame(world, renderer, Path.Combine(pictures, name));
}

static int DrawnMeshes(World world)
{
    var registry = RenderRegistry.Of(world);
    var frustum = EngineCamera.Main(world)!.Frustum;
    return registry.Renderers.Items.Count(r => frustum.Intersects(r.WorldBounds)) + registry.StaticBatches.SourceCount;
}
