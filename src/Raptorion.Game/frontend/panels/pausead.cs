using Raptorion.Engine.Core;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>The pause screen's ad placement: an interstitial when one is ready, and the medium rectangle while paused.</summary>
public sealed class pausead : Component
{
    public Ads_Manager? mediation;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    public void pausecross()
    {
        if (!mediation.Exists()) return;
        if (mediation.IsInterstitialLoaded) mediation.ShowInterstitial();
        mediation.ShowMediumBanner();
    }

    protected override void OnDisable()
    {
        if (mediation.Exists()) mediation.HideMediumBanner();
    }
}
