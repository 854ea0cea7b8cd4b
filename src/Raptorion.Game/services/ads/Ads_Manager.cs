using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Services.Privacy;
using Raptorion.Services;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Attribution;
using Raptorion.Services.Settings;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// The ad service: one object of the first scene that lives for the whole run and wraps the ad-mediation network:
/// two banner slots, the medium rectangle, interstitials, rewarded and app-open ads, load retries and revenue
/// reports. Every component that shows ads finds it by type when it wakes; a scene without it, or a service
/// without a network, shows no ads.
/// </summary>
public sealed class Ads_Manager : Component
{
    public delegate void RewardUserDelegate();

    /// <summary>The mediation platform's name in the revenue reports.</summary>
    public const string AdPlatform = "house_mediation";

    /// <summary>The longest retry wait is 2^6 seconds.</summary>
    public const int MaxRetryExponent = 6;

    public static readonly TimeSpan AppOpenDelay = TimeSpan.FromSeconds(30);

    public static Ads_Manager? instance;

    /// <summary>Consecutive load failures, shared by the interstitial and the rewarded ad.</summary>
    public int retryAttempt;

    public string bannerUnitId = AdIdentifiers.Defaults.BannerUnitId;
    public string banner2UnitId = AdIdentifiers.Defaults.Banner2UnitId;
    public string mrecUnitId = AdIdentifiers.Defaults.MRecUnitId;
    public string interstitialUnitId = AdIdentifiers.Defaults.InterstitialUnitId;
    public string rewardedUnitId = AdIdentifiers.Defaults.RewardedUnitId;
    public string appOpenUnitId = AdIdentifiers.Defaults.AppOpenUnitId;
    public string sdkKey = AdIdentifiers.Defaults.SdkKey;

    public AdScreenPosition _BannerPosition = AdScreenPosition.TopCenter;
    public AdScreenPosition _BannerPosition2 = AdScreenPosition.TopCenter;
    public AdScreenPosition _MRecPosition = AdScreenPosition.BottomLeft;

    /// <summary>Show the first banner and the medium rectangle as soon as they are made.</summary>
    public bool isShowBanner;

    /// <summary>Make the second banner slot.</summary>
    public bool isShowBanner2;

    public static RewardUserDelegate? NotifyReward;

    /// <summary>When the app-open delay last restarted; the smallest date until then.</summary>
    public static DateTime TimeForAppOpenAds = DateTime.MinValue;

    /// <summary>True when the program starts; cleared by the first app-open ad that loads.</summary>
    public static bool firstOpen = true;

    /// <summary>The network this service talks to; none means nothing is ever loaded or shown.</summary>
    public IAdMediationSdk? Sdk { get; set; }

    private bool _interstitialWaiting, _appOpenWaiting;
    private bool _bannerAsked, _mrecAsked;

    private bool Online => World.Services.Network.IsReachable;
    private ServiceHub Hub => ServiceHub.For(World);

    /// <summary>
    /// The network has an interstitial loaded for this service's unit that no earlier reward is already waiting to
    /// show, so that one ad never backs two rewards.
    /// </summary>
    public bool IsInterstitialLoaded => !_interstitialWaiting && NetworkHasInterstitial;

    private bool NetworkHasInterstitial => Sdk?.IsInterstitialReady(interstitialUnitId) ?? false;

    /// <summary>An interstitial was asked for at a moment that allows none; it shows at the next moment that does.</summary>
    public bool IsInterstitialWaiting => _interstitialWaiting;

    /// <summary>Takes the identifiers from the deployment's settings.</summary>
    public void Use(AdIdentifiers ids)
    {
        sdkKey = ids.SdkKey;
        bannerUnitId = ids.BannerUnitId;
        banner2UnitId = ids.Banner2UnitId;
        mrecUnitId = ids.MRecUnitId;
        interstitialUnitId = ids.InterstitialUnitId;
        rewardedUnitId = ids.RewardedUnitId;
        appOpenUnitId = ids.AppOpenUnitId;
    }

    protected override void Start()
    {
        World.KeepAcrossLoads(GameObject);
        instance = this;
        InitializeAdSdk();
    }

    // ---- set-up ----

