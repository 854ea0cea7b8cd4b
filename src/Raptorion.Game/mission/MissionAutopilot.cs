using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Mission;

/// <summary>
/// Plays the menus of a mission for a headless run or an attract mode: skips the story, waits until the
/// briefing has been typed, then presses Start Mission, once per gameplay scene.
/// </summary>
public sealed class MissionAutopilot : Component
{
    /// <summary>Seconds after the briefing is typed before Start Mission is pressed, so a watcher can read it.</summary>
    public float readingTime = 1f;

    /// <summary>Also hand the hero to the scripted walker (on foot), driver (in a ground vehicle) or pilot (in a flying
    /// form) once the mission runs.</summary>
    public bool walk;

    private levelmanager? _started;

    /// <summary>An autopilot that outlives scene loads, so it plays every gameplay scene the run opens.</summary>
    public static MissionAutopilot Attach(World world, bool walk)
    {
        var holder = new GameObject(world, "autopilot");
        world.KeepAcrossLoads(holder);
        var pilot = holder.AddComponent<MissionAutopilot>();
        pilot.walk = walk;
        return pilot;
    }

    private float _waited;

    protected override void Update()
    {
        var level = levelmanager.instance;
        if (!level.Exists()) return;
        if (level == _started)
        {
            if (walk) EnsureWalker();
            return;
        }
        if (level.story is { ActiveInHierarchy: true } story)
        {
            story.GetComponent<story1>()?.watchvideo();
            return;
        }
        var outcomes = level.GetComponent<mygamemanager>();
        var briefing = level.GetComponent<missions>();
        if (outcomes?.missionpanel is not { ActiveInHierarchy: true } || briefing is null || !level.currentplayer.Exists()) return;
        if (!briefing.Typed) { _waited = 0f; return; }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < readingTime) return;
        outcomes.Startmission();
        _started = level;
    }

    /// <summary>Below this many hit points the walker goes for a health pack it can see.</summary>
    public const int HealBelow = 1800;

    // The walker, the driver and the pilot stay with the autopilot across scenes; each scene's city tells the walker
    // and the driver the streets. Whichever suits the hero's form holds the controls, the others let go of them.
    private void EnsureWalker()
    {
        bool flies = levelmanager.instance?.currentplayer?.GetComponent<FlightSystem>() is not null;
        var walker = GetComponent<ScriptedWalker>() ?? GameObject.AddComponent<ScriptedWalker>();
        var driver = GetComponent<ScriptedDriver>() ?? AddDriver();
        walker.Routes ??= World.FindObjectOfType<StreetGuide>()?.streets;
        var pilot = GetComponent<ScriptedPilot>() ?? GameObject.AddComponent<ScriptedPilot>();
        driver.Routes ??= walker.Routes;
        bool drives = levelmanager.instance?.currentplayer?.GetComponent<CarController>() is not null;
        walker.Enabled = !flies && !drives;
        pilot.Enabled = flies;
        driver.Enabled = drives;
        walker.FightTag = EnemySoldier.EnemyTag;
        walker.NeedsHealing = DamageManager.playerHP < HealBelow;
    }

    private ScriptedDriver AddDriver()
    {
        var driver = GameObject.AddComponent<ScriptedDriver>();
        driver.LaneOffset = Content.CityGrid.LaneOffset;
        driver.RecoverButton = Content.Gameplay.Driving.DrivingControls.RecoverButton;
        driver.BoostButton = Content.Gameplay.Driving.DrivingControls.BoostButton;
        return driver;
    }
}
