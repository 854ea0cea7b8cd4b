namespace Raptorion.Engine.Interface;

/// <summary>
/// A label. <see cref="Value"/> may carry rich-text markup (see <see cref="RichText"/>); sizes are in canvas units.
/// The parsed runs and the layout are kept until the text, the rectangle or a setting changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private bool _rich = true;
    private FontStyle _fontStyle = FontStyle.Normal;
    private int _version;
    private int _parsedVersion = -1;
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private readonly List<PlacedRun> _placed = new();
    private (int Version, Rect Rect, TextLayout.Settings Settings, ITextMeasurer Measurer)? _layoutKey;

    // Labels sit on buttons and panels: by default they let the click through to what they label.
    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            _version++;
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set { if (_fontStyle != value) { _fontStyle = value; _version++; } }
    }

    /// <summary>Reads the markup; when off, tags are shown as typed.</summary>
    public bool RichTextEnabled
    {
        get => _rich;
        set { if (_rich != value) { _rich = value; _version++; } }
    }

    public int FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    public int MaxFontSize { get; set; } = 40;

    /// <summary>The text in styled runs (the whole text as one run when markup is off).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_parsedVersion == _version) return _runs;
            if (_rich) RichText.Parse(_value, _runs);
            else
            {
                _runs.Clear();
                if (_value.Length > 0) _runs.Add(new TextRun(_value, null, null, false, false));
            }
            bool bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
            bool italic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
            if (bold || italic)
                for (int i = 0; i < _runs.Count; i++)
                    _runs[i] = _runs[i] with { Bold = _runs[i].Bold || bold, Italic = _runs[i].Italic || italic };
            _parsedVersion = _version;
            return _runs;
        }
    }

    /// <summary>The size the text was last laid out at, in pixels.</summary>
    public float UsedPixelSize => _layout.UsedPixelSize;

    /// <summary>The text placed in <paramref name="rect"/> (screen pixels) at <paramref name="scale"/> pixels per unit.</summary>
    public IReadOnlyList<PlacedRun> Layout(Rect rect, float scale, ITextMeasurer measurer)
    {
        var settings = new TextLayout.Settings(FontSize * scale, scale, Alignment, WordWrap, LineSpacing,
            BestFit, MinFontSize * scale, MaxFontSize * scale);
        var key = (_version, rect, settings, measurer);
        if (_layoutKey != key)
        {
            _layout.Build(Runs, rect, settings, measurer, _placed);
            _layoutKey = key;
        }
        return _placed;
    }
}
