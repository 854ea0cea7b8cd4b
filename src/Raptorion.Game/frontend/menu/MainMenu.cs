/*
 * Runs the main menu as a set of button handlers that show and hide panels; which panels are up is
 * the only record of where the player is, and Back reads its next step from that. Awake finds the
 * ad manager and the sound source, then Start prepares the window, the stored values and the
 * opening panel. The balance lives in the preferences: rewards add to it there, and Update copies
 * it to the screen. Reward offers go from a button through Invoke to an ad step, which hands out
 * the reward.
 */
using System.Globalization;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Engine.Rendering;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>
/// The main-menu scene's controller: picks the window size, seeds the character prices on the first run,
/// shows the balance, switches the menu's panels and runs the menu's reward offers.
/// </summary>
public sealed class MainMenu : Component
{
    public const int LowMemoryMB = 2048;
    public const int LowGraphicsMemoryMB = 512;
    public const int FreeCoinAmount = 1000;
    public const float MissionLoadingSeconds = 5f;
    public const float OfferWaitSeconds = 7f;
    public const float NoAdRewardSeconds = 0.5f;

    public GameObject? ratep;
    public GameObject? morep;
    public GameObject? settingp;
    public GameObject? shopp;
    public GameObject? quitp;
    public GameObject? mainmenu;
    public GameObject? gunselection1;
    public GameObject? leveelselection;
    public GameObject? upgradebar;
    public GameObject? selectionbar;
    public GameObject? back;
    public GameObject? exit;
    public GameObject? loadingpanel;
    public GameObject? sobj;
    public GameObject? MainMenuSFX;
    public AudioClip? buttonSound;
    public GameObject[] dino = [];
    public gunselection? gunselect;
    public Camera? maincamera;
    /// <summary>
    /// A copy of the stored balance, overwritten each frame in Update: to change the player's cash,
    /// go through AddCash or the preferences.
    /// </summary>
    public int totalcash;
    /// <summary>
    /// Null until the first write, so a balance of 0 also differs from it and gets shown; a plain
    /// int starting at 0 would leave the text untouched for a player with no cash.
    /// </summary>
    private int? _shownCash;
    public Text? cashtext;

    /// <summary>Set by the gameplay scene's Next (true) and Home (false): where the menu opens.</summary>
    public static bool gameplayback;

    public Ads_Manager? mediation;
    public GameObject? interManual;
    public GameObject? RewardPanel;
    public GameObject? adoff;
    public GameObject? adoff2;
    public GameObject? adoff3;

    /// <summary>The maker's developer page and the privacy page (from the player's settings).</summary>
    public string DeveloperLink = "";
    public string PrivacyLink = "";

    private AudioSource? _source;

    private IPreferences Prefs => World.Services.Preferences;
    private bool Online => World.Services.Network.IsReachable;

    protected override void Awake()
    {
        mediation = World.FindObjectOfType<Ads_Manager>();
        _source = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        ChooseResolution();
        Time.TimeScale = 1f;
        World.Services.Screen.Sleep = ScreenSleep.NeverSleep;
        if (mediation.Exists() && Online) mediation.HideMediumBanner();

        maincamera = GetComponent<Camera>();
        // Must come before SeedPrices, which takes the prices from this component.
        gunselect = gunselection1?.GetComponent<gunselection>();

        if (Prefs.GetInt(PrefKeys.Cash) < 0) Prefs.SetInt(PrefKeys.Cash, 0);
        // A negative value is brought to 0, which the next line then treats as a first run: -1
        // becomes 0 and the prices are written, while 1 skips them.
        if (Prefs.GetInt(PrefKeys.FirstTime) < 0) Prefs.SetInt(PrefKeys.FirstTime, 0);
        if (Prefs.GetInt(PrefKeys.FirstTime) == 0) SeedPrices();

        // The flag is static, so the value set in the gameplay scene is still there when the menu
        // loads. At program start it is false, which opens the main menu.
        if (gameplayback)
        {
            Show(leveelselection);
            Show(back);
            Hide(exit);
        }
        else
        {
            Show(mainmenu);
            Hide(back);
            Show(exit);
        }
    }

    protected override void Update()
    {
        totalcash = Prefs.GetInt(PrefKeys.Cash);
        // The balance is read every frame but only written out when it changed: no string a frame.
        if (cashtext is null || totalcash == _shownCash) return;
        cashtext.Value = totalcash.ToString(CultureInfo.InvariantCulture);
        _shownCash = totalcash;
    }

    /// <summary>Small machines get the small window; the window mode itself stays the player's choice.</summary>
    private void ChooseResolution()
    {
        var device = World.Services.Device;
        var screen = World.Services.Screen;
        // Falling short on either kind of memory is enough: 4096 MB of system memory with 256 MB
        // of graphics memory gets 800 by 480. Exactly 2048 and 512 count as large, since both
        // tests are strict.
        bool small = device.SystemMemoryMB < LowMemoryMB || device.GraphicsMemoryMB < LowGraphicsMemoryMB;
        if (small) screen.RequestResolution(800, 480, screen.FullScreen);
        else screen.RequestResolution(1280, 720, screen.FullScreen);
    }

