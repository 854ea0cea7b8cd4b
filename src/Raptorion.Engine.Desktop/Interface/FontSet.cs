using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Desktop.Interface;

/// <summary>
/// The interface's fonts: regular, bold and italic faces of a system TrueType font, rasterised large and drawn
/// smaller with a bilinear filter; the built-in bitmap font when no TrueType font loads. Missing bold or italic
/// faces are stood in for by the regular one (bold drawn twice, a pixel apart). Measures text for the layout.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    public const int RasterSize = 64;
    private const float LineHeightFactor = 1.2f;

    // ASCII, Latin-1 and the typographic marks game texts use.
    private static readonly int[] Codepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]).ToArray();

    private readonly List<Font> _loaded = new();

    private FontSet(Font regular, Font? bold, Font? italic, bool scalable)
    {
        Regular = regular;
        Bold = bold;
        Italic = italic;
        Scalable = scalable;
    }

    public Font Regular { get; }
    public Font? Bold { get; }
    public Font? Italic { get; }

    /// <summary>False when drawing falls back to the built-in bitmap font.</summary>
    public bool Scalable { get; }

    public static FontSet Load(ILog log, string? fontFile)
    {
        // The player's font first, then the system's: each is checked before the font library reads it.
        string? regularPath = null;
        Font? regular = null;
        foreach (string? candidate in new[] { string.IsNullOrWhiteSpace(fontFile) ? null : fontFile, FontFinder.Find(FontFinder.Face.Regular) })
        {
            if (candidate is null || TryLoad(candidate, log) is not { } loaded) continue;
            (regularPath, regular) = (candidate, loaded);
            break;
        }
        if (regular is not { } regularFont)
        {
            log.Warning("No TrueType font found; the interface draws text with the built-in font.");
            return new FontSet(Raylib.GetFontDefault(), null, null, scalable: false);
        }
        // A named regular face brings no styles of its own family: the regular stands in for them.
        bool custom = regularPath == fontFile;
        Font? bold = custom ? null : FontFinder.Find(FontFinder.Face.Bold) is { } b ? TryLoad(b, log) : null;
        Font? italic = custom ? null : FontFinder.Find(FontFinder.Face.Italic) is { } i ? TryLoad(i, log) : null;
        var set = new FontSet(regularFont, bold, italic, scalable: true);
        set._loaded.Add(regularFont);
        if (bold is { } bf) set._loaded.Add(bf);
        if (italic is { } itf) set._loaded.Add(itf);
        log.Info($"Interface font: {regularPath}");
        return set;
    }

    private static Font? TryLoad(string path, ILog log)
    {
        if (FontFile.Read(path, out string? problem) is not { } data)
        {
            log.Warning($"The font file \"{LogText.Shorten(path, 200)}\" cannot be used ({problem}); trying the next font.");
            return null;
        }
        // From the checked bytes, so the file cannot change between the check and the load.
        string type = Path.GetExtension(path).ToLowerInvariant();
        var font = Raylib.LoadFontFromMemory(type, data, RasterSize, Codepoints, Codepoints.Length);
        // A file Raylib cannot read gives back the 10-pixel default font without a word: check the size.
        if (!Raylib.IsFontValid(font) || font.BaseSize != RasterSize || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"The font file \"{LogText.Shorten(path, 200)}\" could not be loaded; trying the next font.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public (Font Font, bool FakeBold) For(bool bold, bool italic)
    {
        if (bold && Bold is { } b) return (b, false);
        if (italic && !bold && Italic is { } i) return (i, false);
        return (Regular, bold);
    }

    /// <summary>The gap between letters: none for the scalable font; the bitmap font needs one pixel per ten.</summary>
    public float Spacing(float pixelSize) => Scalable ? 0f : pixelSize / 10f;

    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold, bool italic)
    {
        var (font, fakeBold) = For(bold, italic);
        float width = Raylib.MeasureTextEx(font, text.ToString(), pixelSize, Spacing(pixelSize)).X;
        return fakeBold ? width + FakeBoldOffset(pixelSize) : width;
    }

    public float LineHeight(float pixelSize) => pixelSize * LineHeightFactor;

    public static float FakeBoldOffset(float pixelSize) => MathF.Max(1f, pixelSize / 24f);

    public void Draw(string text, Vector2 position, float pixelSize, bool bold, bool italic, Raylib_cs.Color color)
    {
        var (font, fakeBold) = For(bold, italic);
        float spacing = Spacing(pixelSize);
        // Whole pixels keep the filtered glyphs sharp.
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y + (LineHeightFactor - 1f) * pixelSize * 0.5f));
        Raylib.DrawTextEx(font, text, position, pixelSize, spacing, color);
        if (fakeBold) Raylib.DrawTextEx(font, text, position + new Vector2(FakeBoldOffset(pixelSize), 0f), pixelSize, spacing, color);
    }

    public void Dispose()
    {
        foreach (var font in _loaded) Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
