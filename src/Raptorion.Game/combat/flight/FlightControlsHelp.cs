using System.Text;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// What the flight input is bound to, in words for the help overlay and the control panel. The text is worked out
/// again only when the bindings change (a rebind replaces them), never per frame.
/// </summary>
public sealed class FlightControlsHelp
{
    /// <summary>The buttons a flyer answers to, with what each does.</summary>
    public static readonly (string Button, string Does)[] Buttons =
    [
        (PlayerController.SpeedupButton, "speed up"),
        (PlayerController.SpeeddownButton, "speed down"),
        (PlayerController.Fire1Button, "fire"),
        (PlayerController.Fire2Button, "next weapon"),
        (PlayerController.CamswitchButton, "change view"),
    ];

    private InputBindings? _describedFor;
    private string _text = "";

    /// <summary>Every flight control, one a line: the stick's axes first, then the buttons.</summary>
    public string Describe(InputBindings bindings)
    {
        if (ReferenceEquals(bindings, _describedFor)) return _text;
        var text = new StringBuilder();
        text.Append(KeyNames.BoundAxis(bindings, PlayerController.VerticalAxis)).Append("   dive / climb\n");
        text.Append(KeyNames.BoundAxis(bindings, PlayerController.HorizontalAxis, negativeFirst: true)).Append("   turn left / right\n");
        foreach (var (button, does) in Buttons) text.Append(KeyNames.Bound(bindings, button)).Append("   ").Append(does).Append('\n');
        _describedFor = bindings;
        _text = text.ToString().TrimEnd('\n');
        return _text;
    }

    /// <summary>The controls in a box over <paramref name="area"/>, in the overlay's units.</summary>
    public void DrawControls(ImmediateGui gui, InputBindings bindings, CanvasOverlay overlay, Rect area)
    {
        gui.Box(overlay.Place(area), "", overlay.Skin.Box);
        gui.Label(overlay.Place(new Rect(area.X + 12f, area.Y + 8f, area.Width - 24f, area.Height - 16f)), Describe(bindings), overlay.Skin.Label);
    }
}
