using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Mission;
using Raptorion.Launch;

namespace Raptorion.Tests.Sweep;

/// <summary>
/// Every scene and every resource template the executable registers, built headless, played for a few seconds
/// and unloaded: no exception, no error in the log, and no object or physics body left behind. The lists come from
/// the registries themselves, so whatever is registered later is swept too.
/// </summary>
public sealed class ContentSweepTests
{
    private const float PlaySeconds = 3f;
    private const string EmptyScene = "sweep: empty";

    private static readonly Lazy<(SceneRegistry Scenes, ResourceRegistry Resources)> Content = new(() =>
    {
        var scenes = new SceneRegistry();
        var resources = new ResourceRegistry();
        ContentSetup.Register(scenes, resources);
        return (scenes, resources);
    });

    public static TheoryData<string> Scenes() => new(Content.Value.Scenes.All.Select(s => s.Name));

    public static TheoryData<string> Templates() => new(Content.Value.Resources.Paths.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_plays_and_unloads_cleanly_twice_over(string scene)
    {
        var host = NewHost(out var start);
        var afterEach = new List<Counts>();
        for (int round = 0; round < 2; round++)
        {
            host.Load(scene);
            host.RunFor(PlaySeconds);
            afterEach.Add(Unload(host, scene));
        }

        Assert.Equal(start with { Survivors = afterEach[0].Survivors }, afterEach[0]);
        // What a scene keeps across loads (the ad service) it makes once, not once per visit.
        Assert.Equal(afterEach[0], afterEach[1]);
    }

    public static TheoryData<int> Missions() => new(Enumerable.Range(1, MissionTable.Count));

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_starts_plays_and_unloads_cleanly(int mission)
    {
        var host = NewHost(out var start);
        host.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        // The autopilot reads the briefing and presses Start Mission, so the mission's content wakes and runs.
        var pilot = MissionAutopilot.Attach(host.World, walk: false);

        host.Load(Game.GameScenes.Gameplay);
        Assert.True(host.RunUntil(() => TimeController.starttimer, 30f), $"mission {mission} never started");
        host.RunFor(PlaySeconds);
        host.World.Destroy(pilot.GameObject);

        Assert.Equal(start, Unload(host, $"mission {mission}"));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_is_made_plays_and_unloads_cleanly(string path)
    {
        var host = NewHost(out var start);
        GameObject? made = null;
        host.Load("sweep: stage", world =>
        {
            made = world.Instantiate(world.Resources.Load(path)!);
            made.SetActive(true);
        });
        host.RunFor(PlaySeconds);
        Assert.True(made.Exists(), $"{path} destroyed itself");
        host.World.Destroy(made!);
        host.StepFrames(2);

        Assert.Equal(start, Unload(host, path));
    }

    private static HeadlessHost NewHost(out Counts start)
    {
        ResetStatics();
        var (scenes, resources) = Content.Value;
        // Component faults are logged as a player's run logs them, so one fault does not hide the next.
        var host = new HeadlessHost(scenes, resources) { FrameDelta = 0.02f };
        host.World.RethrowComponentExceptions = false;
        host.Load(EmptyScene, _ => { });
        host.Step();
        start = CountsOf(host.World);
        return host;
    }

    /// <summary>Loads an empty scene over what was swept, checks that nothing was logged as an error, and counts what is left.</summary>
    private static Counts Unload(HeadlessHost host, string what)
    {
        host.Load(EmptyScene, _ => { });
        host.StepFrames(2);
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.True(errors.Length == 0, $"{what} logged {errors.Length} errors, the first: {errors.FirstOrDefault()}");
        return CountsOf(host.World);
    }

    /// <summary>Objects that go with their scene, objects kept across loads, and physics bodies.</summary>
    private readonly record struct Counts(int Objects, int Survivors, int Bodies);

    private static Counts CountsOf(World world)
    {
        var all = world.AllObjects(includeInactive: true).ToArray();
        int survivors = all.Count(o => o.Transform.Root.GameObject.SurvivesSceneLoads);
        return new Counts(all.Length - survivors, survivors, world.Physics.BodyCount);
    }

    // The game keeps a few statics across scenes, as a player's run does; each sweep starts from a fresh run.
    private static void ResetStatics()
    {
        levelmanager.instance = null;
        enemycounter.instance = null;
        TimeController.starttimer = false;
        Game.Services.Ads.Ads_Manager.instance = null;
    }
}
