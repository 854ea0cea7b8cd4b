using System.Diagnostics;
using Raylib_cs;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game;

namespace Raptorion.Bench.Window;

/// <summary>
/// The game's busiest missions of each kind, drawn in a window along fixed camera paths, by the renderer as the game
/// has it and as it was before its savings. Every frame is played by each variant (world step, then the renderer's
/// frame; the first round records its draws) and replayed at once with bare Raylib calls from the recording. The
/// ratio of the engine's drawing to the replay is what the engine adds to the driver's work.
/// </summary>
internal static class MissionBenchmark
{
    private static readonly (int Mission, CameraPath Path)[] Missions = [(37, CameraPath.Walk), (3, CameraPath.Drive), (40, CameraPath.Fly)];
    private const int WarmUp = 30;

    /// <summary>The renderer as the game has it, and as it was before its savings, for a before-and-after in one run.
    /// Both draw the same world (the game's singletons allow one gameplay scene at a time).</summary>
    private static readonly Variant[] Variants =
    [
        new("game", _ => { }),
        new("per-pixel shading", r => r.PlainShading = false),
    ];

    /// <summary>The static batches' cells: the game's, and the 128 m ones the city had before.</summary>
    private static readonly (string Name, float? CellSize)[] Cells = [("game cells", null), ("128 m cells", 128f)];

    private sealed record Variant(string Name, Action<SceneRenderer> Renderer);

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
            try
            {
                foreach (var run in runs)
                    for (int i = 0; i < WarmUp; i++) EngineFrame(run.Mission, run.Renderer, i, width, height);
                for (int round = 0; round < rounds; round++)
                for (int i = 0; i < frames; i++)
                foreach (var run in runs)
                {
                    run.Renderer.Recording = round == 0 ? run.Recording : null;
                    var (frame, drawing) = EngineFrame(run.Mission, run.Renderer, i, width, height);
                    run.Frame.Add(frame);
                    run.Drawing.Add(drawing);
                    run.Bare.Add(Timed(() => run.Replay.Frame(run.Recording.Frames[i])));
                }
                foreach (var run in runs)
                {
                    double drawing = Percentile(run.Drawing, 0.5), bare = Percentile(run.Bare, 0.5);
                    Console.WriteLine($"{run.Mission.Name,-18} {cellName,-12} {run.Variant.Name,-18} frame {Percentile(run.Frame, 0.5),6:0.00} / {Percentile(run.Frame, 0.95),6:0.00}" +
                                      $"   drawing {drawing,6:0.00} / {Percentile(run.Drawing, 0.95),6:0.00}   bare replay {bare,6:0.00} / {Percentile(run.Bare, 0.95),6:0.00}" +
                                      $"   engine ÷ bare {drawing / bare:0.00}   last frame: {run.Renderer.Stats}");
                    if (pictures is not null)
                        Picture(run.Mission, run.Renderer, width, height, Path.Combine(pictures, $"mission{mission}-{run.Variant.Name.Split(' ')[0]}-{cellName.Split(' ')[0]}.png"));
                }
            }
            finally
            {
                foreach (var run in runs) run.Renderer.Dispose();
            }
        }
    }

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
        public List<double> Frame { get; } = new();
        public List<double> Drawing { get; } = new();
        public List<double> Bare { get; } = new();
    }

    /// <summary>One frame of the game: the world's step and the camera's move, then the drawing (shown frame included).</summary>
    private static (double Frame, double Drawing) EngineFrame(MissionRun run, SceneRenderer renderer, int frame, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        run.Step(frame);
        long drawn = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(run.World, width, height, []);
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        return (Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds);
    }

    private static void Picture(MissionRun run, SceneRenderer renderer, int width, int height, string file)
    {
        run.Step(0);
        Raylib.BeginDrawing();
        renderer.Draw(run.World, width, height, []);
        Screenshots.SaveFrame(file);
        Raylib.EndDrawing();
    }

    private static double Timed(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
