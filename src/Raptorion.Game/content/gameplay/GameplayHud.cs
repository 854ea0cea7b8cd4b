/*
 * Builds the canvas shown during play and shares its widgets out to the code that drives them.
 * Build makes the root, fills it panel by panel, and gives labels, buttons and layers to the
 * levelmanager, mygamemanager and TimeController passed in; the health bar, the notices and the
 * coin effect stay on the returned object as properties. ControlPanel is called afterwards, once
 * for each form that needs a panel, and adds to a layer that Build made first. Round dots go
 * through Disc, which shares one texture made at first use.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The in-play interface: coins, countdown and time taken, health, the minimap, the pause button, the
/// transformation bar, each form's control panel and the short notices of a pickup. Hidden until the hero is placed.
/// </summary>
public sealed class GameplayHud
{
    // The coin markup asks for sizes 18 and 20; the label is drawn larger as a whole so they read at a glance.
    private const float CoinLabelScale = 1.7f;

    private static readonly Color Gold = Color.Hex("#FFC83A");
    private static readonly Color Healthy = Color.Hex("#4CD964");

    /// <summary>
    /// Parent of the panels made by ControlPanel. It lies under Root, so they are hidden with it,
    /// but apart from the buttons' layer handed to mygamemanager.
    /// </summary>
    private readonly Transform _controls;

    /// <summary>
    /// Private because the object is incomplete until Build has set the remaining properties.
    /// </summary>
    private GameplayHud(GameObject root, Transform controls)
    {
        Root = root;
        _controls = controls;
    }

    public GameObject Root { get; }
    /// <summary>
    /// Null only while Build runs: this and the three properties below are set before the object is
    /// returned.
    /// </summary>
    public GameObject CoinNotice { get; private set; } = null!;
    public GameObject HealthNotice { get; private set; } = null!;
    public GameObject CoinEffect { get; private set; } = null!;
    public Slider HealthBar { get; private set; } = null!;

    public static GameplayHud Build(World world, levelmanager level, mygamemanager outcomes, TimeController clock)
    {
        var root = Canvas(world, "othercanvas").GameObject;
        // Switched off before anything is added, so nothing under it shows during building. Build
        // leaves it off; other code has to activate it.
        root.SetActive(false);
        // The banner comes with the play view; the clock sits below its slot at the top centre.
        root.AddComponent<Game.Services.Ads.BannerAdz>();
        var hud = new GameplayHud(root, Fill(root.Transform, "controls").Transform);
        level.othercanvas = root;

        var coins = Panel(root.Transform, "coinpanel", TopLeft, new Vector2(16f, -16f), new Vector2(260f, 64f));
        Disc(coins.Transform, "coin", Left, new Vector2(14f, 0f), 40f, Gold);
        var group = Rect(coins.Transform, "count", Left, new Vector2(68f, 0f), new Vector2(108f, 30f));
        // The group is scaled, not the font: 108 by 30 becomes about 184 by 51. From x = 68 it
        // ends near 252, just inside the panel's 260 by 64, so a larger scale would need a wider
        // panel.
        group.Transform.LocalScale = new Vector3(CoinLabelScale, CoinLabelScale, 1f);
        level.coinstext = Label(group.Transform, "coins", "", Left, Vector2.Zero, new Vector2(108f, 30f), 18);

        var time = Panel(root.Transform, "timepanel", Top, new Vector2(0f, -66f), new Vector2(280f, 100f));
        Label(time.Transform, "caption", "TIME LEFT", Top, new Vector2(0f, -8f), new Vector2(260f, 22f), 16, TextAnchor.MiddleCenter, UiTheme.Muted);
        clock.timeTM = Label(time.Transform, "countdown", "", Top, new Vector2(0f, -28f), new Vector2(260f, 42f), 40, TextAnchor.MiddleCenter);
        clock.timeTM.FontStyle = FontStyle.Bold;
        // The caption is right-aligned and ends 6 left of the middle; the time is left-aligned and
        // starts 2 right of it. They stay 8 apart whatever their text.
        Label(time.Transform, "takencaption", "TAKEN", Bottom, new Vector2(-46f, 8f), new Vector2(80f, 22f), 16, TextAnchor.MiddleRight, UiTheme.Muted);
        clock.timetakentext = Label(time.Transform, "timetaken", "00:00", Bottom, new Vector2(42f, 8f), new Vector2(80f, 22f), 18, TextAnchor.MiddleLeft);
        clock.timer = LastMinuteAlarm(time.Transform);

        var health = Panel(root.Transform, "healthpanel", BottomLeft, new Vector2(16f, 16f), new Vector2(330f, 64f));
        Label(health.Transform, "caption", "HEALTH", TopLeft, new Vector2(16f, -6f), new Vector2(140f, 22f), 16, TextAnchor.MiddleLeft, UiTheme.Muted);
        // The range and the starting value come from the hero's starting health, so the bar begins
        // full and follows a change of that constant.
        hud.HealthBar = Slider(health.Transform, "healthbar", BottomLeft, new Vector2(16f, 12f), new Vector2(298f, 18f),
            0f, DamageManager.HeroStartHP, DamageManager.HeroStartHP, fill: Healthy, knob: false);
        // A display only: the player must not drag it.
        hud.HealthBar.Interactable = false;

        // The pause button, the briefing button and the form bar share this layer, so
        // mygamemanager can switch them off at once while coins, time and health stay.
        var overlay = Fill(root.Transform, "gameplaycontrols").GameObject;
        outcomes.gameplaycontrols = overlay;
        var pause = Button(overlay.Transform, "pause", "II", TopRight, new Vector2(-16f, -16f), new Vector2(72f, 72f), outcomes.Paused,
            Key.Escape, ButtonTone.Secondary);
        // Besides Escape and a click, the input button named "Pause" works too.
        pause.BoundButton = "Pause";
        // The briefing again, mid-mission: the game waits under it until Start Mission.
        Button(overlay.Transform, "mission", "BRIEFING", TopRight, new Vector2(-100f, -16f), new Vector2(150f, 72f), outcomes.Mission,
            Key.B, ButtonTone.Secondary);
        level.transformationbar = Forms.FormBarBuilder.Build(overlay.Transform, level, outcomes);
        level.minimap = Minimap(world, root.Transform);

        // The amounts are fixed text, not worked out from the pickups' values, so a change there
        // must be repeated here. The same goes for the health notice.
        hud.CoinNotice = Notice(root.Transform, "coinimg", "+100 COINS", Gold);
        hud.HealthNotice = Notice(root.Transform, "healthimg", "+300 HEALTH", Healthy);
        hud.CoinEffect = CoinBurst(coins.Transform);
        return hud;
    }

    /// <summary>The on-screen control panel of one form: what moves it.</summary>
    public GameObject ControlPanel(HeroForm form)
    {
        // Each call makes a new panel at the same place, so the caller should make one per form
        // and show one at a time.
        var panel = Panel(_controls, form + " controls", Bottom, new Vector2(0f, 16f), new Vector2(440f, 50f));
        // A form without a line of its own still gets a panel, with its name in capitals and no
        // keys.
        string hint = form switch
        {
            HeroForm.Robot => "<color=#FFD23F>ROBOT</color>   W A S D or arrows to walk",
            HeroForm.Dino => "<color=#FFD23F>DINO</color>   W A S D or arrows to stomp",
            HeroForm.Toy => "<color=#FFD23F>TOY</color>   W A S D or arrows to waddle",
            HeroForm.Car => "<color=#FFD23F>CAR</color>   W / S drive and brake, A / D steer",
            HeroForm.MonsterTruck => "<color=#FFD23F>MONSTER TRUCK</color>   W / S drive, A / D steer",
            HeroForm.Tank => "<color=#FFD23F>TANK</color>   W / S drive and brake, A / D steer",
            _ => "<color=#FFD23F>" + form.ToString().ToUpperInvariant() + "</color>",
        };
        var label = Label(panel.Transform, "hint", hint, Centre, Vector2.Zero, new Vector2(420f, 44f), 20, TextAnchor.MiddleCenter);
        // The label starts with the dino's text, and DinoHint picks between the two texts whenever
        // it is enabled. A change of dino while the panel is showing therefore appears only when
        // it is next shown.
        if (form == HeroForm.Dino)
        {
            var names = panel.GameObject.AddComponent<DinoHint>();
            names.label = label;
            names.dino = hint;
            names.mommy = "<color=#FFD23F>MOMMY DINO</color>   W A S D or arrows to stomp";
        }
        return panel.GameObject;
    }

    private static GameObject LastMinuteAlarm(Transform parent)
    {
        var timer = new GameObject("timer", parent.GameObject);
        var alarm = timer.AddComponent<AudioSource>();
        alarm.Clip = AudioSynth.Alarm;
        alarm.Loop = true;
        alarm.Volume = 0.4f;
        // The object stays active but its source is off, so the looping alarm is silent until
        // something enables it. TimeController holds the object as its timer.
        alarm.Enabled = false;
        return timer;
    }

    /// <summary>The minimap in the top-right corner, under the pause button.</summary>
    private static GameObject Minimap(World world, Transform root)
    {
        // The tracker is made in the world, not under the canvas, so hiding the canvas does not
        // switch it off. It is also what the method returns; the frame on screen is reached only
        // through the canvas.
        var tracker = new GameObject(world, "minimap");
        var map = tracker.AddComponent<Kits.Minimap>();
        // The whole city inside its boundary wall, pictured once.
        float side = 2f * (CityGrid.HalfExtent + CityGrid.RoadWidth / 2f + CityGrid.Margin / 2f);
        map.Area = new Vector2(side, side);
        // The pause button ends 88 below the top, so 104 leaves a gap of 16. The picture is 184 in
        // a frame of 200, which leaves a border of 8.
        var frame = Panel(root, "minimappanel", TopRight, new Vector2(-16f, -104f), new Vector2(200f, 200f));
        var picture = Image(frame.Transform, "map", Centre, Vector2.Zero, new Vector2(184f, 184f), Color.White);
        picture.RaycastTarget = false;
        // The link between the two halves: the picture on the canvas reads from the tracker in the
        // world.
        picture.GameObject.AddComponent<MinimapScreen>().source = map;
        Disc(picture.Transform, "you", Centre, new Vector2(-7f, 7f), 14f, UiTheme.Title);
        return tracker;
    }

    private static GameObject Notice(Transform root, string name, string text, Color colour)
    {
        // The time panel ends at 66 + 100 = 166, so the notice hangs 16 below it. Both notices use
        // this one place and would overlap if shown together.
        var notice = Panel(root, name, Top, new Vector2(0f, -182f), new Vector2(280f, 56f));
        var label = Label(notice.Transform, "text", text, Centre, Vector2.Zero, new Vector2(270f, 50f), 30, TextAnchor.MiddleCenter, colour);
        label.FontStyle = FontStyle.Bold;
        // Built hidden; whoever handles the pickup shows it through the property.
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }

    // A ring of sparks around the counter's coin, just outside it and short of the count beside it.
    private static GameObject CoinBurst(Transform coins)
    {
        const float ring = 26f;
        var burst = Fill(coins, "coineffect").GameObject;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            // The coin spans 14 to 54, so its middle is 34; the 29 is that less the spark's radius
            // of 5, as x gives the left edge. The first spark covers 55 to 65, between the coin's
            // edge and the count at 68.
            Disc(burst.Transform, "spark" + i, Left, new Vector2(29f + MathF.Cos(angle) * ring, MathF.Sin(angle) * ring), 10f, Gold);
        }
        burst.SetActive(false);
        return burst;
    }

    /// <summary>A round dot: coins, sparks, the hero's mark on the minimap.</summary>
    private static Image Disc(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color colour)
    {
        var image = Image(parent, name, anchor, position, new Vector2(diameter, diameter), colour, Round.Value);
        // Dots are decoration and must not catch clicks meant for what lies beneath.
        image.RaycastTarget = false;
        return image;
    }

    // A soft white disc, tinted per use.
    private static readonly Lazy<Texture2D> Round = new(() => new Texture2D("disc", 32, 32, (x, y) =>
    {
        // 15.5 is the middle of pixels 0 to 31, so the disc is symmetrical.
        float dx = x - 15.5f, dy = y - 15.5f;
        // The alpha falls from 1 to 0 over the last pixel of the radius. At x = 31, y = 15 the
        // distance is about 15.51 and the alpha 0.49; a corner, near 21.9, is clamped to 0.
        return new Color(1f, 1f, 1f, Math.Clamp(16f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f));
    }));
}
