namespace Raptorion.Game.Services.Ads;

/// <summary>What the ad service asks of the ad-mediation network: interstitial readiness and display, and the
/// medium rectangle. The network behind it (a local house-ad network on the desktop) plugs in here.</summary>
public interface IAdMediationSdk
{
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);
}
