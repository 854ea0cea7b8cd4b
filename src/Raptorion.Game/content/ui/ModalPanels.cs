using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// Keeps the keys on a canvas of panels: while any of its panels is shown the canvas is modal, so the keys of the
/// screens under it (the play screen's pause, briefing and form keys) no more reach through a panel's veil than a
/// click does.
/// </summary>
public sealed class ModalPanels : Component
{
    private Canvas? _canvas;

    /// <summary>
    /// Whether a canvas of panels is modal in <paramref name="world"/> now (a pause, a briefing, a mission's end): the
    /// keys that the hero's own components read then do nothing, as the play screen's do not.
    /// </summary>
    public static bool Up(World world)
    {
        var canvases = InterfaceSystem.For(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Modal) return true;
        return false;
    }

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    // Panels open and close from clicks, keys and delayed calls alike: the canvas looks once a frame, before its layout.
    protected override void LateUpdate()
    {
        if (_canvas is null) return;
        var panels = Transform;
        bool shown = false;
        for (int i = 0; i < panels.ChildCount && !shown; i++) shown = panels.GetChild(i).GameObject.ActiveSelf;
        _canvas.Modal = shown;
    }
}
