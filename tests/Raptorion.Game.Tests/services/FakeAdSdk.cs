/*
 * Stands in for the ad mediation SDK. Commands only change flags, counters, sets or the Calls list
 * and return at once. No load, show or set-up command raises an event, so a test raises them
 * through the format objects or FinishInitializing. Showing an ad leaves Ready and AppOpenReady as
 * the test set them, so the counters are what prove how often an ad was shown.
 */
using Raptorion.Services.Ads;

namespace Raptorion.Game.Tests.Frontend;

/// <summary>
/// An ad network a test drives by hand: it keeps what it was asked (loads per unit, shows, consent, the banners and
/// the medium rectangle on screen) and raises the events the test asks it to. <see cref="Ready"/> answers every
/// interstitial readiness question.
/// </summary>
internal sealed class FakeAdSdk : IAdMediationSdk
{
    public bool Ready { get; set; }
    public bool AppOpenReady { get; set; }
    public int InterstitialsShown { get; private set; }
    public int AppOpensShown { get; private set; }
    public bool MRecShown { get; private set; }
    /// <summary>
    /// Null until the first SetHasUserConsent, so a test can tell "never told" from "told no".
    /// </summary>
    public bool? Consent { get; private set; }
    public string? SdkKey { get; private set; }
    public bool Initialized { get; private set; }
    /// <summary>
    /// Entries are in call order, and some carry a unit or a value after the name. Setters, hides
    /// and the medium rectangle's show are not recorded here.
    /// </summary>
    public List<string> Calls { get; } = new();
    public HashSet<string> ShownBanners { get; } = new(StringComparer.Ordinal);
    public HashSet<string> CreatedBanners { get; } = new(StringComparer.Ordinal);

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents MRec { get; } = new();
    public AdFormatEvents Interstitial { get; } = new();
    public RewardedAdEvents Rewarded { get; } = new();
    public AdFormatEvents AppOpen { get; } = new();

    /// <summary>Answers the set-up as the network would once ready.</summary>
    public void FinishInitializing() => OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true, "ZZ"));

    /// <summary>
    /// Compares whole entries: "LoadInterstitial" finds its calls, while "CreateBanner" alone finds
    /// none because the unit follows it.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void SetHasUserConsent(bool consent) => Consent = consent;
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;
    /// <summary>
    /// Sets the flag only; the finished event waits for FinishInitializing.
    /// </summary>
    public void InitializeSdk() => Initialized = true;

    public void CreateBanner(string adUnitId, AdScreenPosition position)
    {
        CreatedBanners.Add(adUnitId);
        Calls.Add("CreateBanner " + adUnitId);
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Calls.Add($"BannerParameter {key}={value}");
    public void SetBannerWidth(string adUnitId, float width) => Calls.Add("BannerWidth " + width);

    public void ShowBanner(string adUnitId)
    {
        // A banner counts as on screen only if it was created first, but the call is recorded
        // either way.
        if (CreatedBanners.Contains(adUnitId)) ShownBanners.Add(adUnitId);
        Calls.Add("ShowBanner " + adUnitId);
    }

    public void HideBanner(string adUnitId) => ShownBanners.Remove(adUnitId);
    public void UpdateBannerPosition(string adUnitId, AdScreenPosition position) { }
    public void CreateMRec(string adUnitId, AdScreenPosition position) => Calls.Add("CreateMRec " + adUnitId);

    /// <summary>
    /// One flag serves whatever unit is passed, and no earlier CreateMRec is required.
    /// </summary>
    public void ShowMRec(string adUnitId) => MRecShown = true;
    public void HideMRec(string adUnitId) => MRecShown = false;
    public void UpdateMRecPosition(string adUnitId, AdScreenPosition position) { }

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial");
    public bool IsInterstitialReady(string adUnitId) => Ready;

    public void ShowInterstitial(string adUnitId)
    {
        // Counted without looking at Ready, so a caller that skips the readiness question shows up
        // in the count.
        InterstitialsShown++;
        Calls.Add("ShowInterstitial");
    }

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd");
    /// <summary>
    /// No rewarded ad is ever ready here, whatever was loaded.
    /// </summary>
    public bool IsRewardedAdReady(string adUnitId) => false;
    public void ShowRewardedAd(string adUnitId) => Calls.Add("ShowRewardedAd");

    public void LoadAppOpenAd(string adUnitId) => Calls.Add("LoadAppOpenAd");
    public bool IsAppOpenAdReady(string adUnitId) => AppOpenReady;

    public void ShowAppOpenAd(string adUnitId)
    {
        AppOpensShown++;
        Calls.Add("ShowAppOpenAd");
    }
}
