namespace Raptorion.Services.Ads;

/// <summary>
/// The ad-mediation network the game's ad service talks to: the user's consent, the key and start-up, banners
/// and the medium rectangle placed on screen, and interstitial, rewarded and app-open ads loaded, asked after
/// and shown by ad unit, each format reporting what happens through its events.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Whether the player agreed to personalised ads; without it only non-personalised ones serve.</summary>
    void SetHasUserConsent(bool consent);

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <see cref="OnSdkInitializedEvent"/> follows once it is ready.</summary>
    void InitializeSdk();

    event Action<SdkConfiguration>? OnSdkInitializedEvent;

    void CreateBanner(string adUnitId, AdScreenPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetBannerWidth(string adUnitId, float width);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void UpdateBannerPosition(string adUnitId, AdScreenPosition position);

    void CreateMRec(string adUnitId, AdScreenPosition position);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);
    void UpdateMRecPosition(string adUnitId, AdScreenPosition position);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void LoadAppOpenAd(string adUnitId);
    bool IsAppOpenAdReady(string adUnitId);
    void ShowAppOpenAd(string adUnitId);

    AdFormatEvents Banner { get; }
    AdFormatEvents MRec { get; }
    AdFormatEvents Interstitial { get; }
    RewardedAdEvents Rewarded { get; }
    AdFormatEvents AppOpen { get; }
}
