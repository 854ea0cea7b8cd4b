/*
 * Tests the parser that turns marked-up text into a list of styled runs. Well-formed tags change
 * the style of the text after them until they are closed, while anything else must come through as
 * literal text. Most tests compare whole run lists, so they also fix where one run ends and the
 * next begins.
 */
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Interface;

public sealed class RichTextTests
{
    private static readonly Color Red = Color.FromBytes(0xff, 0, 0);

    [Fact]
    public void The_countdown_markup_colours_only_the_seconds()
    {
        var runs = RichText.Parse("<color=#ff0000>09</color> left");
        // A run holds text, colour, size, bold and italic; a null colour or size means that no tag
        // has set one.
        Assert.Equal([new TextRun("09", Red, null, false, false), new TextRun(" left", null, null, false, false)], runs);
    }

    [Fact]
    public void Nested_tags_combine_and_close_back_to_the_outer_style()
    {
        var runs = RichText.Parse("a<color=#00ff0080>b<size=40>c<b>d</b></size>e</color><i>f</i>");
        // Eight hex digits carry alpha in the last two, so 80 gives an alpha byte of 0x80.
        var green = Color.FromBytes(0, 0xff, 0, 0x80);
        Assert.Equal(
            [
                new TextRun("a", null, null, false, false),
                new TextRun("b", green, null, false, false),
                new TextRun("c", green, 40f, false, false),
                new TextRun("d", green, 40f, true, false),
                new TextRun("e", green, null, false, false),
                new TextRun("f", null, null, false, true),
            ],
            runs);
    }

    [Theory]
    [InlineData("<foo>x</foo>")]              // unknown tag
    [InlineData("<color=#ff00>x")]            // too short
    [InlineData("<color=#gg0000>x")]          // not hex
    [InlineData("<color=ff0000>x")]           // no hash
    [InlineData("<color=#ff0000 >x")]         // stray space
    [InlineData("<size=big>x")]               // not a number
    [InlineData("<size=-3>x")]                // not positive
    [InlineData("x</b>")]                     // closing with nothing open
    [InlineData("a < b > c")]                 // plain comparison signs
    [InlineData("<b=1>x")]                    // bold takes no value
    [InlineData("<color=#ff0000")]            // never closed bracket
    public void Anything_that_is_not_a_well_formed_tag_is_shown_as_typed(string text)
    {
        var runs = RichText.Parse(text);
        // The text is joined before comparing, so the parser is free to split it into several
        // runs.
        Assert.Equal(text, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Color));
    }

    [Fact]
    public void A_bad_tag_inside_a_good_one_stays_text_in_the_good_ones_style()
    {
        var runs = RichText.Parse("<color=#ff0000>a<color=#zz>b</color>");
        // The rejected tag must not split the run: the text before it, the tag itself and the text
        // after it come back as one.
        Assert.Equal([new TextRun("a<color=#zz>b", Red, null, false, false)], runs);
    }

    [Fact]
    public void A_tag_left_open_runs_to_the_end_and_names_and_quotes_are_read()
    {
        // The inner colour tag keeps the outer size of 12, and the quoted name red equals #ff0000.
        Assert.Equal([new TextRun("x", Red, 12f, false, false)], RichText.Parse("<size=12><color=\"red\">x"));
        Assert.Equal("ab", RichText.Strip("<B>a</B><I>b</i>"));
    }
}
