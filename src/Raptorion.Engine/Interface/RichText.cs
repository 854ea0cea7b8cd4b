using System.Globalization;
using System.Text;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>
/// Splits text with the markup the game writes into styled runs: &lt;color=#RRGGBB&gt; or #RRGGBBAA (or a plain
/// colour name), &lt;size=N&gt;, &lt;b&gt; and &lt;i&gt;, nested, each closed by its own closing tag. Anything that is
/// not a well-formed tag (an unknown name, a bad colour or size, a closing tag with nothing open) is shown as
/// text, as is a tag left open at the end of the text's style: it simply runs to the end.
/// </summary>
public static class RichText
{
    private enum Kind { Color, Size, Bold, Italic }

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = new(1f, 1f, 0f), ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f), ["grey"] = Color.Grey, ["gray"] = Color.Grey, ["orange"] = new(1f, 0.65f, 0f),
    };

    [ThreadStatic] private static List<(Kind Kind, Color Color, float Size)>? _open;
    [ThreadStatic] private static StringBuilder? _pending;

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (cleared first), so that a caller can reuse its list.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        // Labels change every frame: keep the scratch space instead of making it each time.
        var open = _open ??= new List<(Kind Kind, Color Color, float Size)>();
        var pending = _pending ??= new StringBuilder();
        open.Clear();
        pending.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out bool closing, out Kind kind, out Color color, out float size))
            {
                int openIndex = closing ? open.FindLastIndex(t => t.Kind == kind) : -1;
                if (!closing || openIndex >= 0)
                {
                    Flush(pending, open, runs);
                    if (closing) open.RemoveAt(openIndex);
                    else open.Add((kind, color, size));
                    i = end + 1;
                    continue;
                }
            }
            pending.Append(text[i++]);
        }
        Flush(pending, open, runs);
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static void Flush(StringBuilder pending, List<(Kind Kind, Color Color, float Size)> open, List<TextRun> runs)
    {
        if (pending.Length == 0) return;
        Color? color = null;
        float? size = null;
        bool bold = false, italic = false;
        foreach (var tag in open)
        {
            switch (tag.Kind)
            {
                case Kind.Color: color = tag.Color; break;
                case Kind.Size: size = tag.Size; break;
                case Kind.Bold: bold = true; break;
                case Kind.Italic: italic = true; break;
            }
        }
        runs.Add(new TextRun(pending.ToString(), color, size, bold, italic));
        pending.Clear();
    }

    private static bool TryReadTag(string text, int start, out int end, out bool closing, out Kind kind, out Color color, out float size)
    {
        closing = false;
        kind = default;
        color = default;
        size = 0f;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        ReadOnlySpan<char> body = text.AsSpan(start + 1, end - start - 1);
        if (body.IndexOf('<') >= 0) return false;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        int equals = body.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? body : body[..equals];
        ReadOnlySpan<char> value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(equals + 1)..]);
        if (closing && equals >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else return false;

        if (closing) return true;
        switch (kind)
        {
            case Kind.Bold or Kind.Italic:
                return equals < 0;
            case Kind.Color:
                // The markup insists on the hash and no spaces; the bare colour reader is more forgiving.
                if (value.Length > 0 && value[0] == '#') return value.IndexOf(' ') < 0 && Color.TryParseHex(value.ToString(), out color);
                return Names.TryGetValue(value.ToString(), out color);
            default:
                return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
                    && size > 0f && size <= 500f;
        }
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
