using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Services.Ads;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

/// <summary>The real gameplay scene of one mission in a headless host, with the autopilot at the menus.</summary>
internal sealed class GameplayRun
{
    public const float FrameDelta = 0.02f;

    /// <summary>
    /// The game's random draws (a shot's spread, an enemy pilot's choices) are the same in every run, so that what a
    /// test sees does not come down to luck: a soldier 15 m away missed the hero with every shot for 4 s in about one
    /// run in thirty.
    /// </summary>
    public const int RandomSeed = 1;

    private GameplayRun(HeadlessHost host, MissionAutopilot pilot)
    {
        Host = host;
        Pilot = pilot;
    }

    public HeadlessHost Host { get; }
    public MissionAutopilot Pilot { get; }
    public World World => Host.World;
    public levelmanager Level => levelmanager.instance!;

    /// <param name="ads">The ad network behind an ad service kept across loads; none leaves the service out.</param>
    public static GameplayRun Open(int mission, bool walk, IAdMediationSdk? ads = null)
    {
        MissionStage.ResetStatics();
        Ads_Manager.instance = null;
        var host = new HeadlessHost(WholeGame.Scenes, WholeGame.Resources) { FrameDelta = FrameDelta };
        host.World.Random.Seed(RandomSeed);
        if (ads is not null) WholeGame.AddAdService(host.World, ads);
        host.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        var pilot = MissionAutopilot.Attach(host.World, walk);
        host.Load(GameScenes.Gameplay);
        return new GameplayRun(host, pilot);
    }

    public bool Started => TimeController.starttimer && Level.currentlevelz is { ActiveSelf: true };

    /// <summary>Presses and releases a key, a frame each, as a player would.</summary>
    public void Press(Key key)
    {
        var devices = InputSystem.For(World).Devices;
        devices[key] = true;
        Host.Step();
        devices[key] = false;
        Host.Step();
    }

    /// <summary>Plays until the outcome is on screen or <paramref name="seconds"/> of game time ran out.</summary>
    public MissionResult? PlayFor(float seconds)
    {
        MissionResult? result = null;
        Host.RunUntil(() => (result = MissionReport.Ended(World)) is not null, seconds);
        return result;
    }
}