    public void InitializeAdSdk()
    {
        if (Sdk is not { } sdk)
        {
            World.Log.Info("Ads: no ad network, so no ads this run");
            return;
        }
        World.Log.Info("Ads: starting the ad network");
        // The network hears the player's own answer (none yet on a first start), not a blanket yes.
        bool consent = PrivacyConsent.Given(World);
        Hub.Analytics.Consent = consent;
        sdk.SetHasUserConsent(consent);
        FullScreenAdPause.Attach(World, sdk);
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
        if (isShowBanner)
        {
            ShowSmallBanner();
            ShowBanner2();
        }
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        var sdk = Sdk!;
        World.Log.Info("InitSuccess");
        if (Online)
        {
            InitializeBannerAds();
            if (isShowBanner2) InitializeBanner2Ads();
            InitializeMRecAds();
            InitializeInterstitialAds();
            InitializeAppOpenAds();
        }
        sdk.Interstitial.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        sdk.Rewarded.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        sdk.Banner.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        sdk.MRec.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        sdk.Interstitial.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        sdk.AppOpen.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        sdk.Rewarded.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
    }

    // ---- banners and the medium rectangle ----

    public void InitializeBannerAds()
    {
        Sdk!.CreateBanner(bannerUnitId, _BannerPosition);
        Sdk.SetBannerExtraParameter(bannerUnitId, "adaptive_banner", "true");
        Sdk.SetBannerWidth(bannerUnitId, 300f);
        World.Log.Info("Initialized Banner");
        // A placement that asked before the slot existed (a run straight into a mission) gets it now.
        if (isShowBanner || _bannerAsked) ShowSmallBanner();
    }

    public void InitializeBanner2Ads()
    {
        Sdk!.CreateBanner(banner2UnitId, _BannerPosition2);
        Sdk.SetBannerWidth(banner2UnitId, 300f);
        World.Log.Info("Banner 2 initialized");
    }

    public void InitializeMRecAds()
    {
        World.Log.Info("Ads: making the medium rectangle");
        Sdk!.CreateMRec(mrecUnitId, _MRecPosition);
        if (isShowBanner || _mrecAsked) ShowMediumBanner();
    }

    public void ShowSmallBanner()
    {
        if (!Online) return;
        _bannerAsked = true;
        Sdk?.ShowBanner(bannerUnitId);
        World.Log.Info("Show Banner");
    }

    public void HideSmallBanner()
    {
        _bannerAsked = false;
        Sdk?.HideBanner(bannerUnitId);
        World.Log.Info("Hide Banner");
    }

    public void ResetBannerPos(int pos)
    {
        Sdk?.HideBanner(bannerUnitId);
        Sdk?.UpdateBannerPosition(bannerUnitId, (AdScreenPosition)pos);
        Sdk?.ShowBanner(bannerUnitId);
    }

    public void ShowBanner2()
    {
        if (!Online) return;
        Sdk?.ShowBanner(banner2UnitId);
        World.Log.Info("Show Banner 2");
    }

    public void HideBanner2()
    {
        Sdk?.HideBanner(banner2UnitId);
        World.Log.Info("Hide Banner 2");
    }

    public void ShowMediumBanner()
    {
        if (!Online) return;
        _mrecAsked = true;
        Sdk?.ShowMRec(mrecUnitId);
    }

    public void HideMediumBanner()
    {
        _mrecAsked = false;
        Sdk?.HideMRec(mrecUnitId);
    }

    public void ResetMediumBannerPos(int pos)
    {
        Sdk?.HideMRec(mrecUnitId);
        Sdk?.UpdateMRecPosition(mrecUnitId, (AdScreenPosition)pos);
        Sdk?.ShowMRec(mrecUnitId);
    }

    // ---- interstitials ----

    public void InitializeInterstitialAds()
    {
        World.Log.Info("Ads: setting up interstitials");
        var events = Sdk!.Interstitial;
        events.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        events.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        events.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        events.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (Online) Sdk?.LoadInterstitial(interstitialUnitId);
    }

