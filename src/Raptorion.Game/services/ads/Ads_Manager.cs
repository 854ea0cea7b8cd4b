using Raptorion.Engine.Core;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// The ad service: one object of the first scene that wraps the ad-mediation network. Every component that
/// shows ads finds it by type when it wakes; a scene without it, or a service without a network, shows no ads.
/// </summary>
public sealed class Ads_Manager : Component
{
    public static Ads_Manager? instance;

    public string mrecUnitId = "5d1b8e3a9c27f460";
    public string interstitialUnitId = "a8f03c61e2d94b57";

    /// <summary>The network this service talks to; none means nothing is ever loaded.</summary>
    public IAdMediationSdk? Sdk { get; set; }

    private bool Online => World.Services.Network.IsReachable;

    /// <summary>The network has an interstitial loaded for this service's unit.</summary>
    public bool IsInterstitialLoaded => Sdk?.IsInterstitialReady(interstitialUnitId) ?? false;

    protected override void Start()
    {
        World.KeepAcrossLoads(GameObject);
        instance = this;
    }

    public void ShowInterstitial()
    {
        if (Online && IsInterstitialLoaded) Sdk!.ShowInterstitial(interstitialUnitId);
    }

    public void ShowMediumBanner()
    {
        if (Online) Sdk?.ShowMRec(mrecUnitId);
    }

    public void HideMediumBanner() => Sdk?.HideMRec(mrecUnitId);
}

public static class AdReadiness
{
    /// <summary>The interstitial-ready check of every reward offer: the service is there and has one loaded.</summary>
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
