using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Game.Services.Ads;
using Raptorion.Kits;

namespace Raptorion.Game.Mission;

/// <summary>
/// The gameplay scene's level manager: builds the chosen mission when the scene starts, places the hero,
/// counts coins and objective targets, decides the mission's one outcome and keeps one pickup near the hero.
/// </summary>
public sealed partial class levelmanager : Component
{
    public static levelmanager? instance;

    public int selectedlevel;
    public int selectedgun;
    public int remaintargets;
    public int coinsearned;
    public int[] targets = [];
    public int[] targetcoins = [];

    /// <summary>The form slot each mission starts in, index = mission - 1.</summary>
    public int[] startforms = [];

    public GameObject?[] players = new GameObject?[FormSlots];
    public GameObject?[] controls = new GameObject?[FormSlots];
    public GameObject?[] cameras = new GameObject?[FormSlots];
    public GameObject?[] Trans = new GameObject?[6];
    public GameObject?[] playerpos = [];
    public GameObject?[] pickups = [];
    public GameObject?[] monsters = [];
    public GameObject?[] player1_colours = new GameObject?[13];
    public GameObject?[] player2_colours = new GameObject?[13];
    public GameObject?[] player3_colours = new GameObject?[13];
    public GameObject? minimap;
    public GameObject? currentplayer;
    public GameObject? env;
    public GameObject? windance;
    public GameObject? currentpickup;
    public Text? coinstext;
    public Avatar?[] dinoavat = new Avatar?[4];
    public AnimatorController?[] dinoanim = new AnimatorController?[4];
    public GameObject? currentlevelz;
    public GameObject? othercanvas;
    public GameObject? story;
    public Template? enemycoinsprefab;
    public Template? trafficcoinsprefab;
    public GameObject? enemycoins;
    public GameObject? trafficcoins;
    public Animator? toytrans;
    public Animator? toytrans1;
    public Animator? transformationbar;
    public bool mommychk;
    public Material? toymat;
    public Material? toy1mat;
    public Texture?[] toyskins = new Texture?[3];
    public Texture?[] toy1skins = new Texture?[3];
    public Transform? flycarchild;
    public Transform? flycarparent;
    public bool building_destroy;
    public GameObject? tpanel1;
    public GameObject? tpanel2;
    public GameObject? overlaycam;
    public Ads_Manager? mediation;
    public int otherz;
    public bool picked;
    public GameObject? objecttooff;

    /// <summary>Success or failure, once decided; every later request of either kind is ignored.</summary>
    public MissionOutcome outcome;

    /// <summary>Whether play in <paramref name="world"/> is undecided: true where no mission is played (a test stage).</summary>
    public static bool InPlay(World world) =>
        instance is not { } level || level.World != world || level.outcome == MissionOutcome.Undecided;

    private mygamemanager Outcomes => GetComponent<mygamemanager>()!;

    private int CoinTarget => targetcoins[selectedlevel - 1];

    protected override void Awake()
    {
        instance = this;
        mediation = World.FindObjectOfType<Ads_Manager>();
        if (enemycoinsprefab is not null) enemycoins = Instantiate(enemycoinsprefab, Transform.Position, Transform.Rotation);
        if (trafficcoinsprefab is not null) trafficcoins = Instantiate(trafficcoinsprefab, Transform.Position, Transform.Rotation);
    }

    protected override void Start()
    {
        var services = World.Services;
        services.Screen.Sleep = ScreenSleep.NeverSleep;
        building_destroy = BuildingsMayFall(services.Device.SystemMemoryMB, services.Device.GraphicsMemoryMB);
        env?.SetActive(true);
        CreateTransformations();

        var prefs = services.Preferences;
        if (prefs.SelectedMission() == 1) StartStory();

        coinsearned = 0;
        DamageManager.playerHP = DamageManager.HeroStartHP;
        selectedlevel = prefs.SelectedMission();
        cointextz();
        selectedgun = prefs.ChosenCharacter();
        AttachCarBody();
        DressDino();
        DressToys();

        for (int i = 0; i < players.Length; i++)
        {
            players[i]?.SetActive(false);
            controls[i]?.SetActive(false);
            cameras[i]?.SetActive(false);
        }

        if (IsMission(selectedlevel)) remaintargets = targets[selectedlevel - 1];
        currentlevelz = CreateLevelObject(selectedlevel);
        if (selectedlevel != 1) delaystartup();
    }

    private void CreateTransformations()
    {
        for (int i = 0; i < TransPaths.Length; i++)
            Trans[i] = Instantiate(Resource(TransPaths[i]), Transform.Position, Transform.Rotation);

        // Children 1-3 of the first four are the three characters' looks; the toy ones list theirs.
        for (int i = 0; i < 4; i++)
        {
            var t = Trans[i]!.Transform;
            player1_colours[7 + i] = t.GetChild(1).GameObject;
            player2_colours[7 + i] = t.GetChild(2).GameObject;
            player3_colours[7 + i] = t.GetChild(3).GameObject;
        }
        toytrans = Trans[4]!.Transform.GetChild(0).GameObject.GetComponent<Animator>();
        toytrans1 = Trans[5]!.Transform.GetChild(0).GameObject.GetComponent<Animator>();
        for (int i = 0; i < 2; i++)
        {
            var looks = Trans[4 + i]!.GetComponent<dummyz>()!.dummyrobo;
            player1_colours[11 + i] = looks[0];
            player2_colours[11 + i] = looks[1];
            player3_colours[11 + i] = looks[2];
        }
    }

