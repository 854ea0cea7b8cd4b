using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Services.Ads;

/// <summary>How the house network answers a load: every one fills, every one fails (to see the retries), or no network at all.</summary>
public enum HouseAdMode { Fill, Fail, Off }

/// <summary>
/// The game's own ad network: it serves the maker's other games and the game's own offers, painted in code, and
/// nothing ever leaves the machine. Loads complete after a short delay of real time (ads go on while the game is
/// paused); a full-screen ad covers the window with a countdown and a close button, banners and the medium rectangle
/// sit at their positions. It lives for the whole run; a scene load or a lost focus closes a full-screen ad.
/// </summary>
public sealed class HouseAdNetwork : Component, IAdMediationSdk
{
    public const string NetworkName = "House";
    public const int CanvasSortOrder = 1000;
    public static readonly Vector2 BannerSize = new(300f, 50f), MRecSize = new(300f, 250f);

    /// <summary>What each impression is booked at: house ads earn nothing real, so a small fixed amount stands in.</summary>
    public static double RevenueOf(string format) => format switch
    {
        AdFormats.Interstitial => 0.004,
        AdFormats.Rewarded => 0.008,
        AdFormats.AppOpen => 0.003,
        AdFormats.MRec => 0.0006,
        _ => 0.0002,
    };

    private readonly List<(double Due, Action Run)> _timers = new();
    private readonly Dictionary<(string Format, string Unit), HouseCreative?> _ready = new();
    private readonly HashSet<(string Format, string Unit)> _loading = new();
    private readonly Dictionary<string, (PlacedAdView View, string Format)> _placed = new(StringComparer.Ordinal);
    private Canvas? _placedCanvas, _fullCanvas;
    private FullScreenAdView? _fullView;
    private (string Format, string Unit, AdInfo Info, HouseCreative Creative)? _showing;
    private double _closableAt;
    private double _watchedAt;
    private bool _rewardGiven;
    private object? _sceneAtShow;
    private bool _initialized;

    public HouseAdMode Mode { get; set; } = HouseAdMode.Fill;

    /// <summary>Seconds of real time from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    public float InitializeSeconds { get; set; } = 0.3f;

    /// <summary>Seconds a full-screen ad stays before it may be closed (a rewarded one is then also watched).</summary>
    public float CloseAfterSeconds { get; set; } = 5f;

    public HouseCreativePicker Picker { get; } = new([]);

    public bool HasUserConsent { get; private set; }
    public bool HasSdkKey { get; private set; }
    public bool IsInitialized => _initialized;

    /// <summary>The format of the full-screen ad on screen, or null.</summary>
    public string? ShowingFullScreen => _showing?.Format;

    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents MRec { get; } = new();
    public AdFormatEvents Interstitial { get; } = new();
    public RewardedAdEvents Rewarded { get; } = new();
    public AdFormatEvents AppOpen { get; } = new();

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    private bool Online => World.Services.Network.IsReachable;
    private double Now => Time.UnscaledTimeAsDouble;

    protected override void Awake()
    {
        World.KeepAcrossLoads(GameObject);
        _placedCanvas = NewCanvas("house banners", CanvasSortOrder);
        _fullCanvas = NewCanvas("house full screen", CanvasSortOrder + 1);
        _fullCanvas.Modal = true;
        _fullView = new FullScreenAdView(_fullCanvas.Transform, ClickFullScreen, CloseFullScreen);
        _fullCanvas.GameObject.SetActive(false);
    }

    private Canvas NewCanvas(string name, int order)
    {
        var canvas = new GameObject(name, GameObject).AddComponent<Canvas>();
        canvas.SortOrder = order;
        // Laid out on the same units as the game's screens, so a banner keeps its place beside their widgets.
        canvas.MinimumSize = canvas.ReferenceResolution;
        return canvas;
    }

