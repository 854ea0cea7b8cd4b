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
/// hold the flight buttons while pressed (each shows the key it is bound to now), with the help overlay's button.
/// </summary>
public static class FlightPanel
{
    // Low enough that the help overlay, drawn at its fixed place above, leaves them clear.
    private static readonly Vector2 ButtonSize = new(150f, 44f);
    private const float Gap = 4f;
    private const int CaptionSize = 17;

    public static void Build(GameObject panel, HeroForm form, PlayerController pilot)
    {
        var bindings = InputSystem.For(panel.World).Bindings;
        var hint = panel.Transform.Find("hint")?.GameObject.GetComponent<Text>();
        hint?.Value = "<color=#FFD23F>" + Title(form) + "</color>   " + KeyNames.BoundAxis(bindings, PlayerController.VerticalAxis)
            + " dive / climb   " + KeyNames.BoundAxis(bindings, PlayerController.HorizontalAxis, negativeFirst: true) + " turn";

        var virtualInput = InputSystem.For(panel.World).Virtual;
        var buttons = FlightControlsHelp.Buttons;
        // A column up the left side of the screen, over the health bar, shown with the panel.
        var column = Rect(panel.Transform.Parent!, Title(form).ToLowerInvariant() + " flight buttons", BottomLeft, new Vector2(16f, 90f),
            new Vector2(ButtonSize.X, (buttons.Length + 1) * (ButtonSize.Y + Gap)));
        column.GameObject.SetActive(false);
        panel.AddComponent<ShownWith>().Companion = column.GameObject;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, does) = buttons[i];
            var button = Button(column.Transform, name, "", BottomLeft, Slot(buttons.Length - i), ButtonSize, static () => { }, tone: ButtonTone.Secondary);
            var hold = button.GameObject.AddComponent<HoldBinding>();
            hold.Pressed = () => virtualInput.SetButton(name, true);
            hold.Released = () => virtualInput.SetButton(name, false);
            var caption = button.GameObject.AddComponent<BindingCaption>();
            caption.Caption = button.Transform.Find("caption")?.GameObject.GetComponent<Text>();
            caption.Caption?.FontSize = CaptionSize;
            caption.Does = does.ToUpperInvariant();
            caption.InputButton = name;
        }
        var help = Button(column.Transform, "help", "HELP", BottomLeft, Slot(0), ButtonSize, pilot.ToggleHowto, Key.H, ButtonTone.Secondary);
        help.Transform.Find("caption")?.GameObject.GetComponent<Text>()?.FontSize = CaptionSize;
    }

    private static Vector2 Slot(int fromBottom) => new(0f, fromBottom * (ButtonSize.Y + Gap));

    private static string Title(HeroForm form) => form == HeroForm.FlyingCar ? "FLYING CAR" : "HELICOPTER";
}
