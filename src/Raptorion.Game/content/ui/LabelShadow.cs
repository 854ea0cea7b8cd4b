using System.Text.RegularExpressions;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// A dark copy drawn just behind a label, so light text reads over a bright sky or street. It follows the
/// label's text, size, place and visibility each frame, so game code only ever touches the label.
/// </summary>
public sealed partial class LabelShadow : Component
{
    private string? _shown;
    private Text? _shadow;
    private RectTransform? _rect;

    public Text? Source { get; set; }
    public System.Numerics.Vector2 Offset { get; set; }

    protected override void Awake()
    {
        _shadow = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (Source is null || _shadow is null) return;
        _shadow.Enabled = Source.IsActiveAndEnabled && Source.Color.A > 0.05f;
        if (!ReferenceEquals(_shown, Source.Value))
        {
            _shown = Source.Value;
            // Sizes stay, colours go: the shadow is one dark shade throughout.
            _shadow.Value = ColourTags().Replace(_shown, "");
        }
        _shadow.FontSize = Source.FontSize;
        _shadow.FontStyle = Source.FontStyle;
        _shadow.Alignment = Source.Alignment;
        if (_rect is null || Source.GetComponent<RectTransform>() is not { } from) return;
        _rect.AnchorMin = from.AnchorMin;
        _rect.AnchorMax = from.AnchorMax;
        _rect.Pivot = from.Pivot;
        _rect.SizeDelta = from.SizeDelta;
        _rect.AnchoredPosition = from.AnchoredPosition + Offset;
    }

    [GeneratedRegex("</?color[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex ColourTags();
}
