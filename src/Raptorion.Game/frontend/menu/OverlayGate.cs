using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>
/// Lets only the topmost open overlay panel take clicks and keys; while any is open, the panels beneath it
/// are frozen, so a key of a hidden-behind button cannot fire through a pop-up.
/// </summary>
public sealed class OverlayGate : Component
{
    public CanvasGroup? Content;

    /// <summary>The overlay panels, bottom first; each carries a canvas group.</summary>
    public GameObject[] Overlays = [];

    // After the frame's clicks, keys and delayed calls, before the interface is laid out for the next frame.
    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        int top = Array.FindLastIndex(Overlays, o => o.ActiveSelf);
        for (int k = 0; k < Overlays.Length; k++)
            if (Overlays[k].GetComponent<CanvasGroup>() is { } group) group.Interactable = k == top;
        if (Content is not null) Content.Interactable = top < 0;
    }
}
