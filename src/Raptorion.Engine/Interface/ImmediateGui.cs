using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>
/// The overlay layer that components draw from their interface repaint: labels, boxes and buttons in screen
/// rectangles (pixels, top-left origin). Calls are recorded as this frame's commands, which the desktop draws over
/// the canvases and tests read. A button reports a click in the frame the pointer is released on it after a press
/// that began on it. Buttons and boxes of the last frame keep the pointer from the canvases beneath them.
/// </summary>
public sealed class ImmediateGui
{
    private readonly World _world;
    private readonly InterfaceSystem _interface;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<Rect> _blocking = new();
    private readonly List<Rect> _blockingNext = new();
    private int _frame = -1;

    internal ImmediateGui(World world, InterfaceSystem system)
    {
        _world = world;
        _interface = system;
    }

    /// <summary>The styles in use; null means the default skin.</summary>
    public GuiSkin? Skin { get; set; }

    public static GuiSkin DefaultSkin { get; } = new();

    /// <summary>This frame's commands, in the order they were made (empty when nothing drew this frame).</summary>
    public IReadOnlyList<GuiCommand> Commands
    {
        get
        {
            Sync();
            return _commands;
        }
    }

    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, rect, text, style ?? (Skin ?? DefaultSkin).Label, SelectableState.Normal);

    public void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        Record(GuiCommandKind.Box, rect, text, style ?? (Skin ?? DefaultSkin).Box, SelectableState.Normal);
        _blockingNext.Add(rect);
    }

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var p = _interface.Pointer;
        bool over = rect.Contains(p.Position);
        bool pressedHere = rect.Contains(p.PressPosition);
        var state = over && p.IsHeld && pressedHere ? SelectableState.Pressed
            : over && !p.IsHeld ? SelectableState.Highlighted
            : SelectableState.Normal;
        Record(GuiCommandKind.Button, rect, text, style ?? (Skin ?? DefaultSkin).Button, state);
        _blockingNext.Add(rect);
        return p.WentUp && over && pressedHere;
    }

    private void Record(GuiCommandKind kind, Rect rect, string text, GuiStyle style, SelectableState state)
    {
        Sync();
        _commands.Add(new GuiCommand(kind, rect, text ?? "", style, state));
    }

    // A new frame's first call starts a new list; the last frame's buttons become the blockers.
    private void Sync()
    {
        int frame = _world.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        _commands.Clear();
        _blocking.Clear();
        _blocking.AddRange(_blockingNext);
        _blockingNext.Clear();
    }

    internal bool Blocks(Vector2 point)
    {
        Sync();
        foreach (var r in _blocking)
            if (r.Contains(point)) return true;
        return false;
    }
}
