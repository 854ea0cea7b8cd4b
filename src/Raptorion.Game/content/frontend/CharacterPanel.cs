using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Shop;
using static Raptorion.Game.Content.Frontend.MenuLook;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The character panel: the selection bar (browse, buy, go on) and the upgrade bar (the stat bars).</summary>
internal static class CharacterPanel
{
    public static void Build(Transform content, Transform overlays, MainMenu menu, CharacterTable table, GameObject[] models)
    {
        var panel = Layer(content, "gunselection1");
        panel.AddComponent<AudioSource>().PlayOnAwake = false;
        var shop = panel.AddComponent<gunselection>();
        shop.buttonSound = AudioSynth.Click;
        shop.Guns = models;
        shop.gunnames = [.. table.Characters.Select(c => c.Name)];
        shop.cost = [.. table.Characters.Select(c => c.Price)];
        shop.Damage = [.. table.Characters.Select(c => c.Damage)];
        shop.Range = [.. table.Characters.Select(c => c.Range)];
        shop.Stability = [.. table.Characters.Select(c => c.Stability)];

        Label(panel.Transform, "heading", "CHOOSE YOUR HERO", 40, Top, new Vector2(0f, -40f), new Vector2(700f, 60f), colour: ButtonColour);
        var bar = Box(panel.Transform, "selectionbar", Right, new Vector2(-60f, 0f), new Vector2(420f, 460f), PanelColour);
        shop.guntext = Label(bar.Transform, "guntext", "", 40, Top, new Vector2(0f, -24f), new Vector2(380f, 56f));
        shop.guncost = Label(bar.Transform, "guncost", "", 30, Top, new Vector2(0f, -86f), new Vector2(380f, 44f), colour: ButtonColour);
        Button(bar.Transform, "left", "<", Top, new Vector2(-110f, -160f), new Vector2(150f, 60f), shop.left, Key.Left, QuietButton);
        Button(bar.Transform, "right", ">", Top, new Vector2(110f, -160f), new Vector2(150f, 60f), shop.right, Key.Right, QuietButton);
        shop.buybutton = Button(bar.Transform, "buybutton", "BUY", Top, new Vector2(0f, -240f), new Vector2(370f, 60f), shop.buygun, Key.B).GameObject;
        Button(bar.Transform, "upgrade", "STATS", Top, new Vector2(0f, -310f), new Vector2(370f, 56f), menu.upgrade, Key.U, QuietButton);
        Button(bar.Transform, "next", "NEXT", Bottom, new Vector2(0f, 24f), new Vector2(370f, 64f), menu.Next, Key.Enter);

        var upgrades = Box(panel.Transform, "upgradebar", Right, new Vector2(-60f, 0f), new Vector2(420f, 460f), PanelColour);
        Label(upgrades.Transform, "title", "STATS", 36, Top, new Vector2(0f, -24f), new Vector2(380f, 50f));
        string[] stats = ["DAMAGE", "RANGE", "STABILITY"];
        shop.specs = new Slider[stats.Length];
        for (int s = 0; s < stats.Length; s++)
        {
            Label(upgrades.Transform, stats[s], stats[s], 22, Top, new Vector2(0f, -96f - s * 80f), new Vector2(360f, 30f), TextAnchor.MiddleLeft);
            shop.specs[s] = Slider(upgrades.Transform, stats[s] + " bar", Top, new Vector2(0f, -130f - s * 80f), new Vector2(360f, 24f),
                0f, table.StatMax, interactable: false);
            shop.specs[s].WholeNumbers = true;
        }
        Button(upgrades.Transform, "freeplayer", "FREE HERO (AD)", Bottom, new Vector2(0f, 24f), new Vector2(370f, 60f), menu.FreePlayer, Key.F);
        upgrades.SetActive(false);

        var nocash = Layer(overlays, "nocash", Shade);
        var box = Box(nocash.Transform, "box", Centre, Vector2.Zero, new Vector2(560f, 260f), PanelColour);
        Label(box.Transform, "text", "NOT ENOUGH COINS", 36, Top, new Vector2(0f, -50f), new Vector2(520f, 60f));
        Label(box.Transform, "hint", "Win missions to earn more.", 22, Top, new Vector2(0f, -110f), new Vector2(520f, 40f));
        Button(box.Transform, "ok", "OK", Bottom, new Vector2(0f, 30f), new Vector2(240f, 60f), () => nocash.SetActive(false), Key.Escape);
        shop.nocash = nocash;

        menu.gunselection1 = panel;
        menu.selectionbar = bar;
        menu.upgradebar = upgrades;
        panel.SetActive(false);
    }
}
