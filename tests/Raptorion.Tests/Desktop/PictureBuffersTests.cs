/*
 * Checks the frame-by-frame swapping of two picture buffers, one being drawn while the other is
 * shown. Integers take the place of real render targets: the factory hands out 1, 2 and so on and
 * records each call, which shows how many buffers were made and when.
 */
using Raptorion.Engine.Desktop.Rendering;

namespace Raptorion.Tests.Desktop;

public sealed class PictureBuffersTests
{
    private static (PictureBuffers<int> Buffers, List<int> Made) Buffers()
    {
        var made = new List<int>();
        return (new PictureBuffers<int>(() =>
        {
            made.Add(made.Count + 1);
            return made.Count;
        }), made);
    }

    [Fact]
    public void A_picture_is_shown_from_the_frame_after_it_was_drawn_while_the_next_goes_into_the_other_buffer()
    {
        var (buffers, _) = Buffers();
        int first = buffers.DrawnInto(1);
        // Drawing twice in one frame must not swap the buffers.
        Assert.Equal(first, buffers.DrawnInto(1));

        int second = buffers.DrawnInto(2);
        Assert.NotEqual(first, second);
        Assert.Equal(first, buffers.Shown(2));

        // Frame 2 drew into the second buffer, so frame 3 shows it and reuses the first for
        // drawing; frame 4 then shows the first again.
        Assert.Equal(second, buffers.Shown(3));
        Assert.Equal(first, buffers.DrawnInto(3));
        Assert.Equal(second, buffers.Shown(3));
        Assert.Equal(first, buffers.Shown(4));
    }

    [Fact]
    public void A_picture_taken_once_stays_shown_in_the_only_buffer_made()
    {
        var (buffers, made) = Buffers();
        int picture = buffers.DrawnInto(5);
        // No further drawing takes place, so the picture must stay put and no second buffer be
        // made.
        for (int frame = 6; frame < 20; frame++) Assert.Equal(picture, buffers.Shown(frame));
        Assert.Single(made);
        Assert.Equal([picture], buffers.Made);
    }

    [Fact]
    public void Before_any_picture_is_finished_the_one_being_drawn_is_shown()
    {
        var (buffers, made) = Buffers();
        int drawn = buffers.DrawnInto(1);
        Assert.Equal(drawn, buffers.Shown(1));

        var (unused, unusedMade) = Buffers();
        // Asking to show before drawing must make the buffer too, and the drawing must then go
        // into that same one.
        Assert.Equal(unused.Shown(1), unused.DrawnInto(1));
        Assert.Single(unusedMade);
        Assert.Single(made);
    }
}
