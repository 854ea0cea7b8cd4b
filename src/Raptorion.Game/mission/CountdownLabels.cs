namespace Raptorion.Game.Mission;

/// <summary>
/// The countdown's two labels for every whole second of one mission's limit, made once when the mission is set up.
/// The labels show whole seconds, so a time is shown by its second's label; a string made as each second turned
/// would be an allocation a second for as long as the mission runs.
/// </summary>
public sealed class CountdownLabels
{
    private readonly string[] _remaining;
    private readonly string[] _taken;

    public CountdownLabels(int limit)
    {
        int seconds = Math.Max(0, limit) + 1;
        _remaining = new string[seconds];
        _taken = new string[seconds];
        for (int s = 0; s < seconds; s++)
        {
            _remaining[s] = CountdownText.Remaining(s);
            _taken[s] = CountdownText.Taken(s);
        }
    }

    /// <summary>As <see cref="CountdownText.Remaining"/>, from the table for a time within the limit.</summary>
    public string Remaining(float remaining) => Second(remaining) is { } s && s < _remaining.Length ? _remaining[s] : CountdownText.Remaining(remaining);

    /// <summary>As <see cref="CountdownText.Taken"/>, from the table for a time within the limit.</summary>
    public string Taken(float taken) => Second(taken) is { } s && s < _taken.Length ? _taken[s] : CountdownText.Taken(taken);

    // The whole second a label shows: a time just under zero shows zero, as the text does.
    private static int? Second(float time) => time > -1f && float.IsFinite(time) ? (int)time : null;
}
