using System.Globalization;

namespace Raptorion.Game.Mission;

/// <summary>The countdown's two labels: the time left (red seconds in the last minute) and the time taken.</summary>
public static class CountdownText
{
    /// <summary>True when <paramref name="remaining"/> seconds are under a minute.</summary>
    public static bool InLastMinute(float remaining) => Minutes(remaining) < 1;

    /// <summary>"0M:SS", or only the seconds in red markup under a minute.</summary>
    public static string Remaining(float remaining)
    {
        int seconds = Seconds(remaining);
        if (InLastMinute(remaining))
            return seconds <= 9 ? "<color=#ff0000>0" + Decimal(seconds) + "</color>" : "<color=#ff0000>" + Decimal(seconds) + "</color>";
        return MinutesAndSeconds(remaining);
    }

    /// <summary>"0M:SS" of the seconds used so far.</summary>
    public static string Taken(float taken) => MinutesAndSeconds(taken);

    // The minutes always get one leading "0", whatever their digits: 600 s shows 010:00.
    private static string MinutesAndSeconds(float time)
    {
        int seconds = Seconds(time);
        return "0" + Decimal(Minutes(time)) + ":" + (seconds <= 9 ? "0" : "") + Decimal(seconds);
    }

    private static int Seconds(float time) => (int)time % 60;

    private static int Minutes(float time) => (int)MathF.Abs(time / 60f);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
