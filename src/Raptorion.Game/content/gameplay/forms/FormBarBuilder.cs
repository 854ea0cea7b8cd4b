using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>
/// The form bar in the bottom-right corner: FORMS (T) shuts ("off") and opens ("on") a tray of the forms on offer
/// from the active one, two columns above the button read row by row in key order; it starts open. Every form has its number key, which works
/// with the tray shut too; the bar shows only what may be taken now.
/// </summary>
public static class FormBarBuilder
{
    private static readonly Vector2 EntrySize = new(180f, 48f);
    private const int EntryTextSize = 22;
    private const int Columns = 2;

    // A key cap stands 8 units out to the right of its button and 10 above it: the gaps between the buttons and
    // the tray's right and top margins leave it that room, so no cap lies on a neighbour or over the tray's rim.
    private static readonly Vector2 Spacing = new(14f, 16f);
    private const float Margin = 10f;
    private static readonly Vector2 CapRoom = new(14f, 16f);
    private const float ToggleHeight = 64f;

    /// <summary>The key of each choice, by <see cref="FormChoice"/>: 1 robot ... 8 tank, 9 the mommy dino.</summary>
    public static readonly Key[] Keys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine];

    public static Animator Build(Transform overlay, levelmanager level, mygamemanager game)
    {
        // Every choice but the form the hero is in.
        int most = FormMenu.Choices.Length - 1;
        var full = TraySize(most);
        var bar = Rect(overlay, "transformationbar", BottomRight, new Vector2(-16f, 16f), new Vector2(full.X, ToggleHeight));
        Button(bar.Transform, "toggle", "FORMS", BottomRight, Vector2.Zero, new Vector2(120f, ToggleHeight), level.transbaron, Key.T);

        // The tray clears the toggle's own cap too.
        var tray = Rect(bar.Transform, "tray", BottomRight, new Vector2(0f, ToggleHeight + CapRoom.Y), full);
        var forms = bar.GameObject.AddComponent<FormBar>();
        forms.level = level;
        forms.game = game;
        forms.tray = tray.GameObject;
        forms.keys = Keys;
        forms.columns = Columns;
        forms.cell = EntrySize + Spacing;
        forms.corner = new Vector2(CapRoom.X, Margin);
        // A backing for each number of buttons on offer, so the tray is only as big as they are.
        forms.backings = Enumerable.Range(1, most)
            .Select(count => Panel(tray.Transform, "backing" + count, BottomRight, Vector2.Zero, TraySize(count)).GameObject)
            .ToArray();
        foreach (var choice in FormMenu.Choices)
        {
            var chosen = choice;
            var button = Button(tray.Transform, choice.ToString(), Caption(choice), BottomRight, Vector2.Zero, EntrySize,
                () => forms.Choose(chosen), Keys[(int)choice], ButtonTone.Secondary);
            button.Transform.Find("caption")!.GameObject.GetComponent<Text>()!.FontSize = EntryTextSize;
            forms.entries[(int)choice] = button.GameObject.GetComponent<RectTransform>();
        }

        Meter(overlay, level);

        var animator = bar.GameObject.AddComponent<Animator>();
        var states = new AnimatorController("transformation bar");
        states.AddLayer("Base")
            .AddState(levelmanager.BarOn, Pop("open"))
            .AddState(levelmanager.BarOff);
        animator.Controller = states;
        return animator;
    }

    /// <summary>
    /// Where the control panel stands, a meter while a morph plays: a slider mirrored (<see cref="newmove"/>) into two
    /// bars that grow from the middle out to both ends as the new form takes shape.
    /// </summary>
    private static void Meter(Transform overlay, levelmanager level)
    {
        var meter = Panel(overlay, "morphmeter", Bottom, new Vector2(0f, 16f), new Vector2(440f, 50f));
        Label(meter.Transform, "caption", "TRANSFORMING", Top, new Vector2(0f, -2f), new Vector2(420f, 24f), 16, TextAnchor.MiddleCenter, UiTheme.Title);
        var slider = meter.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var mirror = meter.GameObject.AddComponent<newmove>();
        mirror.new1 = HalfBar(meter.Transform, "left", -1);
        mirror.new2 = HalfBar(meter.Transform, "right", 1);
        meter.GameObject.SetActive(false);

        var watch = overlay.GameObject.AddComponent<MorphMeter>();
        watch.level = level;
        watch.meter = meter.GameObject;
        watch.slider = slider;
    }

    // Half of the meter's bar, filling outward from the middle.
    private static Image HalfBar(Transform meter, string name, int side)
    {
        Image(meter, name + " track", Bottom, new Vector2(side * 101f, 10f), new Vector2(200f, 10f), UiTheme.Track).RaycastTarget = false;
        var bar = Image(meter, name, Bottom, new Vector2(side * 101f, 10f), new Vector2(200f, 10f), UiTheme.Accent);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = side < 0 ? 1 : 0;
        bar.FillAmount = 0f;
        return bar;
    }

    // The tray grows up out of the button; the bar hides it when shut.
    private static AnimationClip Pop(string name) => new(name, 0.2f, loop: false,
    [
        new ClipTrack("tray", t => new PartPose(LocalScale: new Vector3(1f, MathF.Max(t, 0.001f), 1f))),
    ]);

    private static Vector2 TraySize(int count)
    {
        var (rows, columns) = FormBar.Grid(count, Columns);
        return new Vector2(columns, rows) * EntrySize + new Vector2(columns - 1, rows - 1) * Spacing + new Vector2(Margin) + CapRoom;
    }

    private static string Caption(FormChoice choice) => choice switch
    {
        FormChoice.FlyingCar => "FLYING CAR",
        FormChoice.MonsterTruck => "TRUCK",
        FormChoice.Helicopter => "HELICOPTER",
        FormChoice.MommyDino => "MOMMY DINO",
        _ => choice.ToString().ToUpperInvariant(),
    };
}
