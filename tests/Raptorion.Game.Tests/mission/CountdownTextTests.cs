/*
 * Checks the text for time left and time taken, and that the label set built for one mission's
 * limit gives the same strings as the direct formatter. Fractions of a second are dropped, and
 * time left below zero reads as zero.
 */
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class CountdownTextTests
{
    /// <summary>
    /// The minutes get a leading 0 whatever their size, so 600 s reads 010:00. Below 60 s the
    /// minutes vanish and the two-digit seconds turn red: 9.99 gives 09.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "02:05")]
    [InlineData(600f, "010:00")]
    [InlineData(3599.9f, "059:59")]
    [InlineData(60f, "01:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(70f, "01:10")]
    [InlineData(59.9f, "<color=#ff0000>59</color>")]
    [InlineData(10f, "<color=#ff0000>10</color>")]
    [InlineData(9.99f, "<color=#ff0000>09</color>")]
    [InlineData(7.2f, "<color=#ff0000>07</color>")]
    [InlineData(0f, "<color=#ff0000>00</color>")]
    [InlineData(-0.01f, "<color=#ff0000>00</color>")]
    public void Remaining_time_shows_minutes_or_red_seconds(float remaining, string expected) =>
        Assert.Equal(expected, CountdownText.Remaining(remaining));

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(9.5f, "00:09")]
    [InlineData(59.99f, "00:59")]
    [InlineData(65f, "01:05")]
    [InlineData(725f, "012:05")]
    public void Time_taken_always_shows_minutes_and_seconds(float taken, string expected) =>
        Assert.Equal(expected, CountdownText.Taken(taken));

    [Theory]
    [InlineData(60f, false)]
    [InlineData(59.99f, true)]
    [InlineData(0f, true)]
    public void Last_minute_starts_below_sixty_seconds(float remaining, bool expected) =>
        Assert.Equal(expected, CountdownText.InLastMinute(remaining));

    /// <summary>
    /// With a limit of 125 s, the times 125.5, 3599.9 and -0.01 fall outside the range and must
    /// still match the formatter.
    /// </summary>
    [Theory]
    [InlineData(125f)]
    [InlineData(124.98f)]
    [InlineData(60f)]
    [InlineData(59.99f)]
    [InlineData(9.5f)]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(125.5f)]
    [InlineData(3599.9f)]
    public void A_missions_labels_read_as_the_text_for_times_inside_and_outside_its_limit(float time)
    {
        var labels = new CountdownLabels(125);
        Assert.Equal(CountdownText.Remaining(time), labels.Remaining(time));
        Assert.Equal(CountdownText.Taken(time), labels.Taken(time));
    }
}
