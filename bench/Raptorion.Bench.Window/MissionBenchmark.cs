using System.Diagnostics;
using Raylib_cs;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Interface;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game;

namespace Raptorion.Bench.Window;

/// <summary>
/// The game's busiest missions of each kind, drawn in a window along fixed camera paths with their interface, by the
/// renderer as the game has it and in variants that leave a part out or draw as before the savings. Every frame is
/// played by each variant (world step, then the renderer's frame and the interface; the first round records the 3D
/// draws) and the 3D view replayed at once with bare Raylib calls from the recording. The ratio of the engine's
/// drawing to the replay is what the engine adds to the driver's work.
/// </summary>
internal static class MissionBenchmark
{
    private static readonly (int Mission, CameraPath Path)[] Missions = [(37, CameraPath.Walk), (3, CameraPath.Drive), (40, CameraPath.Fly)];
    private const int WarmUp = 30;

    /// <summary>
    /// The frame as the game draws it (the interface over the 3D view); the same without the minimap camera's pass
    /// (the interface shows its last picture) and without the interface, whose costs are the differences frame by
    /// frame; and the 3D view by the renderer as it was before its savings, for a before-and-after in one run. All
    /// draw the same world (the game's singletons allow one gameplay scene at a time).
    /// </summary>
    private static readonly Variant[] Variants =
    [
        new("game", _ => { }, Interface: true, Minimap: true),
        new("no minimap pass", _ => { }, Interface: true, Minimap: false),
        new("no interface", _ => { }, Interface: false, Minimap: true),
        new("per-pixel, no ui", r => r.PlainShading = false, Interface: false, Minimap: true),
    ];

    /// <summary>The static batches' cells: the game's, and the 128 m ones the city had before.</summary>
    private static readonly (string Name, float? CellSize)[] Cells = [("game cells", null), ("128 m cells", 128f)];

    private sealed record Variant(string Name, Action<SceneRenderer> Renderer, bool Interface, bool Minimap);

    /// <summary>The streets scene (all 40 traffic cars on, a building collapsing now and then) along the walking and driving paths.</summary>
    private static readonly (int Mission, CameraPath Path)[] Streets = [(0, CameraPath.Walk), (0, CameraPath.Drive)];

    /// <param name="streets">Time the streets scene instead of the missions, with the game's cells only.</param>
    public static void Run(int width, int height, int frames, int rounds, string? pictures, bool streets = false)
    {
        var scenes = new SceneRegistry();
        var resources = new ResourceRegistry();
        GameSetup.Register(scenes, resources);
        Console.WriteLine($"Frame times in ms at {width}x{height}, {rounds} rounds of a {frames}-frame path (median / p95); " +
                          "each frame is drawn by every variant and replayed bare in turn, so that a busy machine slows them alike");
        foreach (var (cellName, cellSize) in streets ? Cells[..1] : Cells)
        foreach (var (mission, path) in streets ? Streets : Missions)
        {
            var world = mission == 0
                ? MissionRun.Streets(scenes, resources, path, frames)
                : MissionRun.Start(scenes, resources, mission, path, frames, w =>
                {
                    if (cellSize is { } size) RenderRegistry.Of(w).StaticBatches.CellSize = size;
                });
            var runs = Variants.Select(v => new VariantRun(v, world)).ToArray();
            VariantRun? drawing = null;
            // One interface for the world, drawing with the textures of the variant whose frame it is (the minimap's view is its renderer's).
            var ui = new InterfaceLayer(() => drawing!.Renderer.Textures, Path.Combine(Path.GetTempPath(), "raptorion-bench-interface.json"));
            ui.Start(world.World);
            try
            {
                foreach (var run in runs)
                {
                    drawing = run;
                    world.Prepare(run.Renderer);
                    for (int i = 0; i < WarmUp; i++) EngineFrame(run, ui, i, width, height);
                }
                for (int round = 0; round < rounds; round++)
                for (int i = 0; i < frames; i++)
                foreach (var run in runs)
                {
                    drawing = run;
                    run.Renderer.Recording = round == 0 ? run.Recording : null;
                    run.Times.Add(EngineFrame(run, ui, i, width, height));
                    run.Bare.Add(Timed(() => run.Replay.Frame(run.Recording.Frames[i])));
                }
                foreach (var run in runs)
                {
                    // The replay holds the 3D view's draws only: it compares with the frames drawn without the interface.
                    double drawn = Percentile(run.Times, t => t.Drawing, 0.5), bare = Percentile(run.Bare, b => b, 0.5);
                    string ratio = run.Variant.Interface ? "   -" : $"{drawn / bare,4:0.00}";
                    Console.WriteLine($"{run.Mission.Name,-18} {cellName,-12} {run.Variant.Name,-17} frame {Median(run, t => t.Frame)}" +
                                      $"   drawing {Median(run, t => t.Drawing)}   interface calls {Median(run, t => t.Interface)}   bare replay {bare,6:0.00} / {Percentile(run.Bare, b => b, 0.95),6:0.00}" +
                                      $"   engine ÷ bare {ratio}   last frame: {run.Renderer.Stats}");
                    drawing = run;
                    if (pictures is not null)
                        Picture(run, ui, width, height, Path.Combine(pictures, $"mission{mission}-{string.Join('-', run.Variant.Name.Split(' ', ','))}-{cellName.Split(' ')[0]}.png"));
                }
                Share(world, cellName, "the minimap's pass", runs[0], runs[1]);
                Share(world, cellName, "the interface", runs[0], runs[2]);
            }
            finally
            {
                ui.Shutdown(world.World);
                foreach (var run in runs) run.Renderer.Dispose();
            }
        }
    }

