/*
 * Builds the panels laid over play into one canvas and stores each root object in a field of the
 * mygamemanager it is given. Briefing, Ending and Paused each put a card on a veil, add labels and
 * buttons whose clicks call that manager's methods, and return the veil's object. The time-up and
 * toy panels come from other builders but hang under the same canvas root. The mission components
 * must exist before Build runs, since the panels bind to their methods and write to their fields.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The panels over play: the briefing with Start Mission, success, failure, time up, pause and the two toy-form
/// offers, each a veil with a card of buttons that show their keys (while one is up, the play screen takes no key); the
/// pause panel carries its ad placement.
/// </summary>
public static class GameplayPanels
{
    private static readonly Vector2 ButtonSize = new(260f, 60f);
    /// <summary>
    /// Distance between the tops of neighbouring buttons in a stack: with 60 high buttons it leaves
    /// a gap of 14. Ending and Paused also derive their card heights from it, so a change here
    /// resizes the cards too.
    /// </summary>
    private const float ButtonStep = 74f;

    public static void Build(World world, levelmanager level, mygamemanager outcomes, missions briefing, MissionRow[] rows)
    {
        var canvas = Canvas(world, "panels", 10);
        canvas.GameObject.AddComponent<ModalPanels>();
        var root = canvas.Transform;
        outcomes.missionpanel = Briefing(root, outcomes, briefing, rows);
        // The first entry is the main action: Ending gives it the tone passed here and every later
        // button the secondary one, so reordering the list also changes the colours.
        outcomes.successpanel = Ending(root, "successpanel", "MISSION COMPLETE", "+1000 coins added to your balance", ButtonTone.Good,
            [("NEXT MISSION", Key.N, outcomes.Next1), ("MISSIONS", Key.M, outcomes.Next), ("RESTART", Key.R, outcomes.Restart), ("HOME", Key.H, outcomes.Home)]);
        // Takes the panel from the field, so it has to come after the assignment above.
        Services.RewardPanels.DoubleCoins(outcomes.successpanel);
        outcomes.failpanel = Ending(root, "failpanel", "MISSION FAILED", "Try it again, or pick another mission", ButtonTone.Danger,
            [("RESTART", Key.R, outcomes.Restart), ("MISSIONS", Key.M, outcomes.Next), ("HOME", Key.H, outcomes.Home), ("FREE COINS (AD)", Key.F, outcomes.Timeup)]);
        outcomes.timeuppanel = Services.RewardPanels.TimeUp(root, outcomes);
        outcomes.pausedpanel = Paused(root, outcomes);
        Forms.ToyPanels.Build(root, level, outcomes);
        // The camera is made switched off and handed to the level manager, so it stays out of play
        // until something activates it.
        var overlayCamera = new GameObject(world, "overlaycam");
        overlayCamera.AddComponent<Camera>().Depth = 10f;
        overlayCamera.SetActive(false);
        level.overlaycam = overlayCamera;
    }

    private static GameObject Briefing(Transform root, mygamemanager outcomes, missions briefing, MissionRow[] rows)
    {
        var veil = Veil(root, "missionpanel");
        var card = Panel(veil.Transform, "card", Centre, Vector2.Zero, new Vector2(780f, 430f));
        var title = Label(card.Transform, "title", "", Top, new Vector2(0f, -22f), new Vector2(720f, 50f), 40, TextAnchor.MiddleCenter, UiTheme.Title);
        title.FontStyle = FontStyle.Bold;
        var goal = Label(card.Transform, "goal", "", Top, new Vector2(0f, -78f), new Vector2(720f, 30f), 22, TextAnchor.MiddleCenter, UiTheme.Muted);
        // The statement label starts empty and goes to the missions component, while the title and
        // goal labels go to BriefingCard below together with the rows.
        briefing.missionbottom = Label(card.Transform, "statement", "", Top, new Vector2(0f, -124f), new Vector2(700f, 170f), 28, TextAnchor.UpperLeft);
        var start = Button(card.Transform, "startmission", "START MISSION", Bottom, new Vector2(0f, 28f), new Vector2(340f, 72f), outcomes.Startmission,
            Key.Enter, ButtonTone.Good);
        // The named input button is bound in addition to the Enter key given above.
        start.BoundButton = "Submit";
        // BriefingCard sits on the veil rather than on the card. Unlike Ending and Paused, this
        // method does not switch its veil off before returning it.
        veil.GameObject.AddComponent<BriefingCard>().Show(card.GameObject, title, goal, rows);
        return veil.GameObject;
    }

    private static GameObject Ending(Transform root, string name, string heading, string line, ButtonTone tone,
        (string Caption, Key Key, Action Click)[] buttons)
    {
        var veil = Veil(root, name);
        // The card grows with its buttons: four give 150 + 4 * 74 = 446, and the loop places them
        // at -118, -192, -266 and -340.
        var card = TitledPanel(veil.Transform, "card", heading, Centre, Vector2.Zero, new Vector2(620f, 150f + buttons.Length * ButtonStep));
        Label(card.Transform, "line", line, Top, new Vector2(0f, -72f), new Vector2(580f, 30f), 22, TextAnchor.MiddleCenter, UiTheme.Muted);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, key, click) = buttons[i];
            // The lower-cased caption becomes the object's name, so "NEXT MISSION" is found as
            // "next mission"; the invariant form keeps that name the same under every system
            // language.
            Button(card.Transform, caption.ToLowerInvariant(), caption, Top, new Vector2(0f, -118f - i * ButtonStep), ButtonSize, click, key,
                i == 0 ? tone : ButtonTone.Secondary);
        }
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }

    private static GameObject Paused(Transform root, mygamemanager outcomes)
    {
        var veil = Veil(root, "pausedpanel");
        // Sized for exactly three buttons, 90 + 3 * 74 = 312, at offsets -80, -154 and -228. A
        // fourth button needs the 3 raised as well.
        var card = TitledPanel(veil.Transform, "card", "PAUSED", Centre, Vector2.Zero, new Vector2(440f, 90f + 3 * ButtonStep));
        var resume = Button(card.Transform, "resume", "RESUME", Top, new Vector2(0f, -80f), ButtonSize, outcomes.Resume, Key.Escape, ButtonTone.Good);
        resume.BoundButton = "Pause";
        Button(card.Transform, "restart", "RESTART", Top, new Vector2(0f, -80f - ButtonStep), ButtonSize, outcomes.Restart, Key.R, ButtonTone.Secondary);
        Button(card.Transform, "home", "HOME", Top, new Vector2(0f, -80f - 2 * ButtonStep), ButtonSize, outcomes.Home, Key.H, ButtonTone.Secondary);
        // The panel's ad placement: its rectangle goes away when the panel closes.
        veil.GameObject.AddComponent<pausead>();
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }
}
