using Raptorion.Engine.Core;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Consent;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// The moments an ad must not cut into: a new player's consent screen before the answer, a timed transformation
/// finishing, the briefing being typed on screen and the victory until its panel is up.
/// </summary>
public static class AdMoments
{
    public static bool HoldAds(World world)
    {
        if (AdsConsentFirstController.Asking(world)) return true;
        var level = levelmanager.instance;
        // A level manager left from another world (a run before this one) holds nothing here.
        if (!level.Exists() || level.World != world) return false;
        if (level.TimedTransformationRunning) return true;
        var outcomes = level.GetComponent<mygamemanager>();
        if (level.GetComponent<missions>() is { Typing: true } && outcomes?.missionpanel is { ActiveInHierarchy: true }) return true;
        return level.outcome == MissionOutcome.Success && outcomes?.successpanel is { ActiveSelf: false };
    }
}
