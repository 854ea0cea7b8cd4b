/*
 * Tests how text is broken into lines, aligned and sized, using a made-up measurer so that
 * expected positions can be worked out by hand. The Layout helper parses the markup, builds the
 * placed runs into a new list and returns them. Its defaults are the common case, and each test
 * changes only the settings it is about.
 */
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

public sealed class TextLayoutTests
{
    // Every character 10 px wide at size 20 (0.5 em), lines 20 px apart: easy sums.
    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Six characters at size 20 are 6 * 20 * 0.5 = 60 px wide; bold and italic make no
        /// difference.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold, bool italic) => text.Length * pixelSize * 0.5f;
        public float LineHeight(float pixelSize) => pixelSize;
    }

    private static readonly FixedMeasurer Measurer = new();

    private static List<PlacedRun> Layout(string text, Rect rect, TextAnchor anchor = TextAnchor.UpperLeft, bool wrap = true,
        float size = 20f, float scale = 1f, bool bestFit = false, float min = 10f, float max = 40f)
    {
        var output = new List<PlacedRun>();
        new TextLayout().Build(RichText.Parse(text), rect,
            new TextLayout.Settings(size, scale, anchor, wrap, 1f, bestFit, min, max), Measurer, output);
        return output;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 40f)]
    [InlineData(TextAnchor.LowerRight, 140f, 80f)]
    public void A_line_sits_where_the_alignment_puts_it(TextAnchor anchor, float x, float y)
    {
        // The text is 60 by 20 in a box of 200 by 100, so centring gives (200 - 60) / 2 = 70 and
        // (100 - 20) / 2 = 40, and the lower right gives 140 and 80.
        var run = Assert.Single(Layout("abcdef", new Rect(0, 0, 200, 100), anchor));
        Assert.Equal(new System.Numerics.Vector2(x, y), run.Position);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_newlines_break_lines()
    {
        // The box holds eight characters, so ccc doesn't fit after the first two words.
        var runs = Layout("aaa bbb ccc\nd", new Rect(0, 0, 80, 200));
        Assert.Equal(["aaa bbb ", "ccc", "d"], runs.Select(r => r.Text));
        Assert.Equal([0f, 20f, 40f], runs.Select(r => r.Position.Y));
        // A line's trailing space neither makes it overflow nor shifts it off centre.
        var centred = Layout("aaa bbb ccc", new Rect(0, 0, 70, 200), TextAnchor.UpperCenter);
        // Without its trailing space the first line is exactly 70 px and starts at 0; ccc is 30 px
        // and starts at (70 - 30) / 2 = 20.
        Assert.Equal([("aaa bbb ", 0f), ("ccc", 20f)], centred.Select(r => (r.Text, r.Position.X)));
        var unwrapped = Layout("aaa bbb ccc", new Rect(0, 0, 80, 200), wrap: false);
        Assert.Equal("aaa bbb ccc", Assert.Single(unwrapped).Text);
    }

    [Fact]
    public void Marked_up_sizes_scale_with_the_canvas_and_share_the_line()
    {
        var runs = Layout("a<size=40>B</size>c", new Rect(0, 0, 500, 100), size: 40f, scale: 2f);
        // The base size of 40 is used as given, while the tag's 40 is multiplied by the scale of
        // 2.
        Assert.Equal([40f, 80f, 40f], runs.Select(r => r.PixelSize));
        Assert.Equal([40f, 0f, 40f], runs.Select(r => r.Position.Y)); // the smaller letters stand on the line's foot
        // The advance is half the size: a takes 20 px and B takes 40, so c starts at 60.
        Assert.Equal([0f, 20f, 60f], runs.Select(r => r.Position.X));
    }

    [Theory]
    [InlineData("abcdefghij", 100f, 20f, 20f)]   // 10 chars at 20 px: 100 wide, fits exactly
    [InlineData("abcdefghij", 50f, 20f, 10f)]    // needs half the size
    [InlineData("abcdefghij", 10f, 20f, 10f)]    // nothing fits: the smallest
    [InlineData("ab", 1000f, 1000f, 40f)]        // room to spare: the largest
    public void Best_fit_takes_the_largest_size_that_fits(string text, float width, float height, float expected)
    {
        // The helper's limits of 10 and 40 apply. Ten characters need five times the size in
        // width, so 100 px allows 20, and a width of 10 px would need size 2 but stops at 10.
        var runs = Layout(text, new Rect(0, 0, width, height), wrap: false, bestFit: true);
        Assert.Equal(expected, runs[0].PixelSize);
    }
}
