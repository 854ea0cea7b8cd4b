using Raptorion.Engine.Core;

namespace Raptorion.Game.Services.Ads;

/// <summary>The interstitial-ready check and the reward offer that every ad-backed reward of the game goes through.</summary>
public static class AdReadiness
{
    /// <summary>The service is there and has an interstitial loaded that no other reward has taken.</summary>
    public static bool InterstitialReady(this Ads_Manager? mediation) => mediation.Exists() && mediation.IsInterstitialLoaded;

    /// <summary>
    /// A reward offer: online with an interstitial loaded, <paramref name="reward"/> is granted first (it stands
    /// whether the ad is watched or not) and the ad shows. False when there was nothing to show.
    /// </summary>
    public static bool RewardWithInterstitial(this Ads_Manager? mediation, Action reward)
    {
        if (!mediation.InterstitialReady() || !mediation!.World.Services.Network.IsReachable) return false;
        reward();
        mediation.ShowInterstitial();
        return true;
    }
}
