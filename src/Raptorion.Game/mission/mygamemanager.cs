using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Services.Analytics;

namespace Raptorion.Game.Mission;

/// <summary>
/// Outcome and pause controller of the gameplay scene: the success, failure, time-up, pause and mission
/// panels, Start Mission, and leaving the scene for the next mission, a restart or the main menu.
/// </summary>
public sealed partial class mygamemanager : Component
{
    public GameObject? successpanel;
    public GameObject? failpanel;
    public GameObject? pausedpanel;
    public GameObject? missionpanel;
    public GameObject? gameplaycontrols;
    public GameObject? timeuppanel;
    public AudioClip? buttonSound;

    /// <summary>True until Start Mission: while it holds, the briefing may play its voice clip.</summary>
    public bool soundchk = true;

    public Ads_Manager? mediation;
    public GameObject? dummy;

    private Engine.Preferences.IPreferences Prefs => World.Services.Preferences;

    protected override void Awake() => mediation = World.FindObjectOfType<Ads_Manager>();

    protected override void Start() => Time.TimeScale = 1f;

    public void Success()
    {
        int selected = Prefs.SelectedMission();
        int unlocked = Prefs.GetInt(PrefKeys.UnlockedLevels);
        if (unlocked < MissionTable.Count && selected == unlocked)
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked + 1);
            World.Log.Info(" Selected Level is " + selected);
            World.Log.Info(" Unlocked Levels is " + (unlocked + 1));
            World.Log.Info("Unlocked level!!!");
        }
        Prefs.AddInt(PrefKeys.Cash, 1000);
        successpanel?.SetActive(true);
        MissionAnalytics.Completed(levelmanager.instance);
    }

    public void Failed()
    {
        failpanel?.SetActive(true);
        MissionAnalytics.Failed(levelmanager.instance);
        World.Log.Info("failllllllllll");
        Invoke(nameof(delays), 4f);
    }

    /// <summary>Freezes the world behind the failure panel.</summary>
    public void delays() => Time.TimeScale = 0f;

    public void Timeup()
    {
        Time.TimeScale = 0f;
        timeuppanel?.SetActive(true);
    }

    public void Paused()
    {
        Click();
        Time.TimeScale = 0f;
        pausedpanel?.SetActive(true);
        pausedpanel?.GetComponent<pausead>()?.pausecross();
    }

    // A player who leaves the window mid-mission finds it paused on their return, the clock where they left it. It is
    // the pause panel without the pause button's click and ad: the player did not ask for it.
    protected override void OnApplicationFocus(bool focused)
    {
        bool inPlay = TimeController.starttimer && Time.TimeScale > 0f && pausedpanel is { ActiveSelf: false };
        if (focused || !inPlay) return;
        Time.TimeScale = 0f;
        pausedpanel!.SetActive(true);
    }

    public void Resume()
    {
        Click();
        pausedpanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Mission()
    {
        Time.TimeScale = 0f;
        missionpanel?.SetActive(true);
    }

    public void Startmission()
    {
        soundchk = false;
        Click();
        Time.TimeScale = 1f;
        TimeController.starttimer = true;
        var manager = levelmanager.instance!;
        manager.currentlevelz?.SetActive(true);
        manager.powerupchk();
        MissionAnalytics.Started(manager);
        missionpanel?.SetActive(false);
    }

    public void Next()
    {
        Click();
        MainMenu.gameplayback = true;
        World.LoadScene(GameScenes.MainMenu);
    }

    public void Next1()
    {
        Click();
        MainMenu.gameplayback = true;
        int selected = Prefs.SelectedMission();
        if (selected < MissionTable.Count) Prefs.SetInt(PrefKeys.SelectedLevel, selected + 1);
        World.LoadScene(GameScenes.Gameplay);
    }

    public void Restart()
    {
        Click();
        World.LoadScene(GameScenes.Gameplay);
    }

    public void Home()
    {
        Click();
        MainMenu.gameplayback = false;
        World.LoadScene(GameScenes.MainMenu);
    }

    public void watchvideono()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(dummyoff), 2f);
    }

    public void dummyoff() => dummy?.SetActive(false);

    public void FreeCoins()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(ShowVideoAd), 0f);
    }

    /// <summary>The coins come with a ready interstitial, before it shows and whether or not it is watched.</summary>
    public void ShowVideoAd() => mediation.RewardWithInterstitial(GiveFreeCoins2);

    public void GiveFreeCoins() => Invoke(nameof(GiveFreeCoins2), 0.5f);

    public void GiveFreeCoins2() => Prefs.AddInt(PrefKeys.Cash, 1000);

    private void Click()
    {
        if (buttonSound is not null) GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
    }
}
