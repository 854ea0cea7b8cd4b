/*
 * Builds the menu's overlay layers in code and connects their buttons to MainMenu. Build calls one
 * builder per panel and stores the layer it returns in a field of the menu. The builders start
 * from Message or Dialog, which both return the full-screen layer; Dialog also hands out the inner
 * box that takes the widgets. Button callbacks hold the layer, the menu or a component of the
 * panel, so this class keeps no state of its own. Components are added during building and get
 * their fields set straight afterwards.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Ads;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The menu's small overlay panels: more games, coin shop, quit, waiting, reward and loading.</summary>
internal static class SmallPanels
{
    /// <summary>
    /// The menu must exist already, since its fields are assigned and its methods are bound to
    /// buttons here. ShopPanel also sets three menu fields itself, besides the panel it returns.
    /// </summary>
    public static void Build(Transform overlays, MainMenu menu, GameSettings settings)
    {
        menu.morep = MoreGamesPanel(overlays, menu, settings.Links);
        menu.shopp = ShopPanel(overlays, menu);
        menu.quitp = QuitPanel(overlays, menu);
        menu.interManual = Message(overlays, "interManual", "PLEASE WAIT\u2026");
        menu.interManual.AddComponent<ShowInter>().t = 1f;
        menu.RewardPanel = RewardPanel(overlays);
        // Shown while a mission loads and while the coin shop's ad offer waits: its words fit both.
        menu.loadingpanel = Message(overlays, "loadingpanel", "LOADING\u2026");
    }

    /// <summary>A veiled full-screen layer with one line of text: the waiting panels.</summary>
    public static GameObject Message(Transform overlays, string name, string text)
    {
        var panel = Fill(overlays, name).GameObject;
        Veil(panel.Transform, "veil");
        Label(panel.Transform, "text", text, Centre, Vector2.Zero, new Vector2(900f, 70f), UiTheme.TitleSize, TextAnchor.MiddleCenter);
        return panel;
    }

    /// <summary>A veiled layer holding a titled panel, centred unless moved by <paramref name="offset"/>; <paramref name="box"/> is where its widgets go.</summary>
    public static GameObject Dialog(Transform overlays, string name, string title, Vector2 size, out Transform box, Vector2 offset = default)
    {
        // The whole layer is returned rather than the box, so switching it off takes the veil and
        // the widgets away together.
        var panel = Fill(overlays, name).GameObject;
        Veil(panel.Transform, "veil");
        box = TitledPanel(panel.Transform, "box", title, Centre, offset, size).Transform;
        return panel;
    }

    /// <summary>Closes the panel on Esc, and on Enter too unless the panel has another choice for Enter.</summary>
    public static GameObject CloseButton(Transform box, GameObject panel, string caption = "CLOSE", bool enterCloses = true)
    {
        // The callback holds the layer and only switches it off: the widgets stay built and the
        // panel can be shown again.
        var close = Button(box, "close", caption, Bottom, new Vector2(0f, 24f), new Vector2(260f, 56f), () => panel.SetActive(false), Key.Escape, ButtonTone.Plain);
        // Pass false when another button of the panel is bound to Submit, or both would claim
        // Enter. The quit and settings panels bind Submit themselves and do not use this method.
        if (enterCloses) close.BoundButton = Submit;
        return close.GameObject;
    }

    /// <summary>The input button of Enter (and the pad's confirm): every panel gives it one choice.</summary>
    public const string Submit = "Submit";

    /// <summary>A button that opens a web page through the platform's safe opener.</summary>
    public static Button WebLinkButton(Transform parent, string name, string caption, string url, Vector2 anchor, Vector2 position,
        Vector2 size, Key key, ButtonTone tone)
    {
        // The button needs its callback before the WebLink can be added to the button's own
        // object. The lambda reads the variable at the click, by which time it is set.
        WebLink? link = null;
        var button = Button(parent, name, caption, anchor, position, size, () => link!.Open(), key, tone);
        link = button.GameObject.AddComponent<WebLink>();
        link.Url = url;
        return button;
    }

    /// <summary>
    /// The loading label and the games' content share the box, and loadingwait is given both.
    /// Whatever belongs to the games goes under the content, so it shows and hides as one.
    /// </summary>
    private static GameObject MoreGamesPanel(Transform overlays, MainMenu menu, LinkSettings links)
    {
        var panel = Dialog(overlays, "morep", "MORE GAMES", new Vector2(760f, 480f), out var box);
        var wait = panel.AddComponent<loadingwait>();
        wait.loading = Label(box, "loading", "LOADING\u2026", Centre, Vector2.Zero, new Vector2(400f, 50f), UiTheme.HeadingSize, TextAnchor.MiddleCenter).GameObject;
        var content = Fill(box, "games").GameObject;
        wait.mainpanel = content;

        var promo = content.AddComponent<crosspromoz>();
        promo.icons = PromoIcons.Build();
        promo.gameurls = [.. links.OtherGames];
        promo.names = PromoIcons.Names;
        // Two places for the two icons: these array sizes and the loop's limit must change
        // together.
        promo.placeholder = new GameObject[2];
        promo.captions = new Text[2];
        for (int slot = 0; slot < 2; slot++)
        {
            // A for loop has one variable for all its turns. A callback reading slot itself would
            // find 2 at the click and call iconpres2 for both icons; the copy keeps 0 or 1.
            int which = slot;
            float x = slot == 0 ? -150f : 150f;
            var icon = Button(content.Transform, "icon" + (slot + 1), "", Centre, new Vector2(x, 60f), new Vector2(180f, 180f),
                () => { if (which == 0) promo.iconpres1(); else promo.iconpres2(); }, Key.One + slot, ButtonTone.Plain);
            // White leaves the icon picture's own colours untinted, whatever colour the button's
            // tone gave.
            icon.GetComponent<Image>()!.Color = Color.White;
            promo.placeholder[slot] = icon.GameObject;
            promo.captions[slot] = Label(content.Transform, "name" + (slot + 1), "", Centre, new Vector2(x, -50f), new Vector2(260f, 30f), 20,
                TextAnchor.MiddleCenter);
        }
        // The Animator sits on the parent of "icon1" and "icon2", the names that the clip's tracks
        // use in PromoIcons.Controller. Rename them in both places or the pop-in loses its
        // targets.
        content.AddComponent<Animator>().Controller = PromoIcons.Controller();
        // From the bottom of the box, the games' names end at 175, this row takes 100 to 156 and
        // Close takes 24 to 80.
        Button(content.Transform, "nextpair", "NEXT", Bottom, new Vector2(-150f, 100f), new Vector2(260f, 56f), promo.iconshow, Key.N, ButtonTone.Secondary);
        Button(content.Transform, "allgames", "ALL GAMES", Bottom, new Vector2(150f, 100f), new Vector2(260f, 56f), menu.MoreApps, Key.M, ButtonTone.Secondary);
        // Close goes in the box, not in the content, so it does not depend on the content being
        // shown.
        CloseButton(box, panel);
        return panel;
    }

    private static GameObject ShopPanel(Transform overlays, MainMenu menu)
    {
        var panel = Dialog(overlays, "shopp", "COIN SHOP", new Vector2(620f, 360f), out var box);
        menu.adoff = Button(box, "coins", "1000 COINS (AD)", Top, new Vector2(0f, -96f), new Vector2(460f, 60f), menu.coinsreward, Key.One, ButtonTone.Good).GameObject;
        menu.adoff2 = Button(box, "freecoins", "FREE COINS", Top, new Vector2(0f, -170f), new Vector2(460f, 60f), menu.FreeCoins, Key.Two, ButtonTone.Good).GameObject;
        // The offer waits behind the loading panel: its buttons, Close included, go away meanwhile.
        menu.adoff3 = CloseButton(box, panel);
        return panel;
    }

    private static GameObject QuitPanel(Transform overlays, MainMenu menu)
    {
        var panel = Dialog(overlays, "quitp", "QUIT RAPTORION?", new Vector2(560f, 240f), out var box);
        Label(box, "kept", "Your coins and missions are kept.", Top, new Vector2(0f, -84f), new Vector2(520f, 36f), UiTheme.BodySize, TextAnchor.MiddleCenter,
            UiTheme.Muted);
        Button(box, "yes", "YES", Bottom, new Vector2(-130f, 30f), new Vector2(220f, 60f), menu.Yes, Key.Y, ButtonTone.Danger);
        // Escape and Enter both choose No, while Yes takes only Y or a click, so neither common
        // key can confirm quitting by accident.
        Button(box, "no", "NO", Bottom, new Vector2(130f, 30f), new Vector2(220f, 60f), menu.No, Key.Escape).BoundButton = Submit;
        return panel;
    }

    private static AnimatorController PopIn()
    {
        var controller = new AnimatorController("pop in");
        // For t from 0 to 1 the scale goes from 0.5 through about 0.85 at the half to 1, fast at
        // first and then easing out. The track's name must match the "text" label that RewardPanel
        // puts under the animated object.
        var grow = new AnimationClip("pop", 0.3f, loop: false,
            [new ClipTrack("text", t => new PartPose(LocalScale: new Vector3(0.5f + 0.5f * MathF.Sin(t * MathF.PI / 2f))))]);
        controller.AddLayer("Base").AddState("pop", grow);
        return controller;
    }

    private static GameObject RewardPanel(Transform overlays)
    {
        var panel = Dialog(overlays, "RewardPanel", "REWARD GRANTED!", new Vector2(560f, 260f), out var box);
        // The message pops in each time the panel opens.
        var pop = Fill(box, "pop").GameObject;
        Label(pop.Transform, "text", "Enjoy your reward.", Top, new Vector2(0f, -100f), new Vector2(500f, 40f), UiTheme.HeadingSize, TextAnchor.MiddleCenter, UiTheme.Title);
        // The Animator is on the inner object alone, so the message grows while the veil, title
        // and button keep their size.
        pop.AddComponent<Animator>().Controller = PopIn();
        var opening = panel.AddComponent<popup>();
        opening.popuppanel = pop;
        opening.always = true;
        var jingle = panel.AddComponent<AudioSource>();
        jingle.Clip = AudioSynth.Coin;
        // Added last, when the AudioSource on the same object already has its clip.
        panel.AddComponent<panelsound>();
        CloseButton(box, panel, "OK");
        return panel;
    }
}
