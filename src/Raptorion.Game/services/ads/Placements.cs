using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Services.Ads;

/// <summary>Shows the first banner whenever its object is switched on, online.</summary>
public sealed class BannerAdz : Component
{
    public Ads_Manager? mediation;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    protected override void OnEnable()
    {
        if (mediation.Exists() && World.Services.Network.IsReachable) mediation.ShowSmallBanner();
    }
}

/// <summary>Shows the first banner whenever its object is switched on, and from a button.</summary>
public sealed class ShowBannerAds : Component
{
    public Ads_Manager? mediation;

    /// <summary>Marks a gameplay placement; nothing reads it.</summary>
    public bool gameplay;

    protected override void OnEnable() => ShowBanner();

    public void ShowBanner()
    {
        mediation = World.FindObjectOfType<Ads_Manager>();
        if (mediation.Exists()) mediation.ShowSmallBanner();
    }
}

/// <summary>The medium rectangle for as long as its object is on.</summary>
public sealed class ShowMediumRectangle : Component
{
    public Ads_Manager? mediation;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    protected override void OnEnable()
    {
        if (mediation.Exists() && World.Services.Network.IsReachable) mediation.ShowMediumBanner();
    }

    protected override void OnDisable()
    {
        if (mediation.Exists() && World.Services.Network.IsReachable) mediation.HideMediumBanner();
    }
}

/// <summary>An interstitial, when one is ready, each time its object is switched on.</summary>
public sealed class Show_InterstitialAd : Component
{
    public Ads_Manager? mediation;

    /// <summary>Nothing reads it.</summary>
    public bool Reload;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    protected override void OnEnable()
    {
        if (!World.Services.Network.IsReachable || !mediation.InterstitialReady()) return;
        mediation!.ShowInterstitial();
        World.Log.Info("interstitial ad shown");
    }
}

/// <summary>A button's rewarded video.</summary>
public sealed class RewardedVideoAdz : Component
{
    public Ads_Manager? mediation;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    public void ShowRewarded()
    {
        if (mediation.Exists() && World.Services.Network.IsReachable) mediation.ShowRewardedVideo(GiveReward);
    }

    public void GiveReward() => World.Log.Info("Give Your Reward Here");
}
