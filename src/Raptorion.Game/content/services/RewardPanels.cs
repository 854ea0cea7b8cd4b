using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Services;

/// <summary>
/// The gameplay scene's ad-backed offers: the time-up prompt of free coins (from the failure panel) and the
/// success panel's double-coins offer. Each offer is taken once: its buttons go as soon as it is answered.
/// </summary>
public static class RewardPanels
{
    private static readonly Vector2 ButtonSize = new(260f, 60f), OfferButtonSize = new(260f, 56f);

    /// <summary>"Out of time": 1000 coins for an ad, or no thanks (the prompt goes two seconds later).</summary>
    public static GameObject TimeUp(Transform root, mygamemanager outcomes)
    {
        var veil = Veil(root, "timeuppanel");
        var card = TitledPanel(veil.Transform, "card", "TIME UP", Centre, Vector2.Zero, new Vector2(620f, 300f));
        Label(card.Transform, "line", "Out of time? Take 1000 free coins for an ad.", Top, new Vector2(0f, -84f), new Vector2(580f, 30f), 22,
            TextAnchor.MiddleCenter, UiTheme.Muted);
        var answers = Rect(card.Transform, "answers", Bottom, new Vector2(0f, 30f), new Vector2(580f, 70f)).GameObject;
        Button(answers.Transform, "watch", "WATCH AD", Left, Vector2.Zero, ButtonSize, () =>
        {
            answers.SetActive(false);
            outcomes.FreeCoins();
            veil.GameObject.SetActive(false);
        }, Key.W, ButtonTone.Good);
        var no = Button(answers.Transform, "no", "NO THANKS", Right, Vector2.Zero, ButtonSize, () =>
        {
            answers.SetActive(false);
            outcomes.watchvideono();
        }, Key.Escape, ButtonTone.Secondary);
        // Esc answers the prompt; it must not also reach the pause button under it.
        no.BoundButton = "Pause";
        // Opened again, the prompt asks again.
        veil.GameObject.AddComponent<ShowOnEnable>().Target = answers;
        outcomes.dummy = veil.GameObject;
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }

    /// <summary>The double-coins offer under the success panel's card.</summary>
    public static watchvideo2x DoubleCoins(GameObject successpanel)
    {
        // The offer's line stands clear of its buttons' key caps, and the offer clear of the card above it.
        var offer = Panel(successpanel.Transform, "double coins", Bottom, new Vector2(0f, 12f), new Vector2(620f, 120f));
        var host = offer.GameObject;
        var video = host.AddComponent<watchvideo2x>();
        var menu = Rect(offer.Transform, "reward2xmenu", Centre, Vector2.Zero, new Vector2(600f, 110f)).GameObject;
        Label(menu.Transform, "line", "DOUBLE IT: +1000 COINS FOR AN AD", Top, new Vector2(0f, -6f), new Vector2(580f, 28f), 20,
            TextAnchor.MiddleCenter, UiTheme.Title);
        var loading = Label(offer.Transform, "loadingpanel", "Loading the ad\u2026", Centre, Vector2.Zero, new Vector2(580f, 40f), 24,
            TextAnchor.MiddleCenter, UiTheme.Muted).GameObject;
        loading.SetActive(false);
        Button(menu.Transform, "watch", "WATCH AD", Bottom, new Vector2(-140f, 6f), OfferButtonSize, () =>
        {
            loading.SetActive(true);
            video.watchvideo_2x();
        }, Key.D, ButtonTone.Good);
        Button(menu.Transform, "no", "NO THANKS", Bottom, new Vector2(140f, 6f), OfferButtonSize, video.norewardvideo, Key.X, ButtonTone.Secondary);
        video.reward2xmenu = menu;
        video.loadingpanel = loading;
        video.noreward = Label(offer.Transform, "noreward", "Maybe next time.", Centre, Vector2.Zero, new Vector2(580f, 40f), 24,
            TextAnchor.MiddleCenter, UiTheme.Muted).GameObject;
        video.noreward.SetActive(false);
        video.rewardgiven = Label(offer.Transform, "rewardgiven", "+1000 COINS ADDED!", Centre, Vector2.Zero, new Vector2(580f, 40f), 30,
            TextAnchor.MiddleCenter, UiTheme.Title).GameObject;
        video.rewardgiven.SetActive(false);
        return video;
    }
}

/// <summary>Switches its target back on each time its own object is switched on.</summary>
public sealed class ShowOnEnable : Component
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);
}
