using System.Numerics;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Interface;

/// <summary>
/// Clicks for headless runs, through the same pointer and hit testing the mouse uses: a frame to lay out what is
/// on screen, a frame pressed, a frame released.
/// </summary>
public static class InterfaceClicks
{
    public static void ClickAt(this HeadlessHost host, Vector2 screenPoint)
    {
        var pointer = InterfaceSystem.For(host.World).Pointer;
        host.Step();
        pointer.Press(screenPoint);
        host.Step();
        pointer.Release();
        host.Step();
    }

    /// <summary>Clicks the middle of a widget's rectangle; false (and no click) when something else would take it.</summary>
    public static bool Click(this HeadlessHost host, Selectable widget)
    {
        var ui = InterfaceSystem.For(host.World);
        host.Step();
        var rect = widget.GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { } r || ui.WidgetAt(r.Center) != widget) return false;
        host.ClickAt(r.Center);
        return true;
    }
}
