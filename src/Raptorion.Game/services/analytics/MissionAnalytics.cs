using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Game.Content;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Services.Analytics;

/// <summary>
/// What the gameplay scene reports: the mission's start (once, however often the briefing is reopened), its
/// completion and its failure. The mode is the form the mission starts in, the level the mission's number.
/// </summary>
public static class MissionAnalytics
{
    private static levelmanager? _started;

    public static void Started(levelmanager? level)
    {
        if (!level.Exists()) return;
        if (ReferenceEquals(_started, level)) return;
        _started = level;
        if (Describe(level) is var (mode, mission)) Handler?.logLevelStarted(mode, mission);
    }

    public static void Completed(levelmanager? level)
    {
        if (!level.Exists()) return;
        if (Describe(level) is var (mode, mission)) Handler?.logLevelCompleted(mode, mission);
    }

    public static void Failed(levelmanager? level)
    {
        if (!level.Exists()) return;
        if (Describe(level) is var (mode, mission)) Handler?.logLevelFailed(mode, mission);
    }

    private static AnalyticsHandler? Handler => AnalyticsHandler.instance.Exists() ? AnalyticsHandler.instance : null;

    private static (string Mode, string Mission)? Describe(levelmanager level)
    {
        int mission = level.selectedlevel;
        if (mission < 1 || mission > level.startforms.Length) return null;
        string mode = ((HeroForm)level.startforms[mission - 1]).ToString().ToLowerInvariant();
        return (mode, mission.ToString(CultureInfo.InvariantCulture));
    }
}