    /// <summary>Written once per installation: later price changes never reach a player who has run the game.</summary>
    private void SeedPrices()
    {
        int[] prices = gunselect?.cost ?? [];
        for (int i = 0; i < prices.Length; i++)
        {
            // The index is the character's number, so the order of the cost list decides which
            // character gets which price.
            Prefs.SetInt(PrefKeys.CostGun(i), prices[i]);
            World.Log.Info(PrefKeys.CostGun(i) + " " + Prefs.GetInt(PrefKeys.CostGun(i)).ToString(CultureInfo.InvariantCulture));
        }
        // Set only after the loop: if seeding fails midway, FirstTime stays 0 and the next Start
        // writes all the prices again.
        Prefs.SetInt(PrefKeys.FirstTime, 1);
    }

    // ---- panels ----

    public void Play()
    {
        ButtonSound();
        Hide(mainmenu);
        Show(sobj);
        Show(gunselection1);
        Show(back);
        Hide(exit);
        // The menu's dinos are hidden while the character panel is up; Back shows them again on
        // its way to the main menu.
        SetAll(dino, false);
    }

    public void Shop() { ButtonSound(); Show(shopp); }
    public void Rateus() { ButtonSound(); Show(ratep); }
    public void more() { ButtonSound(); Show(morep); }
    public void OnView() => ButtonSound();
    public void Settings() { ButtonSound(); Show(settingp); }

    public void Quit()
    {
        ButtonSound();
        // Hidden behind the quit question and shown again by No.
        SetAll(dino, false);
        Show(quitp);
    }

    public void Yes()
    {
        ButtonSound();
        World.Services.Application.RequestQuit();
    }

    public void No()
    {
        ButtonSound();
        Hide(quitp);
        SetAll(dino, true);
    }

    public void MoreApps()
    {
        ButtonSound();
        World.Services.Urls.Open(DeveloperLink);
    }

    public void Privacy()
    {
        ButtonSound();
        World.Services.Urls.Open(PrivacyLink);
    }

    public void Back()
    {
        ButtonSound();
        // The upgrade bar opens while the character panel is still up, so it has to be ruled out
        // here. Otherwise Back would leave for the main menu instead of closing the bar, which the
        // last branch does. From level selection, one press leads to the character panel and a
        // second to the main menu. With none of these panels up, only the sound plays.
        if (IsUp(gunselection1) && !IsUp(upgradebar))
        {
            Hide(gunselection1);
            Hide(sobj);
            CameraOn();
            Hide(back);
            Show(exit);
            Show(mainmenu);
            SetAll(dino, true);
        }
        else if (IsUp(leveelselection))
        {
            // The character panel comes back with its stage: without it the panel would show no hero at all.
            Show(gunselection1);
            Hide(leveelselection);
            Show(sobj);
            CameraOn();
            Show(back);
        }
        else if (IsUp(upgradebar))
        {
            // Only the two bars change places; the character panel and the back button stay, so
            // the next press takes the first branch.
            Hide(upgradebar);
            Show(selectionbar);
        }
    }

    public void upgrade()
    {
        ButtonSound();
        Hide(selectionbar);
        Show(upgradebar);
    }

    public void Next()
    {
        ButtonSound();
        Hide(gunselection1);
        Hide(sobj);
        CameraOn();
        // The back button is left as Play showed it, and Back finds its way from the level panel
        // being up.
        Show(leveelselection);
    }

    public void startmission()
    {
        Hide(leveelselection);
        ButtonSound();
        Show(loadingpanel);
        // The loading panel stays up for the whole wait, and the scene is only asked for when
        // gameplay runs at its end.
        Invoke(nameof(gameplay), MissionLoadingSeconds);
    }

    public void gameplay() => World.LoadScene(GameScenes.Gameplay);

    public void loadingoff()
    {
        Show(mainmenu);
        Hide(loadingpanel);
        // Drops any further call of this method still waiting, which would bring the main menu up
        // again later.
        CancelInvoke(nameof(loadingoff));
    }

    // ---- reward offers: granted only when an interstitial is ready, which then shows at once ----

    public void coinsreward()
    {
        // The loading panel and the three hidden objects stay this way for the 7 seconds until
        // ShowVideoAd, which puts them back.
        Show(loadingpanel);
        Hide(adoff);
        Hide(adoff2);
        Hide(adoff3);
        Invoke(nameof(ShowVideoAd), OfferWaitSeconds);
    }

