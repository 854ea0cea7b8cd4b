using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Gameplay.GameplayUi;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The in-play interface: coins, countdown and time taken, health, the pause button, the transformation bar,
/// each form's control panel and the short notices of a pickup. Hidden until the hero is placed.
/// </summary>
public sealed class GameplayHud
{
    // The coin markup asks for sizes 18 and 20; the label is drawn larger as a whole so they read at a glance.
    private const float CoinLabelScale = 1.7f;

    private readonly GameObject _controls;

    private GameplayHud(GameObject root, GameObject controls)
    {
        Root = root;
        _controls = controls;
    }

    public GameObject Root { get; }
    public GameObject Overlay { get; private set; } = null!;
    public GameObject CoinNotice { get; private set; } = null!;
    public GameObject HealthNotice { get; private set; } = null!;
    public GameObject CoinEffect { get; private set; } = null!;
    public Slider HealthBar { get; private set; } = null!;

    public static GameplayHud Build(World world, levelmanager level, mygamemanager outcomes, TimeController clock)
    {
        var root = Canvas(world, "othercanvas", 0);
        root.SetActive(false);
        var controls = new GameObject("controls", root);
        controls.AddComponent<RectTransform>().Stretch();
        var hud = new GameplayHud(root, controls);
        level.othercanvas = root;

        var coins = Panel(root, "coinpanel", TopLeft, new Vector2(16f, -16f), new Vector2(250f, 64f), Glass);
        Dot(coins, "coin", new Vector2(0f, 0.5f), new Vector2(34f, 0f), 40f, Gold).RectTransform().Pivot = new Vector2(0.5f, 0.5f);
        var coinText = Label(coins, "coins", "", new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(105f, 30f), 18, Ink, TextAnchor.MiddleLeft);
        coinText.Transform.LocalScale = new Vector3(CoinLabelScale, CoinLabelScale, 1f);
        level.coinstext = coinText;

        var time = Panel(root, "timepanel", Top, new Vector2(0f, -16f), new Vector2(280f, 96f), Glass);
        Label(time, "caption", "TIME LEFT", Top, new Vector2(0f, -10f), new Vector2(260f, 20f), 15, Soft);
        clock.timeTM = Label(time, "countdown", "", Top, new Vector2(0f, -30f), new Vector2(260f, 42f), 40, Ink, bold: true);
        Label(time, "takencaption", "TAKEN", Bottom, new Vector2(-46f, 8f), new Vector2(80f, 20f), 15, Soft, TextAnchor.MiddleRight);
        clock.timetakentext = Label(time, "timetaken", "00:00", Bottom, new Vector2(42f, 8f), new Vector2(80f, 20f), 17, Ink, TextAnchor.MiddleLeft);
        var timer = new GameObject("timer", time);
        var alarm = timer.AddComponent<AudioSource>();
        alarm.Clip = AudioSynth.Alarm;
        alarm.Loop = true;
        alarm.Volume = 0.4f;
        alarm.Enabled = false;
        clock.timer = timer;

        var health = Panel(root, "healthpanel", BottomLeft, new Vector2(16f, 16f), new Vector2(320f, 58f), Glass);
        Label(health, "caption", "HEALTH", TopLeft, new Vector2(14f, -6f), new Vector2(120f, 20f), 15, Soft, TextAnchor.MiddleLeft);
        hud.HealthBar = Bar(health, "healthbar", BottomLeft, new Vector2(14f, 10f), new Vector2(292f, 16f), DamageManager.HeroStartHP, new Color(0.3f, 0.85f, 0.35f));

        var overlay = new GameObject("gameplaycontrols", root);
        overlay.AddComponent<RectTransform>().Stretch();
        hud.Overlay = overlay;
        outcomes.gameplaycontrols = overlay;
        Button(overlay, "pause", "II", "Esc", TopRight, new Vector2(-16f, -16f), new Vector2(72f, 72f), Calm, outcomes.Paused, inputButton: "Pause");
        level.transformationbar = TransformationBar(overlay, level);

        level.minimap = Minimap(world, root);

        hud.CoinNotice = Notice(root, "coinimg", "+100 COINS", Gold);
        hud.HealthNotice = Notice(root, "healthimg", "+300 HEALTH", new Color(0.4f, 1f, 0.5f));
        hud.CoinEffect = CoinBurst(coins);
        return hud;
    }

