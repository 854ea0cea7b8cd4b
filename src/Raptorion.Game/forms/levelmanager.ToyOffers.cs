using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Mission;

/// <summary>
/// The toy forms' offers on the two toy panels: a loading wait of 7 seconds, then the toy only with a ready
/// interstitial, which follows. Without one the panel stays open with its offer button back.
/// </summary>
public sealed partial class levelmanager
{
    /// <summary>How long an offer's loading overlay stays up before the ad step.</summary>
    public const float ToyOfferWait = 7f;

    public GameObject? loadingpanel;
    /// <summary>The first toy form's offer button.</summary>
    public GameObject? blue;
    /// <summary>The second toy form's (the mommy dino's) offer button.</summary>
    public GameObject? mum;

    public void ToychangerReward() => WaitForToyOffer(blue, nameof(ShowVideoAdtoychange));

    public void Toy2changerReward() => WaitForToyOffer(mum, nameof(ShowVideoAdtoychange2));

    public void ShowVideoAdtoychange()
    {
        if (ToyAdReady() && StillOffered(tpanel1))
        {
            notbutton1();
            RobotoToy();
            World.Log.Info("User Rewarded Toy");
            mediation!.ShowInterstitial();
        }
        EndToyOffer(blue);
    }

    public void ShowVideoAdtoychange2()
    {
        if (ToyAdReady() && StillOffered(tpanel2))
        {
            notbutton2();
            mommychk = true;
            RobotoTiger();
            World.Log.Info("User Rewarded Toy2");
            mediation!.ShowInterstitial();
        }
        EndToyOffer(mum);
    }

    // The world runs behind the panel while the offer loads; the hero's controls stay hidden.
    private void WaitForToyOffer(GameObject? button, string adStep)
    {
        loadingpanel?.SetActive(true);
        Time.TimeScale = 1f;
        button?.SetActive(false);
        Invoke(adStep, ToyOfferWait);
    }

    // The offer lapses when its panel was closed or the robot left meanwhile (declined, or taken another way).
    private bool StillOffered(GameObject? panel) => panel is { ActiveSelf: true } && ActiveSlot == (int)Content.HeroForm.Robot;

    private bool ToyAdReady() => World.Services.Network.IsReachable && mediation.InterstitialReady();

    private void EndToyOffer(GameObject? button)
    {
        button?.SetActive(true);
        loadingpanel?.SetActive(false);
    }
}
