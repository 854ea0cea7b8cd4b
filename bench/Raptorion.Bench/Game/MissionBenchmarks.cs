using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Mission;

namespace Raptorion.Bench.Game;

/// <summary>
/// What a mission costs: loading the gameplay scene (city, forms, interface, level object; the city's meshes
/// already made, as on a restart), and one headless frame of a mission in play with the scripted walker
/// collecting coins, at the headless run's fixed delta.
/// </summary>
[MemoryDiagnoser]
public class MissionBenchmarks
{
    private const float Frame = 0.02f;
    private const int Mission = 4;
    private SceneRegistry _scenes = null!;
    private ResourceRegistry _resources = null!;
    private HeadlessHost _playing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scenes = new SceneRegistry();
        _resources = new ResourceRegistry();
        GameSetup.Register(_scenes, _resources);
        Open().Load(GameScenes.Gameplay).StepFrames(2, Frame);
        _playing = Open();
        MissionAutopilot.Attach(_playing.World, walk: true);
        _playing.Load(GameScenes.Gameplay);
        // Past the briefing and into the walk; the mission must stay in play for every measured frame.
        if (!_playing.RunUntil(() => TimeController.starttimer, 30f, Frame))
            throw new InvalidOperationException("The mission never started.");
        var level = levelmanager.instance!;
        level.targetcoins[Mission - 1] = int.MaxValue;
        level.GetComponent<TimeController>()!.timeToCompleteLevel = float.MaxValue;
        _playing.StepFrames(200, Frame);
        if (level.coinsearned == 0) throw new InvalidOperationException("The walker collected nothing: the frame would not be one of play.");
    }

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(_scenes, _resources) { FrameDelta = Frame };
        host.Preferences.SetInt(PrefKeys.SelectedLevel, Mission);
        return host;
    }

    /// <summary>The scene's build and its first frame, where the level manager's start makes the mission.</summary>
    [Benchmark]
    public World LoadGameplayScene()
    {
        var host = Open().Load(GameScenes.Gameplay);
        host.Step(Frame);
        return host.World;
    }

    [Benchmark]
    public void MissionFrame() => _playing.World.Step(Frame);
}
