using System.Numerics;

namespace Raptorion.Engine.Interface;

/// <summary>
/// Places styled runs in a screen rectangle: breaks lines at newlines and, when wrapping, at spaces;
/// aligns each line and the block; with best fit, picks the largest size between the limits that fits.
/// </summary>
public sealed class TextLayout
{
    private readonly struct Piece(int run, int start, int length, float width, float trailingSpace, float size, bool newline)
    {
        public readonly int Run = run, Start = start, Length = length;
        public readonly float Width = width, Size = size;

        /// <summary>The width of the spaces after the word: they do not count at the end of a line.</summary>
        public readonly float TrailingSpace = trailingSpace;
        public readonly bool Newline = newline;
    }

    private readonly List<Piece> _pieces = new();
    private readonly List<(int First, int Count, float Width, float Height)> _lines = new();

    /// <summary>Sizes in pixels; <paramref name="UnitScale"/> turns the rich-text sizes (canvas units) into pixels.</summary>
    public readonly record struct Settings(float PixelSize, float UnitScale, TextAnchor Alignment, bool Wrap, float LineSpacing,
        bool BestFit, float MinPixelSize, float MaxPixelSize);

    /// <summary>The pixel size the text was laid out at (differs from the setting under best fit).</summary>
    public float UsedPixelSize { get; private set; }

    /// <summary>The laid-out block's size in pixels.</summary>
    public Vector2 BlockSize { get; private set; }

    public void Build(IReadOnlyList<TextRun> runs, Rect rect, in Settings s, ITextMeasurer measurer, List<PlacedRun> output)
    {
        output.Clear();
        float size = s.PixelSize;
        if (s.BestFit) size = FitSize(runs, rect, s, measurer);
        Measure(runs, rect.Width, size, s, measurer);
        UsedPixelSize = size;
        Place(runs, rect, s, measurer, output);
    }

    private float FitSize(IReadOnlyList<TextRun> runs, Rect rect, in Settings s, ITextMeasurer measurer)
    {
        int low = (int)MathF.Max(1f, MathF.Floor(s.MinPixelSize)), high = (int)MathF.Max(low, MathF.Floor(s.MaxPixelSize));
        // The largest size whose block fits; the smallest when nothing fits.
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            Measure(runs, rect.Width, mid, s, measurer);
            bool fits = BlockSize.Y <= rect.Height + 0.01f && (s.Wrap || BlockSize.X <= rect.Width + 0.01f);
            if (fits) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    private void Measure(IReadOnlyList<TextRun> runs, float maxWidth, float size, in Settings s, ITextMeasurer measurer)
    {
        _pieces.Clear();
        _lines.Clear();
        // Under best fit the marked-up sizes shrink with the text's own.
        float fit = s.PixelSize > 0f ? size / s.PixelSize : 1f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float runSize = run.Size is { } own ? own * s.UnitScale * fit : size;
            string t = run.Text;
            int i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    _pieces.Add(new Piece(r, i, 0, 0f, 0f, runSize, newline: true));
                    i++;
                    continue;
                }
                // A word and the spaces after it travel together.
                int j = i;
                while (j < t.Length && t[j] != ' ' && t[j] != '\n') j++;
                int wordEnd = j;
                while (j < t.Length && t[j] == ' ') j++;
                float w = measurer.Measure(t.AsSpan(i, j - i), runSize, run.Bold, run.Italic);
                float trailing = j > wordEnd ? measurer.Measure(t.AsSpan(wordEnd, j - wordEnd), runSize, run.Bold, run.Italic) : 0f;
                _pieces.Add(new Piece(r, i, j - i, w, trailing, runSize, newline: false));
                i = j;
            }
        }

        int first = 0;
        float width = 0f, height = 0f, blockWidth = 0f, blockHeight = 0f;
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            bool overflow = s.Wrap && p > first && width + piece.Width - piece.TrailingSpace > maxWidth + 0.01f;
            if (piece.Newline || overflow)
            {
                EndLine(first, p - first, width - (p > first ? _pieces[p - 1].TrailingSpace : 0f),
                    height == 0f ? measurer.LineHeight(piece.Size) * s.LineSpacing : height);
                first = piece.Newline ? p + 1 : p;
                width = 0f;
                height = 0f;
                if (piece.Newline) continue;
            }
            width += piece.Width;
            height = MathF.Max(height, measurer.LineHeight(piece.Size) * s.LineSpacing);
        }
        if (first < _pieces.Count || _lines.Count == 0 || _pieces[^1].Newline)
            EndLine(first, _pieces.Count - first, width - (_pieces.Count > first ? _pieces[^1].TrailingSpace : 0f),
                height == 0f ? measurer.LineHeight(size) * s.LineSpacing : height);
        BlockSize = new Vector2(blockWidth, blockHeight);

        void EndLine(int start, int count, float w, float h)
        {
            _lines.Add((start, count, w, h));
            blockWidth = MathF.Max(blockWidth, w);
            blockHeight += h;
        }
    }

    private void Place(IReadOnlyList<TextRun> runs, Rect rect, in Settings s, ITextMeasurer measurer, List<PlacedRun> output)
    {
        float y = rect.Y + (rect.Height - BlockSize.Y) * s.Alignment.Vertical();
        foreach (var line in _lines)
        {
            float x = rect.X + (rect.Width - line.Width) * s.Alignment.Horizontal();
            int p = line.First, end = line.First + line.Count;
            while (p < end)
            {
                var piece = _pieces[p];
                // Merge the consecutive pieces of one run into a single drawn run.
                int q = p + 1;
                float w = piece.Width;
                while (q < end && _pieces[q].Run == piece.Run && !_pieces[q].Newline && _pieces[q].Start == _pieces[q - 1].Start + _pieces[q - 1].Length)
                    w += _pieces[q++].Width;
                if (!piece.Newline)
                {
                    var run = runs[piece.Run];
                    var last = _pieces[q - 1];
                    string text = run.Text.Substring(piece.Start, last.Start + last.Length - piece.Start);
                    float top = y + line.Height - measurer.LineHeight(piece.Size) * s.LineSpacing;
                    output.Add(new PlacedRun(text, new Vector2(x, top), piece.Size, run.Color, run.Bold, run.Italic));
                }
                x += w;
                p = q;
            }
            y += line.Height;
        }
    }
}
