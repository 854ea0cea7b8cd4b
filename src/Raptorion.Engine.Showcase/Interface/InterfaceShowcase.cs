/*
 * Builds a complete interface scene in one Build call and then keeps parts of it moving. Build
 * lays out two panels and a scroll view under one canvas, using the builders of SampleWidgets and
 * the private helpers here, and wires the controls through closures that capture the status label
 * and the two audio sources. Its last step attaches ShowcaseAnimator and hands it the pie and the
 * countdown. From then on Update rewrites those two widgets, while OnGUI draws the overlay label
 * and button afresh on each call. Positions are offsets from the parent's top-left corner, so a
 * negative y goes down.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using static Raptorion.Engine.Showcase.SampleWidgets;

namespace Raptorion.Engine.Showcase;

/// <summary>
/// A scene that shows every interface widget: rich text in several sizes and colours, buttons (one locked),
/// a slider, a toggle, bar and pie fills, a textured image, a faded group, a scroll view with its bar and an
/// overlay label and button; with music and click sounds. A visual check of the interface and sound backends.
/// </summary>
public static class InterfaceShowcase
{
    public const string Name = "interface";

    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.88f);
    private static readonly Color Accent = new(0.95f, 0.55f, 0.1f);

    public static void Build(World world)
    {
        var camera = new GameObject(world, "Listener");
        camera.AddComponent<AudioListener>();

        // Music has a source of its own because the slider changes its volume and the toggle mutes
        // the click source; with a shared source each control would affect both.
        var music = new GameObject(world, "Music").AddComponent<AudioSource>();
        music.Clip = AudioSynth.MusicLoop;
        music.Loop = true;
        music.Volume = 0.35f;

        var root = new GameObject(world, "Canvas");
        root.AddComponent<Canvas>();
        var clicks = root.AddComponent<AudioSource>();
        // This source gets no clip: the button handlers pass theirs to PlayOneShot, so there is
        // nothing for it to start by itself.
        clicks.PlayOnAwake = false;
        var canvas = root.Transform;

        // Left column: text.
        var left = Box(canvas, "Texts", new Vector2(24, -24), new Vector2(600, 420), Panel);
        Label(left, "Title", "<b>Raptorion</b> interface", new Vector2(20, -16), new Vector2(560, 50), 38, Accent);
        // Tries the rich text parser on nested tags, on an eight-digit colour whose last pair is
        // alpha (80 hex is 128 of 255, about half), and on text that should stay literal: an
        // unknown tag, a lone < and a colour that is not hex.
        Label(left, "Rich", "Plain, <color=#ff4040>red</color>, <color=#40ff6080>green see-through</color>, <b>bold</b>, <i>italic</i>,\n"
            + "<size=16>small</size> <size=30>large</size> <size=44>huge</size>\n"
            + "<color=#40c0ff>blue <size=32>nested <b>bold <color=#ffe040>yellow</color></b></size> back</color>\n"
            + "Shown as typed: <wobble> a < b <color=#zz0000>x</color>",
            new Vector2(20, -76), new Vector2(560, 230), 22, Color.White);
        // Starts empty because ShowcaseAnimator.Update writes the text.
        var countdown = Label(left, "Countdown", "", new Vector2(20, -318), new Vector2(260, 80), 56, Color.White);
        var fit = Label(left, "BestFit", "Best fit shrinks long text to its box", new Vector2(300, -330), new Vector2(280, 60), 40, new Color(0.8f, 0.85f, 1f));
        fit.BestFit = true;
        fit.MaxFontSize = 40;

        // Right column: controls.
        var right = Box(canvas, "Controls", new Vector2(648, -24), new Vector2(608, 420), Panel);
        var status = Label(right, "Status", "Press a button", new Vector2(20, -16), new Vector2(568, 36), 24, Accent);
        Button(right, "Play", "Play (Enter)", new Vector2(20, -64), Key.Enter, () => { status.Value = "<color=#80ff80>Play</color> clicked"; clicks.PlayOneShot(AudioSynth.Click); });
        Button(right, "Coin", "Coin (K)", new Vector2(210, -64), Key.K, () => { status.Value = "<color=#ffe040>Coin!</color>"; clicks.PlayOneShot(AudioSynth.Coin); });
        Button(right, "Locked", "Locked", new Vector2(400, -64), Key.None, () => { }).Interactable = false;

        var volumeLabel = Label(right, "VolumeLabel", "Music 35%", new Vector2(20, -140), new Vector2(200, 30), 22, Color.White);
        var slider = Slider(right, new Vector2(220, -144), new Vector2(360, 24), Accent);
        // The value is set silently and before the listener is added, so it triggers no callback.
        // The starting level therefore stands in three places that must agree: the volume of 0.35,
        // the "Music 35%" caption and this call.
        slider.SetValueWithoutNotify(0.35f);
        // The slider value is used directly as the volume and times 100 for the caption, rounded
        // to a whole number: 0.5 gives "Music 50%".
        slider.OnValueChanged.AddListener(v => { music.Volume = v; volumeLabel.Value = $"Music {v * 100f:0}%"; });

        var toggle = Toggle(right, new Vector2(20, -190), "Sound effects", on: true, Accent);
        // Mute is the inverse of the toggle. Only the clicks source is affected, so the music
        // plays on.
        toggle.OnValueChanged.AddListener(on => clicks.Mute = !on);

        Image(right, "BarBack", new Vector2(20, -250), new Vector2(260, 26), new Color(1f, 1f, 1f, 0.15f));
        // Lies exactly over BarBack, so the unfilled part shows the faint track: 0.65 of 260 units
        // is 169 filled. Move or resize the two together.
        var bar = Image(right, "Bar", new Vector2(20, -250), new Vector2(260, 26), Accent);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;
        var pie = Image(right, "Pie", new Vector2(320, -230), new Vector2(90, 90), new Color(0.3f, 0.8f, 1f));
        // No fill amount is set here, since the animator writes it on each update.
        pie.FillMethod = FillMethod.Radial360;
        // Texels whose x + y is even are orange, the others dark. Point filtering keeps the edges
        // sharp when 8 texels are stretched over as much as 200 units. Three images share this
        // texture.
        var checker = new Texture2D("checker", 8, 8, (x, y) => (x + y) % 2 == 0 ? new Color(1f, 0.5f, 0.1f) : new Color(0.1f, 0.1f, 0.2f)) { FilterMode = FilterMode.Point };
        Image(right, "Picture", new Vector2(440, -230), new Vector2(140, 90), Color.White).Texture = checker;
        var texturedPie = Image(right, "TexturedPie", new Vector2(300, -340), new Vector2(60, 60), Color.White);
        texturedPie.Texture = checker;
        texturedPie.FillMethod = FillMethod.Radial360;
        texturedPie.FillAmount = 0.7f;
        var texturedBar = Image(right, "TexturedBar", new Vector2(380, -340), new Vector2(200, 24), Color.White);
        texturedBar.Texture = checker;
        texturedBar.FillMethod = FillMethod.Horizontal;
        texturedBar.FillAmount = 0.4f;

        var faded = Box(right.Transform, "Faded", new Vector2(20, -340), new Vector2(260, 60), new Color(0.6f, 0.2f, 0.8f));
        // The group's alpha applies to the box and to the label placed under it, so the label has
        // to be a child of this box to fade with it.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        Label(faded, "FadedText", "Faded group", new Vector2(10, -12), new Vector2(240, 40), 24, Color.White);

        ScrollView(canvas, new Vector2(24, -468), new Vector2(600, 228));

        var animator = root.AddComponent<ShowcaseAnimator>();
        animator.Pie = pie;
        animator.Countdown = countdown;
    }

    /// <summary>
    /// Creates a child rectangle and puts an untextured image on it. The image is returned so that
    /// the caller can add a texture or a fill.
    /// </summary>
    private static Image Image(RectTransform parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        var image = Rect(parent.Transform, name, topLeft, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The size is fixed at 180 by 56, and the label repeats it so that its centred text sits in
    /// the middle of the box. Callers place buttons 190 apart (20, 210, 400), which leaves gaps of
    /// 10; a wider button needs a wider step.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string caption, Vector2 topLeft, Key key, Action onClick)
    {
        var rt = Box(parent.Transform, name, topLeft, new Vector2(180, 56), new Color(0.2f, 0.45f, 0.85f));
        var button = rt.GameObject.AddComponent<Button>();
        button.BoundKey = key;
        button.OnClick.AddListener(onClick);
        var label = Label(rt, "Label", caption, Vector2.Zero, new Vector2(180, 56), 22, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>
    /// Nests the rows in a content rectangle, that in a viewport and that in the panel, while the
    /// scrollbar sits in the panel beside the viewport. ScrollRect is given its three references at
    /// the end, once the pieces exist.
    /// </summary>
    private static void ScrollView(Transform canvas, Vector2 topLeft, Vector2 size)
    {
        var view = Box(canvas, "ScrollView", topLeft, size, Panel);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = new GameObject("Viewport", view.GameObject).AddComponent<RectTransform>();
        viewport.Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size: 600 by 228 becomes 560
        // by 212. The shift of -12 then leaves 8 units free on the left and 32 on the right, where
        // the scrollbar goes.
        viewport.SizeDelta = new Vector2(-40, -16);
        viewport.AnchoredPosition = new Vector2(-12, 0);
        // Twelve rows at a step of 44 make 528 units, more than the 212 of the viewport, so there
        // is something to scroll. The row count and step are repeated in the loop below and must
        // change with it.
        var content = Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(540, 12 * 44));
        for (int i = 0; i < 12; i++)
        {
            // Rows are 40 high on a step of 44, leaving gaps of 4. The last one starts at -484 and
            // ends at -524, inside the content.
            var row = Box(content.Transform, $"Row{i}", new Vector2(0, -i * 44), new Vector2(540, 40), i % 2 == 0 ? new Color(1f, 1f, 1f, 0.08f) : new Color(1f, 1f, 1f, 0.03f));
            Label(row, "Text", $"Scroll row {i + 1}: <color=#ffb040>drag</color> or use the wheel", new Vector2(12, -8), new Vector2(520, 30), 20, Color.White);
        }
        var barTrack = Box(view.Transform, "Scrollbar", Vector2.Zero, new Vector2(14, size.Y - 16), new Color(1f, 1f, 1f, 0.12f));
        // Replaces the top-left placement made by Box with one anchored at the panel's top-right
        // corner, 8 units in. The height of 212 equals the viewport's.
        barTrack.Place(new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(14, size.Y - 16));
        var bar = barTrack.GameObject.AddComponent<Scrollbar>();
        var handle = new GameObject("Handle", barTrack.GameObject).AddComponent<RectTransform>();
        handle.SizeDelta = Vector2.Zero;
        handle.GameObject.AddComponent<Image>().Color = Accent;
        bar.HandleRect = handle;
        bar.Value = 1f;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = bar;
    }
}

/// <summary>Moves the showcase's pie and countdown, and draws an overlay label and button.</summary>
public sealed class ShowcaseAnimator : Component
{
    /// <summary>
    /// Both fields are assigned by Build after the component has been added, so they can be null
    /// until then; Update checks each one separately.
    /// </summary>
    public Image? Pie;
    public Text? Countdown;
    /// <summary>
    /// Kept in the component because the overlay button is drawn anew on each OnGUI call and holds
    /// no count itself.
    /// </summary>
    private int _overlayClicks;

    protected override void Update()
    {
        // The product is taken before the remainder, so the pie fills once every 4 seconds: at 5
        // seconds, 1.25 % 1 gives 0.25. Unscaled time keeps it going when game time is slowed or
        // paused.
        if (Pie is not null) Pie.FillAmount = Time.UnscaledTime * 0.25f % 1f;
        // The cast applies to the time alone, then the remainder is subtracted: 0 s gives 70, 69 s
        // gives 1 and 70 s gives 70 again, so zero never appears.
        int left = 70 - (int)Time.UnscaledTime % 70;
        // From 60 up the text is minutes and seconds, so 70 shows "01:10" and 60 shows "01:00".
        // Below that it is red seconds, padded by hand to two digits, so 9 shows "09".
        if (Countdown is not null)
            Countdown.Value = left < 60 ? $"<color=#ff0000>{(left <= 9 ? "0" : "")}{left}</color>" : $"01:{left - 60:00}";
    }

    protected override void OnGUI()
    {
        var gui = InterfaceSystem.For(World).Gui;
        // Read on each call, so the label and button keep their distance from the screen's edges
        // when its size changes.
        var screen = InterfaceSystem.For(World).ScreenSize;
        gui.Label(new Rect(screen.X - 330, screen.Y - 60, 320, 24), $"Overlay label, frame {Time.FrameCount}");
        // Button draws and reports a click in the same call. The caption was formed before the
        // increment, so the new count shows from the next call on.
        if (gui.Button(new Rect(screen.X - 330, screen.Y - 32, 200, 28), $"Overlay button ({_overlayClicks})")) _overlayClicks++;
    }
}
