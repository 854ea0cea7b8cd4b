using Raptorion.Engine.Core;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Frontend.Story;

/// <summary>The mission-one story's skip button: behind an interstitial when one is ready, at once otherwise.</summary>
public sealed class story1 : Component
{
    public Ads_Manager? mediation;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    public void watchvideo()
    {
        if (!mediation.RewardWithInterstitial(skipnow2)) skipnow();
    }

    /// <summary>The mission starts half a second after the ad was asked for, without waiting for its end.</summary>
    public void skipnow2() => Invoke(nameof(skipnow), 0.5f);

    public void skipnow()
    {
        if (levelmanager.instance.Exists()) levelmanager.instance.delaystartup();
    }
}
