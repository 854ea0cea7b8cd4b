namespace Raptorion.Engine.Interface;

public enum GuiCommandKind { Label, Button, Box }

/// <summary>One overlay drawing recorded this frame, with the state a button was in.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, GuiStyle Style, SelectableState State)
{
    /// <summary>Where the text goes: a label's whole rectangle, a button's or a box's inside its edge.</summary>
    public Rect TextRect => Kind == GuiCommandKind.Label ? Rect : new Rect(Rect.X + 4f, Rect.Y + 2f, Rect.Width - 8f, Rect.Height - 4f);

    /// <summary>How the text is laid out in <see cref="TextRect"/>.</summary>
    public TextLayout.Settings TextSettings => new(Style.FontSize, 1f, Style.Alignment, Style.WordWrap, 1f, false, Style.FontSize, Style.FontSize);

    /// <summary>The text's runs: its markup read when the style asks for rich text, else the text as it stands.</summary>
    public void TextRuns(List<TextRun> runs)
    {
        if (Style.RichText)
        {
            RichText.Parse(Text, runs);
            return;
        }
        runs.Clear();
        runs.Add(new TextRun(Text, null, null, false, false));
    }
}
