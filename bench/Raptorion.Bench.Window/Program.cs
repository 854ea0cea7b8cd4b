using Raylib_cs;
using Raptorion.Bench.Window;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Showcase;
using Raptorion.Engine.Scenes;
using EngineCamera = Raptorion.Engine.Rendering.Camera;

// Windowed drawing benchmarks, all in one run and one window (vsync off):
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Raptorion.Bench.Window [-- [missions|streets|gallery] frames [rounds [picture-folder]]]
// missions (the default): the busiest walking, driving and flying missions of the game in play with their interface,
//    the main camera on a fixed path round the city; median and p95 of the frame (world step and drawing) and of its
//    drawing, the shares of the interface and of the minimap's pass, and the 3D view against a bare Raylib replay of
//    the same frames' recorded draws (see MissionBenchmark).
// streets: the same measures for the streets scene (the city with all 40 traffic cars on and a building collapsing
//    now and then), along the walking and the driving paths.
// gallery: 1. the gallery scaled to about 2,000 drawn meshes: the engine's frame (world step, culling, sorting, merged
//    statics, instancing, sky, effects) against a bare Raylib loop that draws the same meshes with the same shader;
//    2. a city of 400 blocks (buildings, roofs, pavements, lamps, trees, lane marks), all static and merged.
string mode = args.Length > 0 && !int.TryParse(args[0], out _) ? args[0] : "missions";
string[] rest = mode == "missions" && args.Length > 0 && int.TryParse(args[0], out _) ? args : args.Skip(1).ToArray();
int frames = rest.Length > 0 && int.TryParse(rest[0], out int n) ? n : 300;
int rounds = rest.Length > 1 && int.TryParse(rest[1], out int r) ? r : 3;
// With a folder, one frame of each way of drawing is saved there, to see that they agree.
string? pictures = rest.Length > 2 ? rest[2] : null;
const int Width = 1280, Height = 720, GalleryMeshes = 2000;
var timer = new FrameTimer(warmUp: 30, measured: frames);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Raptorion drawing benchmark");
Raylib.SetExitKey(KeyboardKey.Null);
var layers = Array.Empty<IDesktopLayer>();

if (mode is "missions" or "streets")
{
    MissionBenchmark.Run(Width, Height, frames, rounds, pictures, streets: mode == "streets");
    Raylib.CloseWindow();
    return;
}
if (mode != "gallery")
{
    Console.Error.WriteLine($"Unknown benchmark \"{mode}\": missions or gallery.");
    Raylib.CloseWindow();
    return;
}

using (var renderer = new SceneRenderer())
{
    // The gallery with only its main camera: the minimap and overlay cameras would draw it again.
    var gallery = Load(world => GalleryScene.Build(world, extraProps: GalleryMeshes - 60));
    foreach (var camera in RenderRegistry.Of(gallery).Cameras.Items.ToArray())
        if (camera.TargetTexture is not null || camera.ClearFlags == CameraClearFlags.DepthOnly) camera.Enabled = false;
    var city = Load(CityScene.Build);
    var bare = new BareLoop(gallery, renderer, Width, Height);
    string instancedStats = "", perMeshStats = "", cityStats = "";

    for (int round = 0; round < rounds; round++)
    {
        timer.Run("empty", () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.SkyBlue); Raylib.EndDrawing(); });
        timer.Run("step", () => gallery.Step(1f / 60f));
        timer.Run("bare", bare.Frame);
        renderer.InstancingThreshold = SceneRenderer.DefaultInstancingThreshold;
        timer.Run("instanced", () => EngineFrame(gallery, renderer));
        instancedStats = renderer.Stats.ToString();
        renderer.InstancingThreshold = 0;
        timer.Run("per-mesh", () => EngineFrame(gallery, renderer));
        perMeshStats = renderer.Stats.ToString();
        renderer.InstancingThreshold = SceneRenderer.DefaultInstancingThreshold;
        timer.Run("city", () => EngineFrame(city, renderer));
        cityStats = renderer.Stats.ToString();
    }
    renderer.InstancingThreshold = SceneRenderer.DefaultInstancingThreshold;
    Picture(gallery, renderer, "gallery-instanced.png");
    renderer.InstancingThreshold = 0;
    Picture(gallery, renderer, "gallery-per-mesh.png");
    Picture(city, renderer, "city.png");

    double bareBest = timer.Result("bare").Best;
    Console.WriteLine($"Median frame in ms, best of {rounds} rounds of {frames} frames (each round's median in brackets)");
    Console.WriteLine($"Gallery, {DrawnMeshes(gallery)} meshes in view at {Width}x{Height}:");
    Line("empty frame", "empty");
    Line("world step alone (no drawing)", "step");
    Line("bare Raylib loop (DrawMesh each)", "bare");
    Line("engine, instancing", "instanced", $"ratio {timer.Result("instanced").Best / bareBest:0.00}  {instancedStats}");
    Line("engine, one draw per mesh", "per-mesh", $"ratio {timer.Result("per-mesh").Best / bareBest:0.00}  {perMeshStats}");
    var batches = RenderRegistry.Of(city).StaticBatches;
    int triangles = batches.Batches.Sum(b => b.Meshes.Sum(m => m.TriangleCount));
    Console.WriteLine($"City, {batches.SourceCount} static renderers ({triangles} triangles) merged into {batches.Batches.Count} batches:");
    Line("engine frame", "city", cityStats);
}
Raylib.CloseWindow();

void Line(string label, string name, string note = "")
{
    var (best, all) = timer.Result(name);
    Console.WriteLine($"  {label,-34}{best,7:0.00}  [{all}]  {note}");
}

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
