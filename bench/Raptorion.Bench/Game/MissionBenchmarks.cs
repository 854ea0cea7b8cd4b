using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Mission;

namespace Raptorion.Bench.Game;

/// <summary>
/// What a mission costs: loading the gameplay scene (city, forms, interface, level object; the city's meshes
/// already made, as on a restart), and headless frames of a live mission at the headless run's fixed delta.
/// Each operation of <see cref="MissionFrame"/> is one frame of a stretch of play that starts a second after
/// Start Mission, with the scripted walker taking coins (or the scripted driver driving) and everything the mission holds (coins still lying
/// about, enemies, traffic) in play; a stretch that ran out of coins would time an empty city, so it fails.
/// </summary>
[MemoryDiagnoser]
public class MissionBenchmarks
{
    private const float Frame = 0.02f;
    private const int Stretch = 400;
    private SceneRegistry _scenes = null!;
    private ResourceRegistry _resources = null!;
    private HeadlessHost _playing = null!;

    /// <summary>Mission 1 (the robot, with its story), mission 4 (the robot near a fenced danger zone), missions 3
    /// and 24 (the car, the scripted driver on the first leg of its chain of destinations), mission 6 (the flying car with
    /// the scripted pilot over the city) and mission 40 (the flying
    /// car with the scripted pilot, hunted by six enemy jets on the aircraft pilot AI).</summary>
    [Params(1, 4, 3, 6, 24, 40)]
    public int Mission { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scenes = new SceneRegistry();
        _resources = new ResourceRegistry();
        GameSetup.Register(_scenes, _resources);
        // The city's meshes are made once per seed: the first load pays for them, outside the measures.
        Open().Load(GameScenes.Gameplay).StepFrames(2, Frame);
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

    [IterationSetup(Target = nameof(MissionFrame))]
    public void StartMission()
    {
        _playing = Open();
        MissionAutopilot.Attach(_playing.World, walk: true);
        _playing.Load(GameScenes.Gameplay);
        if (!_playing.RunUntil(() => TimeController.starttimer, 40f, Frame))
            throw new InvalidOperationException($"Mission {Mission} never started.");
        _playing.StepFrames(50, Frame);
    }

    [Benchmark(OperationsPerInvoke = Stretch)]
    public void MissionFrame()
    {
        for (int i = 0; i < Stretch; i++) _playing.World.Step(Frame);
    }

    [IterationCleanup(Target = nameof(MissionFrame))]
    public void CheckStillLive()
    {
        var level = levelmanager.instance!;
        if (level.outcome != MissionOutcome.Undecided || level.currentlevelz?.GetComponentInChildren<Engine.Physics.SphereCollider>() is null)
            throw new InvalidOperationException($"Mission {Mission} was over or out of coins before the measured stretch ended.");
    }
}
