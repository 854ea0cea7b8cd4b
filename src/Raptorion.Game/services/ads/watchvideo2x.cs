using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// The success panel's double-coins offer: with an interstitial ready, a flat 1000 coins and the ad; without one,
/// nothing. The offer is decided once, whatever the clicks.
/// </summary>
public sealed class watchvideo2x : Component
{
    public const int Coins = 1000;

    public Ads_Manager? mediation;
    public GameObject? reward2xmenu;
    public GameObject? noreward;
    public GameObject? rewardgiven;
    public static watchvideo2x? instance;
    public GameObject? loadingpanel;

    private bool _asked;
    private bool _granted;

    protected override void Awake()
    {
        instance = this;
        mediation = World.FindObjectOfType<Ads_Manager>();
    }

    public void watchvideo_2x()
    {
        // A second press before the offer is decided would back two grants with one ad.
        if (_asked) return;
        _asked = true;
        Invoke(nameof(ShowVideoAd2xcoin), 0f);
    }

    public void ShowVideoAd2xcoin()
    {
        _asked = false;
        if (mediation.InterstitialReady())
        {
            Give2xCoins();
            mediation!.ShowInterstitial();
        }
        loadingpanel?.SetActive(false);
    }

    public void Give2xCoins() => Invoke(nameof(Give2xCoins2), 0f);

    public void Give2xCoins2()
    {
        if (_granted) return;
        _granted = true;
        World.Services.Preferences.AddInt(PrefKeys.Cash, Coins);
        Doublereward();
        World.Log.Info("User Rewarded coins2x");
    }

    public void Doublereward()
    {
        reward2xmenu?.SetActive(false);
        noreward?.SetActive(false);
        rewardgiven?.SetActive(true);
    }

    public void norewardvideo()
    {
        reward2xmenu?.SetActive(false);
        noreward?.SetActive(true);
    }
}
