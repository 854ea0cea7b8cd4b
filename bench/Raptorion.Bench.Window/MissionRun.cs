using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.Mission;
using Raptorion.Kits;
using EngineCamera = Raptorion.Engine.Rendering.Camera;

namespace Raptorion.Bench.Window;

/// <summary>How the camera goes round the city: along streets at eye height, along the ring road at a driver's, or circling above.</summary>
internal enum CameraPath { Walk, Drive, Fly }

/// <summary>
/// A mission of the real game in play (Start Mission pressed, the scripted walker on foot missions, everything
/// the mission holds running), with its main camera taken along a fixed path: the same frames on every run.
/// </summary>
internal sealed class MissionRun
{
    public const float FrameDelta = 1f / 60f;

    private readonly CameraPath _path;
    private readonly int _frames;

    private readonly List<EngineCamera> _pictureCameras;

    /// <param name="pictureCameras">The cameras that take a picture once (the minimap's city), found before any step rested them.</param>
    private MissionRun(World world, int mission, CameraPath path, int frames, List<EngineCamera> pictureCameras)
    {
        World = world;
        Mission = mission;
        _path = path;
        _frames = frames;
        _pictureCameras = pictureCameras;
        MinimapCamera = world.FindObjectOfType<Minimap>() is { View: { } view }
            ? RenderRegistry.Of(world).Cameras.Items.FirstOrDefault(c => ReferenceEquals(c.TargetTexture, view))
            : null;
    }

    /// <summary>The camera that draws the minimap's view each frame, if the scene has a minimap.</summary>
    public EngineCamera? MinimapCamera { get; }

    public World World { get; }
    public int Mission { get; }
    /// <summary>Mission 0 stands for the streets scene: the city with every traffic car on and no mission.</summary>
    public string Name => $"{(Mission == 0 ? "streets" : $"mission {Mission}")} ({_path.ToString().ToLowerInvariant()})";

    /// <param name="configure">Settles the world before the scene is built (its static batches' cell size).</param>
    public static MissionRun Start(SceneRegistry scenes, ResourceRegistry resources, int mission, CameraPath path, int frames, Action<World> configure)
    {
        var world = new World(FakePlatform.Create().Services, scenes, resources);
        configure(world);
        // The countdown's flag is a static, as the game keeps it: the last run's mission left it set.
        TimeController.starttimer = false;
        world.Services.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        MissionAutopilot.Attach(world, walk: true);
        world.LoadSceneNow(world.Scenes.Get(GameScenes.Gameplay));
        var pictureCameras = PictureCameras(world);
        // Past the story and the briefing, unseen: only frames of play are timed.
        for (int i = 0; i < 60 * 60 && !TimeController.starttimer; i++) world.Step(FrameDelta);
        if (!TimeController.starttimer) throw new InvalidOperationException($"Mission {mission} never started.");
        return new MissionRun(world, mission, path, frames, pictureCameras);
    }

    /// <summary>The streets scene, its traffic driving for two seconds before the timed frames.</summary>
    public static MissionRun Streets(SceneRegistry scenes, ResourceRegistry resources, CameraPath path, int frames)
    {
        var world = new World(FakePlatform.Create().Services, scenes, resources);
        world.LoadSceneNow(world.Scenes.Get(StreetsScene.Name));
        var pictureCameras = PictureCameras(world);
        for (int i = 0; i < 120; i++) world.Step(FrameDelta);
        return new MissionRun(world, 0, path, frames, pictureCameras);
    }

    private static List<EngineCamera> PictureCameras(World world) =>
        RenderRegistry.Of(world).Cameras.Items.Where(c => c.DrawsStaticOnly).ToList();

    /// <summary>Readies a renderer as the game's host does after a load: uploads, and the pictures taken once.</summary>
    public void Prepare(SceneRenderer renderer)
    {
        foreach (var camera in _pictureCameras) camera.Enabled = true;
        renderer.Prepare(World);
    }

    /// <summary>Steps the world and puts the main camera where the path is at frame <paramref name="frame"/>.</summary>
    public void Step(int frame)
    {
        World.Step(FrameDelta);
        if (EngineCamera.Main(World) is not { } camera) return;
        var (position, forward) = Pose((frame % _frames) / (float)_frames);
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(forward));
    }

    private (Vector3 Position, Vector3 Forward) Pose(float t)
    {
        switch (_path)
        {
            case CameraPath.Fly:
            {
                float angle = t * MathF.Tau;
                var position = new Vector3(MathF.Cos(angle) * 150f, 45f, MathF.Sin(angle) * 150f);
                var ahead = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
                return (position, Vector3.Normalize(ahead - Vector3.UnitY * 0.35f));
            }
            default:
            {
                // A square of streets: the inner ring on foot, the outer ring road by car.
                float half = _path == CameraPath.Walk ? CityGrid.Line(6) : CityGrid.Line(8);
                float height = _path == CameraPath.Walk ? 2.2f : 1.6f;
                float along = t * 4f;
                int side = (int)along;
                float f = along - side;
                Vector3[] corners = [new(-half, 0f, -half), new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half)];
                Vector3 from = corners[side % 4], to = corners[(side + 1) % 4];
                var position = Vector3.Lerp(from, to, f) + new Vector3(0f, height, 0f);
                return (position, Vector3.Normalize(to - from));
            }
        }
    }
}