    /// <summary>The minimap in the top-right corner, under the pause button.</summary>
    private static GameObject Minimap(World world, GameObject root)
    {
        var tracker = new GameObject(world, "minimap");
        var map = tracker.AddComponent<Kits.Minimap>();
        var frame = Panel(root, "minimappanel", TopRight, new Vector2(-16f, -100f), new Vector2(196f, 196f), Glass);
        var picture = Rect(frame, "map", Centre, new Vector2(0f, -2f), new Vector2(184f, 184f)).GameObject;
        picture.AddComponent<Image>().Color = Color.White;
        picture.AddComponent<MinimapScreen>().source = map;
        Dot(picture, "you", Centre, Vector2.Zero, 14f, Edge);
        return tracker;
    }

    /// <summary>The on-screen control panel of one form: what moves it.</summary>
    public GameObject ControlPanel(HeroForm form)
    {
        var panel = Panel(_controls, form + " controls", Bottom, new Vector2(0f, 16f), new Vector2(420f, 44f), Glass, edged: false);
        string hint = form switch
        {
            HeroForm.Robot => "ROBOT   W A S D / arrows to walk",
            HeroForm.Dino => "DINO   W A S D / arrows to stomp",
            _ => form.ToString().ToUpperInvariant(),
        };
        Label(panel, "hint", hint, Centre, Vector2.Zero, new Vector2(400f, 40f), 18, Ink);
        return panel;
    }

    private static GameObject Notice(GameObject root, string name, string text, Color colour)
    {
        var notice = Panel(root, name, Top, new Vector2(0f, -128f), new Vector2(260f, 52f), Glass);
        Label(notice, "text", text, Centre, Vector2.Zero, new Vector2(250f, 48f), 28, colour, bold: true);
        notice.SetActive(false);
        return notice;
    }

    // A ring of sparks around the coin counter.
    private static GameObject CoinBurst(GameObject coins)
    {
        var burst = new GameObject("coineffect", coins);
        burst.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            Dot(burst, "spark" + i, new Vector2(0f, 0.5f), new Vector2(34f + MathF.Cos(angle) * 30f, MathF.Sin(angle) * 30f), 10f, Gold);
        }
        burst.SetActive(false);
        return burst;
    }

    /// <summary>The bar of form buttons: its tray slides open ("on") and shut ("off"). No form is offered yet.</summary>
    private static Animator TransformationBar(GameObject overlay, levelmanager level)
    {
        var bar = Rect(overlay, "transformationbar", BottomRight, new Vector2(-16f, 16f), new Vector2(520f, 72f));
        Button(bar.GameObject, "toggle", "FORMS", "T", BottomRight, Vector2.Zero, new Vector2(110f, 72f), Edge, level.transbaron, Key.T);
        var tray = Panel(bar.GameObject, "tray", BottomRight, new Vector2(-120f, 0f), new Vector2(400f, 72f), Glass);
        tray.RectTransform().Pivot = new Vector2(1f, 0f);
        var forms = new[] { HeroForm.Dino, HeroForm.Car, HeroForm.FlyingCar, HeroForm.Toy, HeroForm.Helicopter };
        for (int i = 0; i < forms.Length; i++)
        {
            var slot = Panel(tray, forms[i].ToString(), TopLeft, new Vector2(8f + i * 78f, -8f), new Vector2(70f, 56f), Muted, edged: false);
            Label(slot, "name", ShortName(forms[i]), Centre, new Vector2(0f, 6f), new Vector2(70f, 24f), 16, Ink, bold: true);
            Label(slot, "locked", "locked", Bottom, new Vector2(0f, 4f), new Vector2(70f, 16f), 12, Soft);
        }

        var animator = bar.GameObject.AddComponent<Animator>();
        var states = new AnimatorController("transformation bar");
        states.AddLayer("Base")
            .AddState(levelmanager.BarOff, Slide("close", 1f, 0f))
            .AddState(levelmanager.BarOn, Slide("open", 0f, 1f));
        animator.Controller = states;
        return animator;
    }

    private static AnimationClip Slide(string name, float from, float to) => new(name, 0.25f, loop: false,
    [
        new ClipTrack("tray", t =>
        {
            float width = from + (to - from) * t;
            return new PartPose(LocalScale: new Vector3(MathF.Max(width, 0.001f), 1f, 1f));
        }),
    ]);

    private static string ShortName(HeroForm form) => form switch
    {
        HeroForm.FlyingCar => "FLY",
        HeroForm.Helicopter => "HELI",
        _ => form.ToString().ToUpperInvariant(),
    };
}

internal static class RectExtensions
{
    public static RectTransform RectTransform(this Component component) => component.GetComponent<RectTransform>()!;

    public static RectTransform RectTransform(this GameObject obj) => obj.GetComponent<RectTransform>()!;
}
