using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// A delayed interstitial: whoever arms it sets <see cref="inter"/> (and perhaps <see cref="Panel"/>) and
/// switches its object on; after <see cref="t"/> seconds the object hides itself and the ad shows if ready.
/// </summary>
public sealed class ShowInter : Component
{
    public Ads_Manager? mediation;
    public float t;
    public GameObject? Panel;
    public bool inter;

    protected override void OnEnable()
    {
        mediation = World.FindObjectOfType<Ads_Manager>();
        if (inter) LoadInter();
    }

    public void LoadInter()
    {
        inter = false;
        Invoke(nameof(ShowInterAd), t);
    }

    public void ShowInterAd()
    {
        GameObject.SetActive(false);
        if (World.Services.Network.IsReachable && mediation.InterstitialReady())
        {
            mediation!.ShowInterstitial();
            World.Log.Info("interstitial ad shown");
        }
    }

    protected override void OnDisable()
    {
        if (Panel is null) return;
        Panel.SetActive(true);
        Panel = null;
    }
}
