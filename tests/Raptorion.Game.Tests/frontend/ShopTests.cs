/*
 * Checks the character shop: seeding of the price list, buying, browsing and the reward for
 * watching an ad. All state that lasts sits in the preferences, as a balance, the chosen character
 * and a price per character, where a stored price of 0 means owned. Tests seed those values before
 * the menu opens, because its start mends and fills them, then act through keys and compare both
 * the stored values and what the panel shows.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Frontend;

public sealed class ShopTests
{
    /// <summary>
    /// Expected prices, names and specs are taken from the same table the game loads, so a change
    /// of price does not break the tests.
    /// </summary>
    private static readonly CharacterTable Table = CharacterTable.LoadDefault();

    /// <summary>
    /// Opens the menu and then the character panel with Enter. The seed runs before the menu opens,
    /// so the menu start sees the seeded values just as it would see those stored on a device.
    /// </summary>
    private static (MenuHost Menu, gunselection Shop) OpenShop(Action<MenuHost>? seed = null)
    {
        var menu = new MenuHost();
        seed?.Invoke(menu);
        menu.OpenMenu();
        menu.Press(Key.Enter);
        return (menu, menu.Menu.gunselection1!.GetComponent<gunselection>()!);
    }

    [Fact]
    public void The_first_menu_start_writes_the_price_list_once_and_never_again()
    {
        var menu = new MenuHost().OpenMenu();
        var prefs = menu.Host.Preferences;
        for (int i = 0; i < Table.Characters.Count; i++) Assert.Equal(Table[i].Price, prefs.GetInt(PrefKeys.CostGun(i)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.FirstTime));

        // A price the device already holds (here: a character bought) survives every later start.
        prefs.SetInt(PrefKeys.CostGun(2), 0);
        // Loading the scene again runs the menu start a second time. With the first-run flag now 1
        // it must not write prices, or the bought character would be locked again.
        menu.Host.Load(GameScenes.MainMenu);
        menu.Host.StepFrames(2);
        Assert.Equal(0, prefs.GetInt(PrefKeys.CostGun(2)));
        Assert.Equal(Table[1].Price, prefs.GetInt(PrefKeys.CostGun(1)));
    }

    /// <summary>
    /// A balance of -50 becomes 0. A flag of -2 is treated as a first run, so prices are written; a
    /// flag of 1 means they were written before, so the price key stays absent.
    /// </summary>
    [Theory]
    [InlineData(-50, 0, 0, true)]
    [InlineData(300, -2, 300, true)]
    [InlineData(300, 1, 300, false)]
    public void The_menu_start_mends_a_negative_balance_and_first_run_flag(int cash, int firstTime, int expectedCash, bool seeds)
    {
        var menu = new MenuHost();
        var prefs = menu.Host.Preferences;
        prefs.SetInt(PrefKeys.Cash, cash);
        prefs.SetInt(PrefKeys.FirstTime, firstTime);
        menu.OpenMenu();
        Assert.Equal(expectedCash, prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(expectedCash.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menu.cashtext!.Value);
        Assert.Equal(seeds, prefs.HasKey(PrefKeys.CostGun(1)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.FirstTime));
    }

    [Theory]
    [InlineData(0)]    // exactly the price: bought, nothing left
    [InlineData(250)]  // above: bought, the rest kept
    [InlineData(-1)]   // one coin short: refused
    public void Buying_at_above_and_below_the_balance(int overPrice)
    {
        bool bought = overPrice >= 0;
        int price = Table[1].Price;
        // The balance is set relative to the price: with -1 it is one coin short, so the purchase
        // must leave balance, price and choice as they were.
        var (menu, shop) = OpenShop(m => m.Host.Preferences.SetInt(PrefKeys.Cash, price + overPrice));
        var prefs = menu.Host.Preferences;
        // Moves from character 0 to character 1, the one whose price was used for the balance.
        menu.Press(Key.Right);
        Assert.True(shop.buybutton!.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.guncost!.Value);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Gun)); // looking at a locked character does not choose it

        menu.Press(Key.B);
        // Owned means a stored price of 0. On success the new character is also chosen and the buy
        // button goes; on refusal the button stays and the not-enough-coins panel appears.
        Assert.Equal(bought, prefs.GetInt(PrefKeys.CostGun(1)) == 0);
        Assert.Equal(bought ? overPrice : price + overPrice, prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(bought ? 1 : 0, prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(!bought, shop.buybutton.ActiveSelf);
        Assert.Equal(!bought, shop.nocash!.ActiveSelf);
        Assert.Equal(!bought, menu.Host.Log.Contains("Don't have enough money!!!"));
        if (!bought)
        {
            menu.Press(Key.Escape); // closes the not-enough-coins panel, not the character panel
            Assert.False(shop.nocash.ActiveSelf);
            Assert.True(menu.Menu.gunselection1!.ActiveSelf);
        }
    }

    [Fact]
    public void A_bought_character_and_the_volumes_are_still_there_after_a_restart()
    {
        // The one store plays the device: both hosts use it, and nothing else passes from the
        // first to the second.
        var store = new MemoryPreferences();
        var first = new MenuHost(FakePlatform.Create(preferences: store));
        // Exactly the price, so the balance after the purchase, and after the restart, is 0.
        store.SetInt(PrefKeys.Cash, Table[1].Price);
        first.OpenMenu();
        first.Press(Key.Enter);
        first.Press(Key.Right);
        first.Press(Key.B);
        // Closes the character panel first, so that S reaches the menu and opens the settings,
        // where Z lowers the music from 1.0 to 0.9.
        first.Press(Key.Escape);
        first.Press(Key.S);
        first.Press(Key.Z);

        var second = new MenuHost(FakePlatform.Create(preferences: store)).OpenMenu();
        Assert.Equal("0", second.Menu.cashtext!.Value);
        second.Press(Key.Enter);
        second.Press(Key.Right);
        // The field is static and shared by both hosts, so it is read only once the second shop is
        // open.
        var shop = gunselection.ins!;
        Assert.False(shop.buybutton!.ActiveSelf);
        Assert.Equal("", shop.guncost!.Value);
        Assert.Equal(1, store.GetInt(PrefKeys.Gun));
        Assert.Equal(0.9f, second.Host.Get<Raptorion.Game.Frontend.Settings.settingscript>().Musicslider!.Value, 3);
    }

    [Theory]
    [InlineData(Key.Left, 2)]
    [InlineData(Key.Right, 1)]
    public void Browsing_wraps_around_both_ends(Key key, int expected)
    {
        var (menu, shop) = OpenShop();
        // There are three characters, indexed 0 to 2, and browsing starts at 0: Left wraps to 2,
        // Right goes to 1.
        menu.Press(key);
        Assert.Equal(expected, shop.i);
        Assert.Equal(Table[expected].Name, shop.guntext!.Value);
        Assert.True(shop.Guns[expected].ActiveSelf);
        Assert.Single(shop.Guns, g => g.ActiveSelf);
        Assert.Equal(Table[expected].Damage, shop.specs[0].Value);
        Assert.Equal(Table[expected].Stability, shop.specs[2].Value);

        menu.Press(key == Key.Left ? Key.Right : Key.Left);
        Assert.Equal(0, shop.i);
        // Sets the index by hand to step over the upper end from both theory cases.
        shop.i = 2;
        shop.right();
        Assert.Equal(0, shop.i);
    }

    [Fact]
    public void A_locked_character_on_screen_at_Next_leaves_the_owned_one_chosen()
    {
        var (menu, _) = OpenShop(m => m.Host.Preferences.SetInt(PrefKeys.Gun, 0));
        menu.Press(Key.Right);
        // Enter moves on to the level selection. The choice stays at 0 because character 1 is on
        // screen but not owned.
        menu.Press(Key.Enter);
        Assert.True(menu.Menu.leveelselection!.ActiveSelf);
        Assert.Equal(0, menu.Host.Preferences.GetInt(PrefKeys.Gun));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_free_character_reward_owns_and_chooses_the_character_on_screen_only_with_an_ad_ready(bool ready, bool granted)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var menu = new MenuHost(ads: ads).OpenMenu();
        menu.Press(Key.Enter);
        var shop = gunselection.ins!;
        menu.Press(Key.Right);
        menu.Press(Key.U);
        menu.Press(Key.F);
        menu.Host.Step();
        var prefs = menu.Host.Preferences;
        // With an ad ready, one interstitial is shown and character 1 becomes owned and chosen
        // without payment. Without one, neither the price nor the choice may change and no reward
        // panel may appear.
        Assert.Equal(granted, prefs.GetInt(PrefKeys.CostGun(1)) == 0);
        Assert.Equal(granted ? 1 : 0, prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(granted, !shop.buybutton!.ActiveSelf);
        Assert.Equal(granted, menu.Menu.RewardPanel!.ActiveSelf);
        Assert.Equal(granted ? 1 : 0, ads.InterstitialsShown);
    }
}