    // ---- set-up ----

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Picker.Personalised = consent;
    }

    /// <summary>The key is only noted as given: it is never kept in the clear, shown or logged.</summary>
    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrWhiteSpace(sdkKey);

    public void InitializeSdk()
    {
        if (_initialized) return;
        After(InitializeSeconds, () =>
        {
            _initialized = true;
            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true, "ZZ"));
        });
    }

    // ---- banners and the medium rectangle ----

    public void CreateBanner(string adUnitId, AdScreenPosition position) => Create(adUnitId, position, BannerSize, AdFormats.Banner);
    public void CreateMRec(string adUnitId, AdScreenPosition position) => Create(adUnitId, position, MRecSize, AdFormats.MRec);

    private void Create(string unit, AdScreenPosition position, Vector2 size, string format)
    {
        if (!_placed.TryGetValue(unit, out var placed))
        {
            var view = new PlacedAdView(_placedCanvas!.Transform, format + " " + unit, size, () => ClickPlaced(unit));
            placed = (view, format);
            _placed[unit] = placed;
        }
        placed.View.Place(position, size.X);
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }

    public void SetBannerWidth(string adUnitId, float width)
    {
        if (_placed.TryGetValue(adUnitId, out var placed) && width > 0f)
            placed.View.Root.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, BannerSize.Y);
    }

    public void ShowBanner(string adUnitId) => ShowPlaced(adUnitId);
    public void HideBanner(string adUnitId) => HidePlaced(adUnitId);
    public void ShowMRec(string adUnitId) => ShowPlaced(adUnitId);
    public void HideMRec(string adUnitId) => HidePlaced(adUnitId);

    public void UpdateBannerPosition(string adUnitId, AdScreenPosition position) => Move(adUnitId, position);
    public void UpdateMRecPosition(string adUnitId, AdScreenPosition position) => Move(adUnitId, position);

    private void Move(string unit, AdScreenPosition position)
    {
        if (_placed.TryGetValue(unit, out var placed))
            placed.View.Place(position, placed.View.Root.GetComponent<RectTransform>()!.SizeDelta.X);
    }

    /// <summary>Whether a banner or medium rectangle of the unit is on screen.</summary>
    public bool IsShown(string adUnitId) => _placed.TryGetValue(adUnitId, out var placed) && placed.View.Root.ActiveSelf;

    /// <summary>Where a shown banner or medium rectangle was laid out last (screen pixels).</summary>
    public Rect ScreenRectOf(string adUnitId) =>
        _placed.TryGetValue(adUnitId, out var placed) ? placed.View.Root.GetComponent<RectTransform>()!.ScreenRect : default;

    private void ShowPlaced(string unit)
    {
        // A slot not made yet has nothing to show.
        if (!_placed.TryGetValue(unit, out var placed) || placed.View.Root.ActiveSelf) return;
        var creative = Picker.Next();
        placed.View.Show(creative, HasUserConsent);
        var info = Info(unit, placed.Format, creative);
        EventsOf(placed.Format).RaiseDisplayed(unit, info);
        EventsOf(placed.Format).RaiseRevenuePaid(unit, info);
    }

    private void HidePlaced(string unit)
    {
        if (!_placed.TryGetValue(unit, out var placed) || !placed.View.Root.ActiveSelf) return;
        placed.View.Hide();
        if (placed.View.Creative is { } creative) EventsOf(placed.Format).RaiseHidden(unit, Info(unit, placed.Format, creative));
    }

    private void ClickPlaced(string unit)
    {
        if (!_placed.TryGetValue(unit, out var placed) || placed.View.Creative is not { } creative) return;
        Open(creative);
        EventsOf(placed.Format).RaiseClicked(unit, Info(unit, placed.Format, creative));
    }

    // ---- interstitial, rewarded and app-open ads ----

    public void LoadInterstitial(string adUnitId) => Load(AdFormats.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormats.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(AdFormats.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormats.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormats.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(AdFormats.Rewarded, adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Load(AdFormats.AppOpen, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(AdFormats.AppOpen, adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show(AdFormats.AppOpen, adUnitId);

    private bool IsReady(string format, string unit) => _ready.TryGetValue((format, unit), out var creative) && creative is not null;

    private void Load(string format, string unit)
    {
        var key = (format, unit);
        // One request at a time per unit, and a loaded ad stays until shown.
        if (_loading.Contains(key) || IsReady(format, unit)) return;
        _loading.Add(key);
        After(LoadSeconds, () =>
        {
            _loading.Remove(key);
            if (Mode != HouseAdMode.Fill || !Online)
            {
                var error = Online ? new AdError(AdError.NoFill, "No fill") : new AdError(AdError.NoNetwork, "No network");
                EventsOf(format).RaiseLoadFailed(unit, error);
                return;
            }
            var creative = Picker.Next();
            _ready[key] = creative;
            EventsOf(format).RaiseLoaded(unit, Info(unit, format, creative));
        });
    }

    private void Show(string format, string unit)
    {
        var events = EventsOf(format);
        if (!_ready.TryGetValue((format, unit), out var creative) || creative is null || _showing is not null)
        {
            var failed = creative ?? HouseCreative.Fallback;
            events.RaiseDisplayFailed(unit, new AdError(AdError.NotReady, _showing is null ? "No ad loaded" : "Another ad is on screen"),
                Info(unit, format, failed));
            return;
        }
        _ready[(format, unit)] = null;
        var info = Info(unit, format, creative);
        _showing = (format, unit, info, creative);
        _closableAt = Now + CloseAfterSeconds;
        _watchedAt = _closableAt;
        _rewardGiven = false;
        _sceneAtShow = World.CurrentScene;
        _fullCanvas!.GameObject.SetActive(true);
        _fullView!.Show(creative, KindCaption(format), HasUserConsent);
        _fullView.Tick(CloseAfterSeconds);
        events.RaiseDisplayed(unit, info);
        events.RaiseRevenuePaid(unit, info);
    }

    private static string KindCaption(string format) => format switch
    {
        AdFormats.Rewarded => "Ad \u00b7 watch to the end for your reward",
        AdFormats.AppOpen => "Ad \u00b7 welcome",
        _ => "Ad",
    };

    /// <summary>The close button, Esc or Enter: only once the countdown has run out.</summary>
    public void CloseFullScreen()
    {
        if (_showing is null || Now + 1e-6 < _closableAt) return;
        Dismiss();
    }

    /// <summary>Takes the full-screen ad away at once (a scene load, a lost focus); the hidden event follows as for a close.</summary>
    public void Dismiss()
    {
        if (_showing is not { } shown) return;
        if (shown.Format == AdFormats.Rewarded && !_rewardGiven && Now + 1e-6 >= _watchedAt) GiveReward(shown.Unit, shown.Info);
        _showing = null;
        _fullView!.Hide();
        _fullCanvas!.GameObject.SetActive(false);
        EventsOf(shown.Format).RaiseHidden(shown.Unit, shown.Info);
    }

    private void GiveReward(string unit, AdInfo info)
    {
        _rewardGiven = true;
        Rewarded.RaiseReceivedReward(unit, new AdReward("coins", 1000), info);
    }

    private void ClickFullScreen()
    {
        if (_showing is not { } shown) return;
        Open(shown.Creative);
        EventsOf(shown.Format).RaiseClicked(shown.Unit, shown.Info);
    }

    private void Open(HouseCreative creative)
    {
        Picker.Clicked(creative);
        if (creative.Link is { } link) World.Services.Urls.Open(link);
    }

    // ---- the clock ----

    protected override void Update()
    {
        if (_showing is { } shown)
        {
            if (!ReferenceEquals(World.CurrentScene, _sceneAtShow)) Dismiss();
            else
            {
                _fullView!.Tick(_closableAt - Now);
                if (shown.Format == AdFormats.Rewarded && !_rewardGiven && Now + 1e-6 >= _watchedAt) GiveReward(shown.Unit, shown.Info);
            }
        }
        if (_timers.Count == 0) return;
        double now = Now;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due > now + 1e-6) continue;
            var run = _timers[i].Run;
            _timers.RemoveAt(i--);
            run();
        }
    }

    /// <summary>A phone network takes its ad away when the player leaves; so does this one.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Dismiss();
    }

    private void After(float seconds, Action run) => _timers.Add((Now + seconds, run));

    private AdFormatEvents EventsOf(string format) => format switch
    {
        AdFormats.Banner => Banner,
        AdFormats.MRec => MRec,
        AdFormats.Interstitial => Interstitial,
        AdFormats.Rewarded => Rewarded,
        _ => AppOpen,
    };

    private static AdInfo Info(string unit, string format, HouseCreative creative) =>
        new(unit, format, NetworkName, RevenueOf(format), creative.Name);
}