    /// <summary>
    /// Shows the loaded interstitial, online. At a moment that allows no ad (a transformation finishing, the victory
    /// dance, the briefing being typed) it waits, and shows at the next moment that does if it is still loaded.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!Online || !NetworkHasInterstitial) return;
        if (AdMoments.HoldAds(World))
        {
            _interstitialWaiting = true;
            return;
        }
        _interstitialWaiting = false;
        Sdk!.ShowInterstitial(interstitialUnitId);
    }

    protected override void Update()
    {
        if (_interstitialWaiting && !AdMoments.HoldAds(World)) ShowInterstitial();
        if (_appOpenWaiting && !AdMoments.HoldAds(World)) ShowAppOpen();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo info) => retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error) => Retry(nameof(LoadInterstitial));

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo info) => LoadInterstitial();

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo info) => LoadInterstitial();

    /// <summary>The wait before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8, 16, 32, then 64 seconds.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(MaxRetryExponent, failures));

    private void Retry(string load)
    {
        retryAttempt++;
        float delay = RetryDelay(retryAttempt);
        World.Log.Info($"Ads: load failed {retryAttempt} times in a row; trying again in {delay:0} s");
        Invoke(load, delay);
    }

    // ---- rewarded ads ----

    public void InitializeRewardedAds()
    {
        World.Log.Info("Ads: setting up rewarded ads");
        var events = Sdk!.Rewarded;
        events.OnAdLoadedEvent += (_, _) => retryAttempt = 0;
        events.OnAdLoadFailedEvent += (_, _) => Retry(nameof(LoadRewardedAd));
        events.OnAdDisplayFailedEvent += (_, _, _) => LoadRewardedAd();
        events.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        events.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Sdk?.LoadRewardedAd(rewardedUnitId);

    public void ShowRewardedVideo(RewardUserDelegate callback)
    {
        if (Sdk is null || !Sdk.IsRewardedAdReady(rewardedUnitId)) return;
        NotifyReward = callback;
        Sdk.ShowRewardedAd(rewardedUnitId);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info) => LoadRewardedAd();

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        World.Log.Info("Reward should give to user ");
        NotifyReward?.Invoke();
    }

    // ---- app-open ads ----

    public void InitializeAppOpenAds()
    {
        World.Log.Info("Ads: setting up app-open ads");
        var events = Sdk!.AppOpen;
        events.OnAdLoadedEvent += OnAppOpenLoadedEvent;
        events.OnAdHiddenEvent += (_, _) => LoadAppOpen();
        LoadAppOpen();
    }

    public void LoadAppOpen()
    {
        if (Online) Sdk?.LoadAppOpenAd(appOpenUnitId);
    }

    /// <summary>Shows the loaded app-open ad, online; over a new player's consent screen it waits for the answer.</summary>
    public void ShowAppOpen()
    {
        _appOpenWaiting = false;
        if (!Online || Sdk is not { } sdk || !sdk.IsAppOpenAdReady(appOpenUnitId)) return;
        if (AdMoments.HoldAds(World)) _appOpenWaiting = true;
        else sdk.ShowAppOpenAd(appOpenUnitId);
    }

    private void OnAppOpenLoadedEvent(string adUnitId, AdInfo info)
    {
        if (!firstOpen) return;
        firstOpen = false;
        World.Log.Info("FirstOpen AppOpen Ad");
        ShowAppOpen();
    }

    /// <summary>True, restarting the delay, when more than 30 seconds passed since it last restarted; the first call is true.</summary>
    public bool isDealayCompleteForAppOpenAds()
    {
        if (Hub.Clock.GetUtcNow().UtcDateTime - TimeForAppOpenAds <= AppOpenDelay) return false;
        setTime1ForAds();
        return true;
    }

    public void setTime1ForAds() => TimeForAppOpenAds = Hub.Clock.GetUtcNow().UtcDateTime;

    // ---- revenue ----

    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Hub.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", AdPlatform),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"));
        Hub.Attribution.LogAdRevenue(new AdRevenue(info.NetworkName, LogAttribution.MediationCode, info.Revenue, "USD",
            new Dictionary<string, string>(StringComparer.Ordinal) { ["ad_unit"] = info.AdUnitIdentifier, ["ad_type"] = info.AdFormat }));
    }
}
