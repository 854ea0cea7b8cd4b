using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// A flyer's control panel: the stick's keys on its hint line, and a row of buttons above it that hold the flight
/// buttons while pressed (each shows the keys it is bound to now), with the help overlay's button at the end.
/// </summary>
public static class FlightPanel
{
    private static readonly Vector2 ButtonSize = new(104f, 58f);
    private const float Gap = 8f;

    public static void Build(GameObject panel, HeroForm form, PlayerController pilot)
    {
        var bindings = InputSystem.For(panel.World).Bindings;
        var hint = panel.Transform.Find("hint")?.GameObject.GetComponent<Text>();
        hint?.Value = "<color=#FFD23F>" + Title(form) + "</color>   " + KeyNames.BoundAxis(bindings, PlayerController.VerticalAxis)
            + " dive / climb   " + KeyNames.BoundAxis(bindings, PlayerController.HorizontalAxis) + " turn";

        var buttons = FlightControlsHelp.Buttons;
        int count = buttons.Length + 1;
        float width = count * ButtonSize.X + (count - 1) * Gap;
        var row = Rect(panel.Transform, "flight buttons", Top, new Vector2(0f, ButtonSize.Y + 14f), new Vector2(width, ButtonSize.Y));
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, does) = buttons[i];
            var button = Button(row.Transform, name, "", Left, new Vector2(i * (ButtonSize.X + Gap), 0f), ButtonSize, static () => { }, tone: ButtonTone.Secondary);
            button.GameObject.AddComponent<HeldInputButton>().InputButton = name;
            var caption = button.GameObject.AddComponent<BindingCaption>();
            caption.Caption = button.Transform.Find("caption")?.GameObject.GetComponent<Text>();
            caption.Does = does.ToUpperInvariant();
            caption.InputButton = name;
        }
        Button(row.Transform, "help", "HELP", Left, new Vector2(buttons.Length * (ButtonSize.X + Gap), 0f), ButtonSize, pilot.ToggleHowto, Key.H, ButtonTone.Secondary);
    }

    private static string Title(HeroForm form) => form == HeroForm.FlyingCar ? "FLYING CAR" : "HELICOPTER";
}