    private void DressDino()
    {
        var walker = players[1]?.GetComponent<ThirdPersonCharacter>();
        int look = DressDinoLook(walker);
        if (!mommychk)
        {
            var colours = selectedgun switch { 0 => player1_colours, 1 => player2_colours, 2 => player3_colours, _ => null };
            if (colours is not null)
                foreach (var part in colours) part?.SetActive(true);
            if (DinoSpeed(selectedgun) is { } speed) walker?.MoveSpeedMultiplier = speed;
            walker?.AnimSpeedMultiplier = 1.1f;
        }
        Body(look)?.SetActive(true);
    }

    /// <summary>The dino's avatar and controller, and the mommy variant's speeds; returns the body's entry.</summary>
    private int DressDinoLook(ThirdPersonCharacter? walker)
    {
        int look = mommychk ? MommyLook : selectedgun;
        var animator = players[1]?.GetComponent<Animator>();
        if (animator is not null && look >= 0 && look < dinoavat.Length)
        {
            animator.Avatar = dinoavat[look];
            animator.Controller = dinoanim[look];
        }
        if (mommychk)
        {
            walker?.MoveSpeedMultiplier = MommySpeed;
            walker?.AnimSpeedMultiplier = MommyAnimationSpeed;
        }
        return look;
    }

    /// <summary>The dino's move-speed multiplier for a character; none for an unknown one.</summary>
    private static float? DinoSpeed(int character) => character switch { 0 or 1 => 0.35f, 2 => 0.2f, _ => null };

    private void DressToys()
    {
        if (selectedgun is < 0 or > 2) return;
        var skin = toyskins[selectedgun];
        toymat?.SetTexture(Material.MainTex, skin);
        toymat?.SetTexture(Material.EmissionMap, skin);
        toymat?.SetTexture(Material.DetailAlbedoMap, skin);
        toy1mat?.SetTexture(Material.MainTex, toy1skins[selectedgun]);
        toy1mat?.SetTexture(Material.DetailAlbedoMap, toy1skins[selectedgun]);
    }

    private void StartStory()
    {
        story = Instantiate(Resource(StoryPath));
        story.SetActive(true);
        Invoke(nameof(soundstory), 3f);
    }

    private void AttachCarBody()
    {
        var body = Instantiate(Resource(CarBodyPath + selectedgun.ToString(CultureInfo.InvariantCulture)));
        flycarchild = body.Transform;
        flycarchild.SetParent(flycarparent);
        flycarchild.LocalPosition = Vector3.Zero;
        flycarchild.LocalRotation = Quaternion.Identity;
        flycarchild.LocalScale = Vector3.One;
    }

    private GameObject? CreateLevelObject(int mission)
    {
        if (!IsMission(mission)) return null;
        string path = LevelPath + MissionTable.LevelObjectFor(mission).ToString(CultureInfo.InvariantCulture);
        return Instantiate(Resource(path), Transform.Position, Transform.Rotation);
    }

    /// <summary>Places the hero in the mission's starting form on its start pose and starts the briefing.</summary>
    public void delaystartup()
    {
        if (story.Exists()) story.SetActive(false);
        othercanvas?.SetActive(true);
        if (IsMission(selectedlevel))
        {
            int slot = startforms[selectedlevel - 1];
            minimap?.GetComponent<Minimap>()?.Player = players[slot]?.Transform;
            controls[slot]?.SetActive(true);
            cameras[slot]?.SetActive(true);
            players[slot]?.SetActive(true);
            currentplayer = players[slot];
        }
        if (currentplayer.Exists() && IsMission(selectedlevel) && playerpos[selectedlevel - 1] is { } pose)
        {
            currentplayer.Transform.LocalPosition = pose.Transform.LocalPosition;
            currentplayer.Transform.LocalRotation = pose.Transform.LocalRotation;
        }
        GetComponent<missions>()?.skipstartstatement();
    }

    /// <summary>Adds coins to the mission's count; the coin target pays the count once and starts one victory.</summary>
    public void coinscount(int coinsreceived)
    {
        // Once the mission is decided its count is what was paid: coins the hero runs into during the victory, or a
        // soldier falling behind the failure panel, neither show on the counter nor pay.
        if (outcome != MissionOutcome.Undecided) return;
        coinsearned += coinsreceived;
        cointextz();
        if (coinsearned < CoinTarget || !Decide(MissionOutcome.Success)) return;
        World.Services.Preferences.AddInt(PrefKeys.Cash, coinsearned);
        Outcomes.gameplaycontrols?.SetActive(false);
        Invoke(nameof(victorydance), 2f);
    }

