using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

using Rect = Raptorion.Engine.Interface.Rect;

/// <summary>
/// Lays an immediate-mode overlay out in the units of a canvas, so that it grows and shrinks with the window as that
/// canvas does and keeps its place among the canvas's widgets. Rectangles are given in canvas units from the
/// window's top-left corner and come back in pixels; the skin's font sizes are scaled to match.
/// </summary>
public sealed class CanvasOverlay
{
    private readonly GuiSkin _skin = new();

    /// <summary>Pixels per unit at the last <see cref="Fit"/>.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The skin as given to <see cref="Fit"/>, its font sizes scaled.</summary>
    public GuiSkin Skin => _skin;

    /// <summary>Takes the canvas's scale at the window's size and interface scale now; without a canvas a unit is a pixel.</summary>
    public void Fit(Canvas? canvas, InterfaceSystem ui, GuiSkin? skin)
    {
        Scale = canvas?.ComputeScaleFactor(ui.ScreenSize, ui.UiScale) ?? 1f;
        var from = skin ?? ui.Gui.Skin ?? ImmediateGui.DefaultSkin;
        _skin.Label.CopyScaled(from.Label, Scale);
        _skin.Button.CopyScaled(from.Button, Scale);
        _skin.Box.CopyScaled(from.Box, Scale);
    }

    /// <summary>A rectangle in canvas units, in pixels.</summary>
    public Rect Place(Rect units) => new(units.X * Scale, units.Y * Scale, units.Width * Scale, units.Height * Scale);
}
