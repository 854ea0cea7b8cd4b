/*
 * Runs a character shop whose lasting state is in the preferences: a price per character, where 0
 * means owned, the coin balance and the index of the chosen character. Browsing, buying and
 * unlocking all end in gunselected, which reads the stored price, refreshes the label, button,
 * model and stat bars, and stores the choice only for an owned character. The public arrays are
 * parallel, so one index must mean the same character in all of them.
 */
using System.Globalization;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Frontend.Shop;

/// <summary>
/// The character panel: browse the characters (wrapping left and right), see each one's model, name and
/// stats, and buy a locked one with coins. The last owned character shown is the one the mission uses.
/// </summary>
public sealed class gunselection : Component
{
    public GameObject[] Guns = [];
    public Slider[] specs = [];
    public int[] Damage = [];
    public int[] Range = [];
    public int[] Stability = [];
    public int[] cost = [];
    public string[] gunnames = [];
    public Text? guntext;
    public Text? guncost;
    public GameObject? selectedgun;
    public GameObject? buybutton;
    public GameObject? nocash;
    public GameObject? mCam;
    public AudioClip? buttonSound;
    public Transform[] campos = [];
    /// <summary>
    /// Index of the character on display, which may be a locked one; the chosen one is kept under
    /// PrefKeys.Gun.
    /// </summary>
    public int i;

    /// <summary>The panel of this scene, once it has been shown.</summary>
    public static gunselection? ins;

    private AudioSource? _source;

    private IPreferences Prefs => World.Services.Preferences;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        gunselected(0);
    }

    protected override void Start()
    {
        ins = this;
        i = 0;
        selectedgun = Guns[0];
        if (guncost is not null) guncost.Value = cost[0] != 0 ? "$" + cost[0].ToString(CultureInfo.InvariantCulture) : "";
        Prefs.SetInt(PrefKeys.Gun, 0);
        selectedgun.SetActive(true);
        ShowStats(0);
        // From here on cost mirrors the stored prices, in which an owned character is 0, instead
        // of the values the array was given.
        for (int k = 0; k < cost.Length; k++) cost[k] = Prefs.GetInt(PrefKeys.CostGun(k));
        buybutton?.SetActive(false);
    }

    public void gunselected(int index)
    {
        PlaySound();
        if (Prefs.GetInt(PrefKeys.CostGun(index)) != 0)
        {
            // A locked character can be looked at without becoming the chosen one.
            if (guncost is not null) guncost.Value = cost[index].ToString(CultureInfo.InvariantCulture);
            buybutton?.SetActive(true);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Gun, index);
            if (guncost is not null) guncost.Value = "";
            buybutton?.SetActive(false);
        }
        i = index;
        selectedgun = Guns[index];
        foreach (var model in Guns) model.SetActive(false);
        selectedgun.SetActive(true);
        ShowStats(index);
    }

    /// <summary>
    /// With three models, going left from 0 shows 2.
    /// </summary>
    public void left() => gunselected(i == 0 ? Guns.Length - 1 : i - 1);

    public void right() => gunselected(i == Guns.Length - 1 ? 0 : i + 1);

    public void buygun()
    {
        PlaySound();
        int price = Prefs.GetInt(PrefKeys.CostGun(i));
        int cash = Prefs.GetInt(PrefKeys.Cash);
        if (cash < price)
        {
            nocash?.SetActive(true);
            World.Log.Info("Don't have enough money!!!");
            return;
        }
        // With 500 coins and a price of 300, 200 remain and the stored price becomes 0, so the
        // gunselected call takes the owned branch, stores this character as chosen and hides the
        // buy button.
        Prefs.AddInt(PrefKeys.Cash, -price);
        Prefs.SetInt(PrefKeys.CostGun(i), 0);
        gunselected(i);
    }

    public void unlockplayer()
    {
        // Zeroing the price grants the character on display without touching the coins.
        Prefs.SetInt(PrefKeys.CostGun(i), 0);
        gunselected(i);
    }

    private void ShowStats(int index)
    {
        if (guntext is not null) guntext.Value = gunnames[index];
        int[][] stats = [Damage, Range, Stability];
        // Bars fill in the order damage, range, stability. Stopping at the shorter array lets a
        // panel have fewer than three sliders.
        for (int s = 0; s < stats.Length && s < specs.Length; s++) specs[s].Value = stats[s][index];
    }

    private void PlaySound()
    {
        if (_source is not null && buttonSound is not null) _source.PlayOneShot(buttonSound);
    }
}
