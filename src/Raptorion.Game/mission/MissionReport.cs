using System.Globalization;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Mission;

/// <summary>How a mission ended: its number, the outcome, the seconds the countdown ran and the coins earned.</summary>
public sealed record MissionResult(int Mission, MissionOutcome Outcome, float TimeTaken, int Coins)
{
    public string OutcomeName => Outcome == MissionOutcome.Success ? "success" : "failure";

    /// <summary>One line for a headless run's output.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mission={Mission} outcome={OutcomeName} time={TimeTaken:0.00} coins={Coins}");
}

public static class MissionReport
{
    /// <summary>The result once the mission's outcome is on screen (its success or failure panel up); null before.</summary>
    public static MissionResult? Ended(World world)
    {
        var level = levelmanager.instance;
        if (!level.Exists() || level.World != world || level.outcome == MissionOutcome.Undecided) return null;
        var outcomes = level.GetComponent<mygamemanager>();
        var panel = level.outcome == MissionOutcome.Success ? outcomes?.successpanel : outcomes?.failpanel;
        if (panel is not { ActiveInHierarchy: true }) return null;
        float taken = level.GetComponent<TimeController>()?.timetaken ?? 0f;
        return new MissionResult(level.selectedlevel, level.outcome, taken, level.coinsearned);
    }
}
