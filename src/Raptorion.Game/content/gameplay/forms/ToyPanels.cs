using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>
/// The two toy panels the form bar opens from the robot, over a frozen game: TRANSFORM takes the form at once (an
/// interstitial follows if one is ready), WATCH AD waits for an ad first and grants only with one, NO THANKS
/// closes. The loading overlay covers the wait.
/// </summary>
public static class ToyPanels
{
    private static readonly Vector2 ButtonSize = new(260f, 60f);

    public static void Build(Transform root, levelmanager level, mygamemanager game)
    {
        level.tpanel1 = Panel(root, "tpanel1", "TOY ROBOT", "Wind up and roll as a clockwork toy.", level.notbutton1,
            game.robototoy1reward, level.ToychangerReward, out var blue);
        level.blue = blue;
        level.tpanel2 = Panel(root, "tpanel2", "MOMMY DINO", "Stomp about as the big mother dinosaur.", level.notbutton2,
            game.robototoy2reward, level.Toy2changerReward, out var mum);
        level.mum = mum;

        var loading = Veil(root, "loadingpanel");
        var label = Label(loading.Transform, "text", "LOADING THE AD\u2026", Centre, Vector2.Zero, new Vector2(600f, 60f), 36,
            TextAnchor.MiddleCenter, UiTheme.Title);
        label.FontStyle = FontStyle.Bold;
        loading.GameObject.SetActive(false);
        level.loadingpanel = loading.GameObject;
    }

    private static GameObject Panel(Transform root, string name, string form, string line, Action decline, Action transform, Action watch,
        out GameObject offerButton)
    {
        var veil = Veil(root, name);
        var card = TitledPanel(veil.Transform, "card", form, Centre, Vector2.Zero, new Vector2(600f, 380f));
        Label(card.Transform, "line", line, Top, new Vector2(0f, -84f), new Vector2(560f, 30f), 22, TextAnchor.MiddleCenter, UiTheme.Muted);
        Button(card.Transform, "transform", "TRANSFORM", Top, new Vector2(0f, -132f), ButtonSize, transform, Key.Enter, ButtonTone.Good);
        offerButton = Button(card.Transform, "watch", "WATCH AD", Top, new Vector2(0f, -206f), ButtonSize, watch, Key.V).GameObject;
        var no = Button(card.Transform, "no", "NO THANKS", Bottom, new Vector2(0f, 26f), ButtonSize, decline, Key.Escape, ButtonTone.Secondary);
        no.BoundButton = "Pause";
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }
}
