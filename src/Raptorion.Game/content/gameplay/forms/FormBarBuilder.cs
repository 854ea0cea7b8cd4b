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
/// from the active one, two columns above the button; it starts open. Every form has its number key, which works
/// with the tray shut too; the bar shows only what may be taken now.
/// </summary>
public static class FormBarBuilder
{
    private static readonly Vector2 EntrySize = new(150f, 48f);
    private const float Gap = 8f;
    private const int Rows = 5;

    /// <summary>The key of each choice, by <see cref="FormChoice"/>: 1 robot ... 8 tank, 9 the mommy dino.</summary>
    public static readonly Key[] Keys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine];

    public static Animator Build(Transform overlay, levelmanager level, mygamemanager game)
    {
        var bar = Rect(overlay, "transformationbar", BottomRight, new Vector2(-16f, 16f), new Vector2(2f * EntrySize.X + Gap + 24f, 64f));
        Button(bar.Transform, "toggle", "FORMS", BottomRight, Vector2.Zero, new Vector2(120f, 64f), level.transbaron, Key.T);

        var traySize = new Vector2(2f * EntrySize.X + 3f * Gap, Rows * (EntrySize.Y + Gap) + Gap);
        var tray = Panel(bar.Transform, "tray", BottomRight, new Vector2(0f, 72f), traySize);
        var forms = bar.GameObject.AddComponent<FormBar>();
        forms.level = level;
        forms.game = game;
        forms.tray = tray.GameObject;
        forms.keys = Keys;
        // Read down the left column, then the right one.
        forms.places = Enumerable.Range(0, 2 * Rows).Select(i => new Vector2(
            -Gap - (1 - i / Rows) * (EntrySize.X + Gap),
            Gap + (Rows - 1 - i % Rows) * (EntrySize.Y + Gap))).ToArray();
        foreach (var choice in FormMenu.Choices)
        {
            var chosen = choice;
            var button = Button(tray.Transform, choice.ToString(), Caption(choice), BottomRight, Vector2.Zero, EntrySize,
                () => forms.Choose(chosen), Keys[(int)choice], ButtonTone.Secondary);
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

    private static string Caption(FormChoice choice) => choice switch
    {
        FormChoice.FlyingCar => "FLYING CAR",
        FormChoice.MonsterTruck => "TRUCK",
        FormChoice.Helicopter => "HELICOPTER",
        FormChoice.MommyDino => "MOMMY DINO",
        _ => choice.ToString().ToUpperInvariant(),
    };
}