    /// <summary>Counts one objective target; the last one wins the mission, once.</summary>
    public void countfunt()
    {
        remaintargets -= 1;
        if (remaintargets > 0 || !Decide(MissionOutcome.Success)) return;
        Invoke(nameof(waitsuccess), 2f);
        Outcomes.gameplaycontrols?.SetActive(false);
    }

    /// <summary>Fails the mission, unless it is already decided.</summary>
    public void failcall()
    {
        if (Decide(MissionOutcome.Failure)) Invoke(nameof(waitfail), 0f);
    }

    // The first decision wins; deciding also stops the countdown, so time taken stands still.
    private bool Decide(MissionOutcome result)
    {
        if (outcome != MissionOutcome.Undecided) return false;
        outcome = result;
        TimeController.starttimer = false;
        return true;
    }

    public void cointextz() => coinstext?.Value = CoinLabel.Markup(coinsearned, IsMission(selectedlevel) ? CoinTarget : 0);

    public void victorydance()
    {
        World.Log.Info("winnerzzzzzzzzz");
        windance = Instantiate(Resource(WinPath));
        windance.SetActive(true);
        for (int i = 0; i < players.Length; i++)
        {
            players[i]?.SetActive(false);
            controls[i]?.SetActive(false);
            cameras[i]?.SetActive(false);
        }
        Invoke(nameof(waitsuccess), 8f);
    }

    public void waitsuccess() => Outcomes.Success();

    public void waitfail() => Outcomes.Failed();

    /// <summary>Keeps one pickup near the hero: a new one when the hero took the last or walked 31 units away.</summary>
    public void powerupchk()
    {
        if (currentplayer.Exists() && currentplayer.GetComponent<newpick>() is { } collector && pickups.Length > 0)
        {
            float distance = currentpickup.Exists() ? Vector3.Distance(currentplayer.Transform.Position, currentpickup.Transform.Position) : float.MaxValue;
            if (distance > 31f || picked)
            {
                currentpickup?.SetActive(false);
                currentpickup = pickups[otherz];
                if (currentpickup.Exists())
                {
                    if (collector.spawnpos is { } spawn) currentpickup.Transform.Position = spawn.Position;
                    currentpickup.SetActive(true);
                }
                picked = false;
                otherz = otherz < pickups.Length - 1 ? otherz + 1 : 0;
            }
        }
        Invoke(nameof(powerupchk), 3f);
    }

    /// <summary>Opens or closes the transformation-button bar.</summary>
    public void transbaron() => transformationbar?.Play(transformationbar.IsInState(BarOn) ? BarOff : BarOn);

    public void toypanel1() => OpenToyPanel(tpanel1);

    public void toypanel2() => OpenToyPanel(tpanel2);

    public void notbutton1() => CloseToyPanel(tpanel1);

    public void notbutton2() => CloseToyPanel(tpanel2);

    private void OpenToyPanel(GameObject? panel)
    {
        Time.TimeScale = 0f;
        ShowPlay(false);
        panel?.SetActive(true);
        overlaycam?.SetActive(true);
    }

    private void CloseToyPanel(GameObject? panel)
    {
        Time.TimeScale = 1f;
        overlaycam?.SetActive(false);
        panel?.SetActive(false);
        ShowPlay(true);
    }

    // The control panels and camera rigs hang under one holder each.
    private void ShowPlay(bool shown)
    {
        Outcomes.gameplaycontrols?.SetActive(shown);
        controls[0]?.Transform.Parent?.GameObject.SetActive(shown);
        cameras[0]?.Transform.Parent?.GameObject.SetActive(shown);
    }

    public void soundstory() => story?.GetComponent<AudioSource>()?.Enabled = true;

    public void mommyon() => mommychk = true;

    public void mommyoff() => mommychk = false;

    /// <summary>Buildings may collapse on a machine with 2 GB of memory or more and more than 512 MB of graphics memory.</summary>
    public static bool BuildingsMayFall(int systemMemoryMB, int graphicsMemoryMB) => systemMemoryMB >= 2048 && graphicsMemoryMB > 512;

    private static bool IsMission(int mission) => mission is >= 1 and <= MissionTable.Count;

    private Template Resource(string path) =>
        World.Resources.Load(path) ?? throw new InvalidOperationException($"The gameplay scene needs the resource \"{path}\", and none is registered.");

    /// <summary>Entries of <see cref="players"/>, <see cref="controls"/> and <see cref="cameras"/>: one per hero form.</summary>
    public const int FormSlots = 8;

    public const string BarOn = "on";
    public const string BarOff = "off";

    /// <summary>The dino's avatar, controller and body entry of the mommy variant.</summary>
    public const int MommyLook = 3;
    public const float MommySpeed = 0.25f;
    public const float MommyAnimationSpeed = 3f;

    public const string LevelPath = "Levels/m";
    public const string CarBodyPath = "Player/car";
    public const string StoryPath = "Extra/story";
    public const string WinPath = "Extra/Win";

    /// <summary>The six transformation objects, by <see cref="Trans"/> entry.</summary>
    public static readonly string[] TransPaths = ["Trans/d1", "Trans/d1 (1)", "Trans/c1", "Trans/c1 (1)", "Trans/t1", "Trans/t2"];
}

public enum MissionOutcome { Undecided, Success, Failure }