    /// <summary>What a part of the frame costs: frame by frame, the frame with it less the same frame without it.</summary>
    private static void Share(MissionRun mission, string cells, string part, VariantRun with, VariantRun without)
    {
        var share = with.Times.Zip(without.Times, (a, b) => a.Frame - b.Frame).ToList();
        Console.WriteLine($"{mission.Name,-18} {cells,-12} share of {part}: {Percentile(share, d => d, 0.5),5:0.00} / {Percentile(share, d => d, 0.95),5:0.00} ms " +
                          $"(median / p95 of the frame-by-frame difference), {Percentile(share, d => d, 0.5) / Percentile(with.Times, t => t.Frame, 0.5):P0} of the frame");
    }

    private static string Median(VariantRun run, Func<FrameTimes, double> part) =>
        $"{Percentile(run.Times, part, 0.5),6:0.00} / {Percentile(run.Times, part, 0.95),6:0.00}";

    /// <summary>One variant's mission, renderer and recording, and the times taken so far.</summary>
    private sealed class VariantRun
    {
        public VariantRun(Variant variant, MissionRun mission)
        {
            Variant = variant;
            Mission = mission;
            variant.Renderer(Renderer);
            Replay = new BareReplay(Renderer);
        }

        public Variant Variant { get; }
        public MissionRun Mission { get; }
        public SceneRenderer Renderer { get; } = new();
        public BareReplay Replay { get; }
        public DrawRecording Recording { get; } = new();
        public List<FrameTimes> Times { get; } = new();
        public List<double> Bare { get; } = new();
    }

    /// <param name="Frame">The whole frame: the world's step, the 3D view, the interface and showing the frame.</param>
    /// <param name="Drawing">The frame less the world's step.</param>
    /// <param name="Interface">The interface layer's own calls (the rasterizer may still be busy with them after).</param>
    private readonly record struct FrameTimes(double Frame, double Drawing, double Interface);

    /// <summary>One frame of the game: the world's step and the camera's move, then the drawing (shown frame included).</summary>
    private static FrameTimes EngineFrame(VariantRun run, InterfaceLayer ui, int frame, int width, int height)
    {
        var world = run.Mission.World;
        long start = Stopwatch.GetTimestamp();
        ui.BeforeStep(world);
        run.Mission.Step(frame);
        long stepped = Stopwatch.GetTimestamp();
        if (run.Mission.MinimapCamera is { } map) map.Enabled = run.Variant.Minimap;
        Raylib.BeginDrawing();
        run.Renderer.Draw(world, width, height, []);
        if (run.Mission.MinimapCamera is { } shown) shown.Enabled = true;
        long viewDrawn = Stopwatch.GetTimestamp();
        if (run.Variant.Interface) ui.Draw2D(world);
        long interfaceDrawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        return new FrameTimes(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(viewDrawn, interfaceDrawn).TotalMilliseconds);
    }

    private static void Picture(VariantRun run, InterfaceLayer ui, int width, int height, string file)
    {
        run.Mission.Step(0);
        Raylib.BeginDrawing();
        run.Renderer.Draw(run.Mission.World, width, height, []);
        if (run.Variant.Interface) ui.Draw2D(run.Mission.World);
        Screenshots.SaveFrame(file);
        Raylib.EndDrawing();
    }

    private static double Timed(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile<T>(List<T> values, Func<T, double> part, double p)
    {
        var sorted = values.Select(part).Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
