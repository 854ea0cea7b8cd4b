using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>A frame-time overlay in the top-left corner; F3 shows and hides it in every scene.</summary>
public class fpsDisplay : Component
{
    public const Key ToggleKey = Key.F3;

    /// <summary>Shared by every overlay so the choice holds across scenes.</summary>
    public static bool Visible { get; set; }

    public float deltaTime;

    // Two overlays in one scene hear the same key press: the first one toggles for both.
    private static int _toggledFrame = -1;

    private readonly GuiStyle _style = new() { TextColor = Engine.Rendering.Color.White, Alignment = TextAnchor.UpperLeft, WordWrap = false };

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (InputSystem.For(World).GetKeyDown(ToggleKey) && _toggledFrame != Time.FrameCount)
        {
            Visible = !Visible;
            _toggledFrame = Time.FrameCount;
        }
    }

    protected override void OnGUI()
    {
        if (!Visible) return;
        var ui = InterfaceSystem.For(World);
        int w = ui.ScreenWidth, h = ui.ScreenHeight;
        _style.FontSize = h * 2 / 20;
        ui.Gui.Label(new Rect(0, 0, w, h * 2 / 100f), Reading(deltaTime), _style);
    }

    public static string Reading(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
