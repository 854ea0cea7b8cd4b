using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>How an overlay label, button or box looks. Sizes are pixels.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 16;
    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public bool RichText { get; set; } = true;

    /// <summary>The fill behind the text; clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Color HoverBackground { get; set; } = Color.Clear;
    public Color ActiveBackground { get; set; } = Color.Clear;

    /// <summary>
    /// Takes every look of <paramref name="source"/>, its font size times <paramref name="scale"/>, rounded down so
    /// that text sized for a box still fits the box scaled alike (one pixel at least).
    /// </summary>
    public void CopyScaled(GuiStyle source, float scale)
    {
        FontSize = Math.Max(1, (int)(source.FontSize * scale + 1e-3f));
        TextColor = source.TextColor;
        Alignment = source.Alignment;
        WordWrap = source.WordWrap;
        RichText = source.RichText;
        Background = source.Background;
        HoverBackground = source.HoverBackground;
        ActiveBackground = source.ActiveBackground;
    }
}

/// <summary>A set of styles for the overlay layer, swapped in by components that bring their own look.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();

    public GuiStyle Button { get; set; } = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        Background = new Color(0.22f, 0.24f, 0.28f, 0.92f),
        HoverBackground = new Color(0.32f, 0.35f, 0.4f, 0.95f),
        ActiveBackground = new Color(0.14f, 0.15f, 0.18f, 0.95f),
    };

    public GuiStyle Box { get; set; } = new()
    {
        Alignment = TextAnchor.UpperCenter,
        Background = new Color(0f, 0f, 0f, 0.55f),
    };
}
