using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// A flyer's control panel: the stick's keys on its hint line, and a column of buttons up the left of the screen that
/// hold the flight buttons while pressed, each with the key it is bound to on a cap, and the help overlay's button.
/// </summary>
public static class FlightPanel
{
    // Low enough that the help overlay, which scales with the same canvas, leaves them clear. Each key's cap sits
    // inside the right end of its button, clear of the button above.
    private static readonly Vector2 ButtonSize = new(220f, 42f);
    private const float Gap = 6f;
    private const int CaptionSize = 18;

    public static void Build(GameObject panel, HeroForm form, PlayerController pilot)
    {
        var bindings = InputSystem.For(panel.World).Bindings;
        var hint = panel.Transform.Find("hint")?.GameObject.GetComponent<Text>();
        hint?.Value = "<color=#FFD23F>" + Title(form) + "</color>   " + KeyNames.BoundAxis(bindings, PlayerController.VerticalAxis)
            + " dive / climb   " + KeyNames.BoundAxis(bindings, PlayerController.HorizontalAxis, negativeFirst: true) + " turn";

        var buttons = FlightControlsHelp.Buttons;
        // A column up the left side of the screen, over the health bar, shown with the panel.
        var column = Rect(panel.Transform.Parent!, Title(form).ToLowerInvariant() + " flight buttons", BottomLeft, new Vector2(16f, 90f),
            new Vector2(ButtonSize.X, (buttons.Length + 1) * (ButtonSize.Y + Gap)));
        column.GameObject.SetActive(false);
        pilot.OverlayCanvas = column.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        panel.AddComponent<ShownWith>().Companion = column.GameObject;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, does) = buttons[i];
            CapOnTheRight(InputButtons.Press(column.Transform, name, does.ToUpperInvariant(), BottomLeft, Slot(buttons.Length - i), ButtonSize, name, ButtonTone.Secondary));
        }
        CapOnTheRight(Button(column.Transform, "help", "HELP", BottomLeft, Slot(0), ButtonSize, pilot.ToggleHowto, Key.H, ButtonTone.Secondary));
    }

    /// <summary>The caption along the left of the button, the key's cap inside its right end.</summary>
    private static void CapOnTheRight(Button button)
    {
        float capWidth = 0f;
        if (button.Transform.Find("key")?.GameObject.GetComponent<RectTransform>() is { } cap)
        {
            capWidth = cap.SizeDelta.X;
            cap.Place(Right, new Vector2(-8f, 0f), cap.SizeDelta);
        }
        if (button.Transform.Find("caption")?.GameObject.GetComponent<Text>() is not { } caption) return;
        caption.FontSize = CaptionSize;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.GetComponent<RectTransform>()!.Place(Left, new Vector2(12f, 1f), new Vector2(ButtonSize.X - capWidth - 28f, ButtonSize.Y - 6f));
    }

    private static Vector2 Slot(int fromBottom) => new(0f, fromBottom * (ButtonSize.Y + Gap));

    private static string Title(HeroForm form) => form == HeroForm.FlyingCar ? "FLYING CAR" : "HELICOPTER";
}
