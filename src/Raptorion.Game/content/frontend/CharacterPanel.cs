/*
 * Builds the shop screen as one full-size panel whose gunselection component receives the data and
 * widgets it works on. The character table supplies names, prices and stats, and the models array
 * supplies the figures, so one index stands for one character in all of them. Browsing and buying
 * call the shop component, while STATS, NEXT and FREE HERO call the MainMenu. The panel and its
 * two bars are stored in the menu at the end, and the panel is left inactive.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Shop;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The character panel: the selection bar (browse, buy, go on) and the upgrade bar (the stat bars).</summary>
internal static class CharacterPanel
{
    /// <summary>The bars stand below the coins and the SHARE button of the top right corner.</summary>
    private static readonly Vector2 BarPosition = new(-60f, -30f), BarSize = new(420f, 460f);

    /// <summary>
    /// The models must come in table order, one for each character, as MenuStage makes them from
    /// the table's count. The menu must already exist, because buttons bind to its methods here.
    /// </summary>
    public static void Build(Transform content, Transform overlays, MainMenu menu, CharacterTable table, GameObject[] models)
    {
        var panel = Fill(content, "gunselection1").GameObject;
        panel.AddComponent<AudioSource>().PlayOnAwake = false;
        var shop = panel.AddComponent<gunselection>();
        shop.buttonSound = AudioSynth.Click;
        shop.Guns = models;
        // These five arrays are read from the same list in the same order, which keeps them
        // parallel to each other and to Guns. Sorting or filtering only one of them would pair a
        // character with another's price or stats.
        shop.gunnames = [.. table.Characters.Select(c => c.Name)];
        shop.cost = [.. table.Characters.Select(c => c.Price)];
        shop.Damage = [.. table.Characters.Select(c => c.Damage)];
        shop.Range = [.. table.Characters.Select(c => c.Range)];
        shop.Stability = [.. table.Characters.Select(c => c.Stability)];

        Label(panel.Transform, "heading", "CHOOSE YOUR HERO", Top, new Vector2(0f, -UiTheme.HeadingTop), new Vector2(700f, 60f),
            UiTheme.TitleSize, TextAnchor.MiddleCenter, UiTheme.Title).FontStyle = FontStyle.Bold;
        var bar = Panel(panel.Transform, "selectionbar", Right, BarPosition, BarSize).Transform;
        shop.guntext = Label(bar, "guntext", "", Top, new Vector2(0f, -24f), new Vector2(380f, 56f), UiTheme.TitleSize, TextAnchor.MiddleCenter);
        shop.guncost = Label(bar, "guncost", "", Top, new Vector2(0f, -86f), new Vector2(380f, 44f), UiTheme.HeadingSize, TextAnchor.MiddleCenter, UiTheme.Title);
        Button(bar, "left", "<", Top, new Vector2(-100f, -160f), new Vector2(150f, 60f), shop.left, Key.Left, ButtonTone.Secondary);
        Button(bar, "right", ">", Top, new Vector2(100f, -160f), new Vector2(150f, 60f), shop.right, Key.Right, ButtonTone.Secondary);
        shop.buybutton = Button(bar, "buybutton", "BUY", Top, new Vector2(0f, -226f), new Vector2(360f, 60f), shop.buygun, Key.B, ButtonTone.Good).GameObject;
        Button(bar, "upgrade", "STATS", Top, new Vector2(0f, -298f), new Vector2(360f, 56f), menu.upgrade, Key.U, ButtonTone.Secondary);
        Button(bar, "next", "NEXT", Bottom, new Vector2(0f, 24f), new Vector2(360f, 64f), menu.Next, Key.Enter);

        // Takes the same position and size as the selection bar, so the two cover each other and
        // only one should be active at a time.
        var upgrades = Panel(panel.Transform, "upgradebar", Right, BarPosition, BarSize).Transform;
        Label(upgrades, "title", "STATS", Top, new Vector2(0f, -24f), new Vector2(380f, 50f), UiTheme.HeadingSize, TextAnchor.MiddleCenter, UiTheme.Title);
        // The order fixes each slider's index in shop.specs: 0 is damage, 1 is range and 2 is
        // stability.
        string[] stats = ["DAMAGE", "RANGE", "STABILITY"];
        shop.specs = new Slider[stats.Length];
        for (int s = 0; s < stats.Length; s++)
        {
            // Rows are 80 units apart and each bar sits 36 below its label: labels at -96, -176
            // and -256, bars at -132, -212 and -292.
            Label(upgrades, stats[s], stats[s], Top, new Vector2(0f, -96f - s * 80f), new Vector2(360f, 30f), UiTheme.BodySize, TextAnchor.MiddleLeft);
            var statBar = Slider(upgrades, stats[s] + " bar", Top, new Vector2(0f, -132f - s * 80f), new Vector2(360f, 22f), 0f, table.StatMax, 0f, knob: false);
            statBar.WholeNumbers = true;
            // The bar only displays a stat, so the player must not be able to drag it.
            statBar.Interactable = false;
            shop.specs[s] = statBar;
        }
        Button(upgrades, "freeplayer", "FREE HERO (AD)", Bottom, new Vector2(0f, 24f), new Vector2(360f, 60f), menu.FreePlayer, Key.F, ButtonTone.Good)
            .BoundButton = SmallPanels.Submit;
        upgrades.GameObject.SetActive(false);

        // Built under the overlays instead of this panel, so it can cover the whole menu. It is
        // not hidden here: MainMenuScene hides the overlays together once they have all been
        // built.
        var nocash = Fill(overlays, "nocash").GameObject;
        Veil(nocash.Transform, "veil");
        var box = TitledPanel(nocash.Transform, "box", "NOT ENOUGH COINS", Centre, Vector2.Zero, new Vector2(560f, 250f)).Transform;
        Label(box, "hint", "Win missions to earn more.", Top, new Vector2(0f, -100f), new Vector2(520f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter);
        Button(box, "ok", "OK", Bottom, new Vector2(0f, 30f), new Vector2(240f, 60f), () => nocash.SetActive(false), Key.Escape)
            .BoundButton = SmallPanels.Submit;
        shop.nocash = nocash;

        menu.gunselection1 = panel;
        menu.selectionbar = bar.GameObject;
        menu.upgradebar = upgrades.GameObject;
        panel.SetActive(false);
    }
}
