using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Content.Frontend;
using Raptorion.Game.Mission;
using Raptorion.Game.Frontend.Menu;

namespace Raptorion.Bench.Frontend;

/// <summary>
/// What the front end costs: loading the main-menu scene (its tables, the hero models, every panel) and a
/// steady frame of the menu (coin label read from the store, the interface laid out) on the main panel and on
/// the mission grid of 40 buttons.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private const float Frame = 1f / 60f;
    private SceneRegistry _scenes = null!;
    private HeadlessHost _mainPanel = null!;
    private HeadlessHost _missionGrid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scenes = new SceneRegistry();
        FrontendScenes.Register(_scenes, MissionTable.LoadDefault());
        _mainPanel = Open("main");
        _missionGrid = Open("missions");
    }

    private HeadlessHost Open(string panel)
    {
        var host = new HeadlessHost(_scenes);
        host.Load(GameScenes.MainMenu);
        MenuPanels.OpenOnFirstFrame(host.World, panel);
        host.StepFrames(30, Frame);
        return host;
    }

    [Benchmark]
    public HeadlessHost LoadMainMenu() => new HeadlessHost(_scenes).Load(GameScenes.MainMenu);

    [Benchmark]
    public void FrameOnMainPanel() => _mainPanel.Step(Frame);

    [Benchmark]
    public void FrameOnMissionGrid() => _missionGrid.Step(Frame);
}
