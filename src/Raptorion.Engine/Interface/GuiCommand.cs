namespace Raptorion.Engine.Interface;

public enum GuiCommandKind { Label, Button, Box }

/// <summary>One overlay drawing recorded this frame, with the state a button was in.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, GuiStyle Style, SelectableState State);
