using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Ui;

/// <summary>How a button looks: its face colour says what it does.</summary>
public enum ButtonTone { Primary, Secondary, Good, Danger, Plain }

/// <summary>The interface's colours and measures: deep-blue glass panels, warm buttons, light text with dark shadows.</summary>
public static class UiTheme
{
    public static readonly Color PanelFill = Color.Hex("#132A40EB");
    public static readonly Color PanelBorder = Color.Hex("#4FB3FF");
    public static readonly Color PanelHeader = Color.Hex("#1E4A6E");
    public static readonly Color Title = Color.Hex("#FFD23F");
    public static readonly Color Body = Color.Hex("#F2F6FA");
    public static readonly Color Muted = Color.Hex("#A9BED1");
    public static readonly Color Shadow = Color.Hex("#00000099");
    public static readonly Color Dim = Color.Hex("#05101CB0");
    public static readonly Color Track = Color.Hex("#0B1826");
    public static readonly Color Accent = Color.Hex("#36C6FF");
    public static readonly Color KeyCap = Color.Hex("#F4F1E8");
    public static readonly Color KeyText = Color.Hex("#1B2430");

    public const int TitleSize = 40;
    public const int HeadingSize = 30;
    public const int BodySize = 24;
    public const int ButtonTextSize = 26;
    public const int KeySize = 16;
    /// <summary>
    /// How far below the top of the screen a screen's heading stands: the band above it is kept for the banner
    /// that the house network shows at the top centre (50 units tall, 6 from the edge).
    /// </summary>
    public const float HeadingTop = 64f;

    public const float Corner = 14f;
    public const float Border = 3f;

    public static Color ButtonFace(ButtonTone tone) => tone switch
    {
        ButtonTone.Primary => Color.Hex("#F39A1E"),
        ButtonTone.Secondary => Color.Hex("#2F86D6"),
        ButtonTone.Good => Color.Hex("#37B24D"),
        ButtonTone.Danger => Color.Hex("#D9443A"),
        _ => Color.Hex("#52667A"),
    };
}
