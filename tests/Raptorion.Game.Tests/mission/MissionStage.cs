/*
 * Builds the scene that the mission tests run in, on a headless host with registered scenes and
 * resources. Open clears static state, registers everything, seeds preferences, loads the gameplay
 * scene and steps one frame, so a test receives a stage whose components have started. BuildScene
 * creates the manager and wires its fields by hand, and the resource factories supply the objects
 * that the level manager loads by path. Tests then reach the components through the static level
 * manager instance and move time on with Run or StartMission.
 */
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

/// <summary>The manager's components while the scene is being built, before any of them wakes.</summary>
internal sealed record StageParts(levelmanager Level, mygamemanager Game, missions Briefing, TimeController Clock);

/// <summary>
/// A bare gameplay scene for the mission components: the manager object, eight empty form slots, start poses,
/// three pickups, labels and panels, and the resources the level manager loads, all without models.
/// </summary>
internal sealed class MissionStage
{
    /// <summary>
    /// The tests compare against the same table that fills the scene, so a change to its values
    /// moves both sides together.
    /// </summary>
    public static readonly MissionTable Table = MissionTable.LoadDefault();

    private MissionStage(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLog Log => Host.Log;
    public Engine.Preferences.MemoryPreferences Prefs => Host.Preferences;
    /// <summary>
    /// The instance is looked up on each access, so after a restart these properties lead to the
    /// new scene's components. A component that a test stored before the restart belongs to the old
    /// scene.
    /// </summary>
    public levelmanager Level => levelmanager.instance!;
    public mygamemanager Game => Level.GetComponent<mygamemanager>()!;
    public missions Briefing => Level.GetComponent<missions>()!;
    public TimeController Clock => Level.GetComponent<TimeController>()!;

    /// <summary>Opens mission <paramref name="mission"/>, with the table's values unless a test overrides them.</summary>
    public static MissionStage Open(int mission, Action<Engine.Preferences.MemoryPreferences>? seed = null, Action<StageParts>? tune = null,
        FakePlatform? platform = null)
    {
        // This has to come before the load, because the new scene sets some of these values itself
        // and a later reset would wipe them.
        ResetStatics();
        var scenes = new SceneRegistry();
        var resources = new ResourceRegistry();
        RegisterResources(resources);
        var host = new HeadlessHost(scenes, resources, platform) { FrameDelta = 0.02f };
        var stage = new MissionStage(host);
        scenes.Add(GameScenes.MainMenuIndex, GameScenes.MainMenu, _ => { });
        // The build runs on every load of this scene, so a restart applies the same overrides
        // again.
        scenes.Add(GameScenes.GameplayIndex, GameScenes.Gameplay, world => BuildScene(world, tune));
        // The mission is written before the seed runs, so a seed may replace it. Both come before
        // the load, because the scene reads preferences as it starts.
        host.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        seed?.Invoke(host.Preferences);
        host.Load(GameScenes.Gameplay);
        // The scene's starts run with its first frame.
        host.Step();
        return stage;
    }

    /// <summary>
    /// Static fields outlive a scene and a host, so without this a test could see the instance,
    /// running clock or health left by the one before.
    /// </summary>
    public static void ResetStatics()
    {
        levelmanager.instance = null;
        enemycounter.instance = null;
        TimeController.starttimer = false;
        DamageManager.playerHP = 0;
        Raptorion.Game.Frontend.Menu.MainMenu.gameplayback = false;
    }

    /// <summary>
    /// Inactive objects are included because most panels start hidden; otherwise a hidden panel
    /// would look the same as a missing one.
    /// </summary>
    public GameObject? Panel(string name) => Host.FindObject(name, includeInactive: true);

    /// <summary>
    /// True only if the object exists and it and its parents are active, so a panel inside a hidden
    /// canvas does not count as shown, nor does an unknown name.
    /// </summary>
    public bool Shown(string name) => Panel(name) is { ActiveInHierarchy: true };

    public int Cash => Prefs.GetInt(PrefKeys.Cash);

    /// <summary>
    /// Counts whole lines that match exactly, not lines that merely contain the text.
    /// </summary>
    public int LogCount(string line) => Log.Messages.Count(m => m == line);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (the stage's frames are 0.02 s).</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Steps one frame after the call, so the clock has had its first update when this returns,
    /// though it still shows the full limit.
    /// </summary>
    public void StartMission()
    {
        Game.Startmission();
        Host.Step();
    }

    // Every level object, transformation, story, dance and car body the level manager asks for, as empty shells.
    private static void RegisterResources(ResourceRegistry resources)
    {
        for (int k = 1; k <= MissionTable.LevelObjects; k++)
        {
            // The factory runs later, when the level is loaded, so the name is fixed here for each
            // pass. Using the loop variable inside it would give each object the number the loop
            // ended on.
            string name = "m" + k;
            resources.Register(levelmanager.LevelPath + k, world =>
            {
                var level = new GameObject(world, name);
                level.SetActive(false);
                return level;
            });
        }
        for (int i = 0; i < levelmanager.TransPaths.Length; i++)
        {
            // Copied for the same reason: the factory would otherwise see the loop's final value.
            int entry = i;
            resources.Register(levelmanager.TransPaths[i], world =>
            {
                var root = new GameObject(world, "trans" + entry);
                root.SetActive(false);
                var looks = new GameObject?[3];
                // Child order matters because the level manager takes looks by child index. Child
                // 0 is the body, and children 1 to 3 become looks 0 to 2, one for each character.
                // They start hidden so that a look found active was chosen.
                for (int c = 0; c < 4; c++)
                {
                    var child = new GameObject("child" + c, root);
                    if (c == 0 && entry >= 4) child.AddComponent<Animator>().Controller = ToyMorphStates();
                    if (c == 0) continue;
                    child.SetActive(false);
                    looks[c - 1] = child;
                }
                // Objects 4 and 5 are the toy ones: only they get this component with the three
                // looks, and an animator on child 0.
                if (entry >= 4) root.AddComponent<dummyz>().dummyrobo = looks;
                return root;
            });
        }
        resources.Register(levelmanager.StoryPath, world =>
        {
            var story = new GameObject(world, "story");
            var sound = story.AddComponent<AudioSource>();
            sound.Clip = AudioSynth.MusicLoop;
            // The sound starts disabled so that a test can see when the level manager enables it.
            sound.Enabled = false;
            story.AddComponent<story1>();
            // This must stay the story's first child, because tests reach the end marker as child
            // 0.
            var end = new GameObject("end", story);
            end.SetActive(false);
            end.AddComponent<storyender>();
            return story;
        });
        resources.Register(levelmanager.WinPath, world => new GameObject(world, "Win"));
        for (int i = 0; i < 3; i++) resources.Register(levelmanager.CarBodyPath + i, world => new GameObject(world, "car"));
    }

    private static void BuildScene(World world, Action<StageParts>? tune)
    {
        var manager = new GameObject(world, "manager") { Tag = "manager" };
        manager.AddComponent<AudioSource>().PlayOnAwake = false;
        var level = manager.AddComponent<levelmanager>();
        var game = manager.AddComponent<mygamemanager>();
        var briefing = manager.AddComponent<missions>();
        var clock = manager.AddComponent<TimeController>();
        manager.AddComponent<enemycounter>();

        // The table's rows become parallel arrays in mission order, so mission n is read at index
        // n - 1 in each of them.
        level.targets = Table.Rows.Select(r => r.Objectives).ToArray();
        level.targetcoins = Table.Rows.Select(r => r.CoinTarget).ToArray();
        level.startforms = Table.Rows.Select(r => r.Form).ToArray();
        clock.timeToCompleteLevels = Table.Rows.Select(r => r.TimeLimit).ToArray();
        briefing.bottomstatements = Table.Rows.Select(r => r.Briefing).ToArray();
        briefing.bottomstatementsaudio = Table.Rows.Select(r => (AudioClip?)AudioSynth.Tone(r.Voice, 300f, 1f)).ToArray();

        var canvas = new GameObject(world, "canvas");
        canvas.AddComponent<Canvas>();
        level.coinstext = Label(canvas, "coins");
        briefing.missionbottom = Label(canvas, "briefing");
        clock.timeTM = Label(canvas, "countdown");
        clock.timetakentext = Label(canvas, "timetaken");
        var timer = new GameObject("timer", canvas);
        var alarm = timer.AddComponent<AudioSource>();
        alarm.Clip = AudioSynth.Alarm;
        alarm.Enabled = false;
        clock.timer = timer;

        // Hidden at first, and parent of the gameplay controls and the transformation bar, so
        // those stay out of sight until it is activated.
        level.othercanvas = Hidden(canvas, "othercanvas");
        game.gameplaycontrols = new GameObject("gameplaycontrols", level.othercanvas);
        game.missionpanel = new GameObject("missionpanel", canvas);
        game.successpanel = Hidden(canvas, "successpanel");
        game.failpanel = Hidden(canvas, "failpanel");
        game.pausedpanel = Hidden(canvas, "pausedpanel");
        game.timeuppanel = Hidden(canvas, "timeuppanel");
        level.tpanel1 = Hidden(canvas, "tpanel1");
        level.tpanel2 = Hidden(canvas, "tpanel2");
        level.overlaycam = Hidden(canvas, "overlaycam");
        var healthbar = new GameObject("health", canvas).AddComponent<Slider>();
        healthbar.MaxValue = 3000f;
        healthbar.Value = 3000f;

        var forms = new GameObject(world, "players");
        var controls = new GameObject(world, "controls");
        var cameras = new GameObject(world, "cameras");
        for (int slot = 0; slot < levelmanager.FormSlots; slot++)
        {
            level.players[slot] = new GameObject("form" + slot, forms) { Tag = "Player" };
            level.controls[slot] = new GameObject("controls" + slot, controls);
            level.cameras[slot] = new GameObject("camera" + slot, cameras);
            // Only slots 0 and 1 get a body that can move and a collector. Missions that start in
            // slot 2 or 3 therefore have nowhere to place pickups.
            if (slot > 1) continue;
            level.players[slot]!.AddComponent<Engine.Physics.Controllers.CharacterController>();
            var collector = level.players[slot]!.AddComponent<newpick>();
            var spawn = new GameObject("spawnpos", level.players[slot]!);
            // Pickups appear at this point, 6 units ahead of the form, well within the 31 units at
            // which one counts as left behind.
            spawn.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 6f);
            collector.spawnpos = spawn.Transform;
            collector.healthbar = healthbar;
            collector.coinimg = Hidden(canvas, "coinimg" + slot);
            collector.healthimg = Hidden(canvas, "healthimg" + slot);
            collector.coins = Hidden(canvas, "coineffect" + slot);
        }
        var poses = new GameObject(world, "playerpos");
        // Each mission gets its own x position, 10 units apart: mission 4 starts at x 40. A pose
        // taken from the wrong index would show up as a wrong position.
        level.playerpos = Enumerable.Range(1, MissionTable.Count).Select(m =>
        {
            var marker = new GameObject("pos" + m, poses);
            marker.Transform.LocalPosition = new System.Numerics.Vector3(m * 10f, 1f, 0f);
            return (GameObject?)marker;
        }).ToArray();
        var pickupHolder = new GameObject(world, "pickups");
        level.pickups = new[] { "A", "B", "C" }.Select(n =>
        {
            var pickup = new GameObject(n, pickupHolder) { Tag = "coin" };
            pickup.SetActive(false);
            return (GameObject?)pickup;
        }).ToArray();
        // The current pickup starts as C, which lies at the origin and was never placed. Mission
        // 4's hero stands 40 units away, past the 31 unit limit, so the first check places a
        // pickup without one being taken.
        level.currentpickup = level.pickups[^1];
        level.flycarparent = new GameObject(world, "flycarparent").Transform;

        var bar = new GameObject("transformationbar", level.othercanvas).AddComponent<Animator>();
        var barStates = new AnimatorController("bar");
        // The off state is added first, and the bar is expected to begin in it.
        barStates.AddLayer("Base").AddState(levelmanager.BarOff).AddState(levelmanager.BarOn);
        bar.Controller = barStates;
        level.transformationbar = bar;
        // Slot 1 is the dino form, the one whose avatar, controller and speeds depend on the
        // chosen character, so it needs an animator and a walker.
        level.players[1]!.AddComponent<Animator>();
        level.players[1]!.AddComponent<Kits.ThirdPersonCharacter>();
        level.monsters = Enumerable.Range(0, 4).Select(i => (GameObject?)Hidden(level.players[1]!, "monster" + i)).ToArray();
        for (int i = 0; i < 4; i++)
        {
            level.dinoavat[i] = new Avatar("dino" + i);
            level.dinoanim[i] = new AnimatorController("dino" + i);
        }
        // Fills entries 0 to 6 only; the transformation objects add theirs from 7 on when the
        // level manager loads them.
        for (int i = 0; i < 7; i++)
        {
            level.player1_colours[i] = Hidden(level.players[0]!, "p1look" + i);
            level.player2_colours[i] = Hidden(level.players[0]!, "p2look" + i);
            level.player3_colours[i] = Hidden(level.players[0]!, "p3look" + i);
        }
        // Runs last, so a test's override replaces the table's value instead of being overwritten
        // by it.
        tune?.Invoke(new StageParts(level, game, briefing, clock));
    }

    // The toy transformation objects play "rt" on the way in and "rt1" on the way back.
    private static AnimatorController ToyMorphStates()
    {
        var states = new AnimatorController("toy morph");
        states.AddLayer("Base").AddState("idle").AddState("rt").AddState("rt1");
        return states;
    }

    private static Text Label(GameObject canvas, string name) => new GameObject(name, canvas).AddComponent<Text>();

    private static GameObject Hidden(GameObject parent, string name)
    {
        var obj = new GameObject(name, parent);
        obj.SetActive(false);
        return obj;
    }
}