    public void ShowVideoAd()
    {
        if (mediation.InterstitialReady())
        {
            // The coins are stored before the ad is shown, so the reward does not wait for the ad
            // to be closed. No reward panel appears on this route, unlike in GiveFreeCoins.
            AddCash(FreeCoinAmount);
            World.Log.Info("User Rewarded coins");
            mediation!.ShowInterstitial();
        }
        // Outside the test above, so the offer can be tried again when no ad was ready.
        Show(adoff);
        Show(adoff2);
        Show(adoff3);
        Hide(loadingpanel);
    }

    /// <summary>
    /// The free coins, player and level offers share one shape: the button queues an ad step with
    /// no delay, and the ad step passes the method that gives the reward to RewardWithInterstitial.
    /// </summary>
    public void FreeCoins() => Invoke(nameof(ShowVideoAd2), 0f);

    public void ShowVideoAd2() => mediation.RewardWithInterstitial(GiveFreeCoins);

    public void GiveFreeCoins()
    {
        ShowRewardPanel();
        AddCash(FreeCoinAmount);
    }

    public void FreePlayer() => Invoke(nameof(ShowVideoAdplayer), 0f);

    public void ShowVideoAdplayer() => mediation.RewardWithInterstitial(GiveFreePlayer2);

    /// <summary>
    /// Shared end of two routes: the ad step passes it as the reward, and GiveFreePlayer calls it
    /// after half a second without asking for an ad.
    /// </summary>
    public void GiveFreePlayer2()
    {
        ShowRewardPanel();
        if (gunselection.ins.Exists()) gunselection.ins.unlockplayer();
    }

    public void GiveFreePlayer() => Invoke(nameof(GiveFreePlayer2), NoAdRewardSeconds);

    public void Freelevel() => Invoke(nameof(ShowVideoAdlevel), 0f);

    public void ShowVideoAdlevel() => mediation.RewardWithInterstitial(GiveFreelevel2);

    public void GiveFreelevel2()
    {
        ShowRewardPanel();
        if (levelselection.instance.Exists()) levelselection.instance.rewardunlocklevel();
    }

    public void GiveFreelevel() => Invoke(nameof(GiveFreelevel2), NoAdRewardSeconds);

    public void FreeMode()
    {
        // The overlay covers the wait and is taken down by ShowVideoAdMode, whether or not a
        // reward was given.
        Show(interManual);
        Invoke(nameof(ShowVideoAdMode), OfferWaitSeconds);
    }

    public void ShowVideoAdMode()
    {
        mediation.RewardWithInterstitial(GiveFreeMode);
        Hide(interManual);
    }

    /// <summary>
    /// The mode offer gives the same reward as the level offer, so a change to GiveFreelevel2
    /// reaches both.
    /// </summary>
    public void GiveFreeMode() => GiveFreelevel2();

    public void ShowRewardPanel() => Show(RewardPanel);

    // ---- the menu's own ad placements ----

    public void ShowInterstitialAd()
    {
        if (mediation.InterstitialReady()) mediation!.ShowInterstitial();
    }

    public void ShowManualInter()
    {
        if (!Online || interManual is null) return;
        if (interManual.GetComponent<ShowInter>() is { } placement)
        {
            // Both fields are set before the overlay is shown, so whatever ShowInter does on being
            // enabled already sees them.
            placement.inter = true;
            placement.Panel = null;
        }
        Show(interManual);
    }

    public void noad()
    {
        if (!mediation.Exists() || !Online) return;
        // The banner goes even when no interstitial is ready to follow; crossad is what brings it
        // back.
        mediation.HideMediumBanner();
        if (mediation.InterstitialReady()) mediation.ShowInterstitial();
    }

    public void crossad()
    {
        if (mediation.Exists() && Online) mediation.ShowMediumBanner();
    }

    // ---- helpers ----

    private void ButtonSound()
    {
        // Either part may be missing, and the button then works silently.
        if (_source is not null && buttonSound is not null) _source.PlayOneShot(buttonSound);
    }

    private void CameraOn()
    {
        if (maincamera is not null) maincamera.Enabled = true;
    }

    /// <summary>
    /// Writes only the stored balance; the text follows at the next Update. With 500 stored, the
    /// coin offer leaves 1500.
    /// </summary>
    private void AddCash(int amount) => Prefs.AddInt(PrefKeys.Cash, amount);

    /// <summary>
    /// Asks for the state in the hierarchy, so a panel under a hidden parent counts as down even if
    /// its own switch is on.
    /// </summary>
    private static bool IsUp(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
    private static void Show(GameObject? panel) => panel?.SetActive(true);
    private static void Hide(GameObject? panel) => panel?.SetActive(false);

    private static void SetAll(GameObject[] objects, bool active)
    {
        // Unlike Show and Hide, this expects each entry to be set; an empty slot in dino would
        // throw.
        foreach (var o in objects) o.SetActive(active);
    }
}
