/*
 * Drives the mission grid from the unlocked count kept in the preferences. Enabling the panel runs
 * firstchk, which bounds that count, opens modes and selects the newest mission through
 * selected_level and afterseason. Choosing a mission goes through Choose, which selects it and
 * starts the typed head line. The ad path runs from watchad_levels through a delayed ShowVideoAd
 * to unlockedlevel, which raises the count by one. Mission numbers start at 1, while levels,
 * headstatements and n count from 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Engine.Timing;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Kits;

namespace Raptorion.Game.Frontend.Missions;

/// <summary>
/// The mission-selection panel: 40 mission buttons of which the unlocked ones are playable, a watch-ad button
/// on the first locked one, and mode buttons that open as more missions are unlocked.
/// </summary>
public sealed class levelselection : Component
{
    public const float RestScale = 1.18f;
    public const float AdWaitSeconds = 7f;

    /// <summary>Mode entry k opens on panel opening above this count times k, by reward at it.</summary>
    public const int MissionsPerMode = 10;

    public static levelselection? instance;

    public GameObject[] levels = [];
    public float[] lvlpos = [];
    public int selectedlevel;
    public AudioClip? buttonSound;
    public AudioClip? typingsound;
    public Text? missiontext;
    public Text? missionhead;
    public string[] headstatements = [];
    public GameObject? contentarea;
    public GameObject? lvlselection;
    public GameObject? daynightselection;
    public GameObject? seasonselection;
    public GameObject? othermode;
    public GameObject[] modes = [];
    public GameObject[] modelocks = [];
    public int n;
    public GameObject? loadingpanel;
    public RectTransform? VideoBtn;
    public Ads_Manager? mediation;

    private AudioSource? _source;

    private IPreferences Prefs => World.Services.Preferences;
    /// <summary>
    /// Read from the preferences at each use, so a line after SetInt already sees the new count.
    /// </summary>
    private int Unlocked => Prefs.GetInt(PrefKeys.UnlockedLevels);

    protected override void Awake()
    {
        instance = this;
        mediation = World.FindObjectOfType<Ads_Manager>();
        _source = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => firstchk();

    /// <summary>
    /// Hides all three choices, so the next opening starts from the day/night choice that firstchk
    /// shows.
    /// </summary>
    protected override void OnDisable()
    {
        daynightselection?.SetActive(false);
        seasonselection?.SetActive(false);
        lvlselection?.SetActive(false);
    }

    public void firstchk()
    {
        daynightselection?.SetActive(true);
        // Time may still be frozen at 0 when the panel opens, as popup.wait leaves it.
        Time.TimeScale = 1f;
        // Brings the stored count into 1 to levels.Length before anything uses it as an index.
        if (Unlocked <= 0) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        if (Unlocked > levels.Length) Prefs.SetInt(PrefKeys.UnlockedLevels, levels.Length);
        // With 25 unlocked, modes 1 and 2 open and mode 3 stays as it is; entry 0 is not touched
        // here.
        for (int mode = 1; mode <= 3; mode++)
            if (Unlocked > mode * MissionsPerMode) UnlockMode(mode);
        SelectUnlocked();
    }

    public void selected_level(int lvl)
    {
        // Stops a line still being typed; otherwise it would go on adding letters to the head
        // cleared below.
        StopAllCoroutines();
        if (missionhead is not null) missionhead.Value = "";
        if (_source is not null && buttonSound is not null) _source.PlayOneShot(buttonSound);
        selectedlevel = lvl;
        ShowMissionLabel();
        Prefs.SetInt(PrefKeys.SelectedLevel, lvl);
        // Every button is put to rest first, so that only the newly selected one animates.
        foreach (var button in levels) Rest(button);
        AnimateSelected();
        n = selectedlevel - 1;
    }

    /// <summary>
    /// Takes selectedlevel as the unlocked count, so callers must first select the newest mission.
    /// Called with an older mission selected, it would lock the playable ones after it.
    /// </summary>
    public void afterseason()
    {
        for (int k = 0; k < levels.Length; k++)
        {
            bool playable = k < selectedlevel;
            SetLocked(levels[k], !playable);
            Rest(levels[k]);
        }
        AnimateSelected();
        // The number of the last open mission is also the index of the first locked button: with 5
        // unlocked, levels[5] is mission 6. When all are open, there is no button to place it on.
        if (selectedlevel < levels.Length) PlaceVideoButton(levels[selectedlevel]);
        else VideoBtn?.GameObject.SetActive(false);
    }

    public void modeselected()
    {
        seasonselection?.SetActive(false);
        selected_level(Unlocked);
        afterseason();
    }

    public void watchad_levels()
    {
        loadingpanel?.SetActive(true);
        // Invoked by name, so ShowVideoAd has to stay callable without arguments.
        Invoke(nameof(ShowVideoAd), AdWaitSeconds);
    }

    public void ShowVideoAd()
    {
        // The unlock happens only inside the reward callback; the loading panel is hidden as soon
        // as this call returns, whether or not the callback has run.
        mediation.RewardWithInterstitial(() =>
        {
            unlockedlevel();
            World.Log.Info("User Rewarded level");
        });
        loadingpanel?.SetActive(false);
    }

    public void unlockedlevel()
    {
        if (Unlocked >= levels.Length)
        {
            VideoBtn?.GameObject.SetActive(false);
            return;
        }
        Prefs.SetInt(PrefKeys.UnlockedLevels, Unlocked + 1);
        // Unlocked already includes the new mission: going from 5 to 6 opens levels[5], and the ad
        // button then moves to levels[6].
        SetLocked(levels[Unlocked - 1], false);
        // Changes the stored selection only; selectedlevel and the animated button keep their
        // values.
        Prefs.SetInt(PrefKeys.SelectedLevel, Unlocked);
        if (Unlocked < levels.Length) PlaceVideoButton(levels[Unlocked]);
        else VideoBtn?.GameObject.SetActive(false);
        World.Log.Info(" Selected Level is " + Prefs.GetInt(PrefKeys.SelectedLevel).ToString(CultureInfo.InvariantCulture));
        World.Log.Info(" Unlocked Levels is " + Unlocked.ToString(CultureInfo.InvariantCulture));
        World.Log.Info("Unlocked level!!!");
    }

    /// <summary>
    /// Unlike unlockedlevel, this also opens modes and selects the newest mission. At the full
    /// count it adds nothing but still refreshes the grid.
    /// </summary>
    public void rewardunlocklevel()
    {
        if (Unlocked < levels.Length) Prefs.SetInt(PrefKeys.UnlockedLevels, Unlocked + 1);
        // One lower than on opening: a reward reaching exactly 10, 20 or 30 opens the mode.
        for (int mode = 1; mode <= 3; mode++)
            if (Unlocked >= mode * MissionsPerMode) UnlockMode(mode);
        SelectUnlocked();
    }

    /// <summary>A season's button: the mission grid opens on the newest mission and types its line.</summary>
    public void ShowMissions()
    {
        lvlselection?.SetActive(true);
        // Comes before the typing starts, because selected_level stops all coroutines and sets the
        // n that the typed line is looked up with.
        modeselected();
        TypeMissionHead();
    }

    /// <summary>A mission chosen by the player, by a click or an arrow key: selected, then its line typed under the title.</summary>
    public void Choose(int lvl)
    {
        selected_level(lvl);
        TypeMissionHead();
    }

    /// <summary>Types the selected mission's line afresh: when the grid opens on it, or a mission is chosen.</summary>
    private void TypeMissionHead() => StartCoroutine(missionheadread());

    /// <summary>Types the chosen mission's head line; nothing starts it on its own.</summary>
    public IEnumerator missionheadread()
    {
        if (missionhead is not null) missionhead.Value = "";
        yield return new WaitForSeconds(0.5f);
        // Looked up after the half-second pause; a mission without a head statement types nothing.
        string line = n >= 0 && n < headstatements.Length ? headstatements[n] : "";
        foreach (char c in line)
        {
            // A 25-letter line takes about 2.5 seconds: the 0.5 pause plus 25 times 0.08.
            yield return new WaitForSeconds(0.08f);
            if (_source is not null && typingsound is not null) _source.PlayOneShot(typingsound);
            if (missionhead is not null) missionhead.Value += c;
        }
    }

    private void SelectUnlocked()
    {
        selectedlevel = Unlocked;
        ShowMissionLabel();
        n = selectedlevel - 1;
        selected_level(Unlocked);
        afterseason();
    }

    private void ShowMissionLabel()
    {
        if (missiontext is not null) missiontext.Value = "MISSION " + selectedlevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The two arrays are checked separately, so a mode may lack a button or a lock. Nothing here
    /// closes a mode again.
    /// </summary>
    private void UnlockMode(int mode)
    {
        if (mode < modes.Length && modes[mode].GetComponent<Button>() is { } button) button.Interactable = true;
        if (mode < modelocks.Length) modelocks[mode].SetActive(false);
    }

    private void AnimateSelected()
    {
        int index = selectedlevel - 1;
        if (index >= 0 && index < levels.Length && levels[index].GetComponent<TweenScale>() is { } tween) tween.Enabled = true;
    }

    private void PlaceVideoButton(GameObject missionButton)
    {
        if (VideoBtn is null) return;
        // Dropping the world position lets the ad button follow its new parent, and the zero
        // anchored position then puts it on its anchor there.
        VideoBtn.Transform.SetParent(missionButton.Transform, worldPositionStays: false);
        VideoBtn.AnchoredPosition = Vector2.Zero;
        VideoBtn.GameObject.SetActive(true);
    }

    private static void Rest(GameObject missionButton)
    {
        if (missionButton.GetComponent<TweenScale>() is { } tween) tween.Enabled = false;
        // A tween switched off midway leaves the button at whatever scale it had reached, so the
        // rest scale is set after it.
        missionButton.Transform.LocalScale = new Vector3(RestScale);
    }

    /// <summary>The lock overlay is the button's second child.</summary>
    private static void SetLocked(GameObject missionButton, bool locked)
    {
        if (missionButton.GetComponent<Button>() is { } button) button.Interactable = !locked;
        // Buttons with fewer than two children have no overlay to switch, and only their
        // interactable state changes.
        if (missionButton.Transform.ChildCount > 1) missionButton.Transform.GetChild(1).GameObject.SetActive(locked);
    }
}
