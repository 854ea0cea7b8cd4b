using System.Globalization;

namespace Raptorion.Game.Mission;

/// <summary>The coin counter's markup: the count green below the target and yellow from it on, then "/target".</summary>
public static class CoinLabel
{
    public const string BelowTarget = "<size=18><color=#00FF0D>";
    public const string AtTarget = "<size=18><color=#F2FF00>";

    public static string Markup(int earned, int target) =>
        (earned < target ? BelowTarget : AtTarget)
        + earned.ToString(CultureInfo.InvariantCulture)
        + "</color></size><size=20><color=#F2FF00>/"
        + target.ToString(CultureInfo.InvariantCulture)
        + "</color></size>";
}
