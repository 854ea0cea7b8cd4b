using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Ads;
using static Raptorion.Game.Content.Frontend.MenuLook;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The menu's small overlay panels: rating, more games, coin shop, quit, waiting, reward and loading.</summary>
internal static class SmallPanels
{
    public static void Build(Transform overlays, MainMenu menu, GameSettings settings)
    {
        menu.ratep = RatePanel(overlays, settings.Links.StorePage);
        menu.morep = MoreGamesPanel(overlays, menu, settings.Links);
        menu.shopp = ShopPanel(overlays, menu);
        menu.quitp = QuitPanel(overlays, menu);
        menu.interManual = Message(overlays, "interManual", "PLEASE WAIT\u2026");
        menu.interManual.AddComponent<ShowInter>().t = 1f;
        menu.RewardPanel = RewardPanel(overlays);
        menu.loadingpanel = Message(overlays, "loadingpanel", "LOADING MISSION\u2026");
    }

    private static GameObject Dialog(Transform overlays, string name, string title, Vector2 size, out Transform box)
    {
        var panel = Layer(overlays, name, Shade);
        box = Box(panel.Transform, "box", Centre, Vector2.Zero, size, PanelColour).Transform;
        Label(box, "title", title, 36, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 56f), colour: ButtonColour);
        return panel;
    }

    private static GameObject CloseButton(Transform box, GameObject panel, string caption = "CLOSE") =>
        Button(box, "close", caption, Bottom, new Vector2(0f, 24f), new Vector2(260f, 56f), () => panel.SetActive(false), Key.Escape, QuietButton).GameObject;

    private static GameObject Message(Transform overlays, string name, string text)
    {
        var panel = Layer(overlays, name, Shade);
        Label(panel.Transform, "text", text, 40, Centre, Vector2.Zero, new Vector2(900f, 70f));
        return panel;
    }

    private static GameObject RatePanel(Transform overlays, string storePage)
    {
        var panel = Dialog(overlays, "ratep", "ENJOYING RAPTORION?", new Vector2(620f, 300f), out var box);
        Label(box, "text", "A rating on the store page helps a lot.", 24, Top, new Vector2(0f, -100f), new Vector2(560f, 40f));
        var rate = Button(box, "rate", "RATE NOW", Bottom, new Vector2(0f, 96f), new Vector2(260f, 56f), null, Key.Enter);
        var link = rate.GameObject.AddComponent<WebLink>();
        link.Url = storePage;
        rate.OnClick.AddListener(link.Open);
        CloseButton(box, panel, "LATER");
        return panel;
    }

    private static GameObject MoreGamesPanel(Transform overlays, MainMenu menu, LinkSettings links)
    {
        var panel = Dialog(overlays, "morep", "MORE GAMES", new Vector2(760f, 460f), out var box);
        var wait = panel.AddComponent<loadingwait>();
        wait.loading = Label(box, "loading", "LOADING\u2026", 30, Centre, Vector2.Zero, new Vector2(400f, 50f)).GameObject;
        var content = Layer(box, "games");
        wait.mainpanel = content;

        var promo = content.AddComponent<crosspromoz>();
        promo.icons = PromoIcons.Build();
        promo.gameurls = [.. links.OtherGames];
        promo.placeholder = new GameObject[2];
        for (int slot = 0; slot < 2; slot++)
        {
            int which = slot;
            var icon = Button(content.Transform, "icon" + (slot + 1), "", Centre, new Vector2(slot == 0 ? -150f : 150f, 50f), new Vector2(200f, 200f),
                () => { if (which == 0) promo.iconpres1(); else promo.iconpres2(); }, Key.One + slot, colour: Engine.Rendering.Color.White);
            icon.GetComponentInChildren<Text>()!.Alignment = TextAnchor.LowerCenter;
            promo.placeholder[slot] = icon.GameObject;
        }
        var animator = content.AddComponent<Animator>();
        animator.Controller = PromoIcons.Controller();
        Button(content.Transform, "nextpair", "NEXT", Bottom, new Vector2(-150f, 96f), new Vector2(260f, 56f), promo.iconshow, Key.N, QuietButton);
        Button(content.Transform, "allgames", "ALL GAMES", Bottom, new Vector2(150f, 96f), new Vector2(260f, 56f), menu.MoreApps, Key.M, QuietButton);
        CloseButton(box, panel);
        return panel;
    }

    private static GameObject ShopPanel(Transform overlays, MainMenu menu)
    {
        var panel = Dialog(overlays, "shopp", "COIN SHOP", new Vector2(620f, 340f), out var box);
        menu.adoff = Button(box, "coins", "1000 COINS (AD)", Top, new Vector2(0f, -100f), new Vector2(460f, 60f), menu.coinsreward, Key.One).GameObject;
        menu.adoff2 = Button(box, "freecoins", "FREE COINS", Top, new Vector2(0f, -172f), new Vector2(460f, 60f), menu.FreeCoins, Key.Two).GameObject;
        // The offer waits behind the loading panel: its buttons, Close included, go away meanwhile.
        menu.adoff3 = CloseButton(box, panel);
        return panel;
    }

    private static GameObject QuitPanel(Transform overlays, MainMenu menu)
    {
        var panel = Dialog(overlays, "quitp", "QUIT RAPTORION?", new Vector2(560f, 260f), out var box);
        Button(box, "yes", "YES", Bottom, new Vector2(-130f, 30f), new Vector2(220f, 60f), menu.Yes, Key.Y, QuietButton);
        Button(box, "no", "NO", Bottom, new Vector2(130f, 30f), new Vector2(220f, 60f), menu.No, Key.Escape);
        return panel;
    }

    private static GameObject RewardPanel(Transform overlays)
    {
        var panel = Dialog(overlays, "RewardPanel", "REWARD GRANTED!", new Vector2(560f, 260f), out var box);
        Label(box, "text", "Enjoy your reward.", 24, Top, new Vector2(0f, -100f), new Vector2(500f, 40f));
        var jingle = panel.AddComponent<AudioSource>();
        jingle.Clip = AudioSynth.Coin;
        panel.AddComponent<panelsound>();
        CloseButton(box, panel, "OK");
        return panel;
    }
}
