using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.Gameplay.GameplayUi;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The panels over play: the briefing with Start Mission, success, failure, time up, pause and the two toy-form
/// offers, each a veil with a card of buttons that show their keys.
/// </summary>
public static class GameplayPanels
{
    private static readonly Vector2 ButtonSize = new(230f, 64f);

    public static void Build(World world, levelmanager level, mygamemanager outcomes, missions briefing, MissionRow[] rows)
    {
        var root = Canvas(world, "panels", 10);
        outcomes.missionpanel = Briefing(root, outcomes, briefing, rows);
        outcomes.successpanel = Ending(root, "successpanel", "MISSION COMPLETE", "+1000 coins and the next mission", Go,
            [("NEXT MISSION", "N", Key.N, outcomes.Next1), ("MISSIONS", "M", Key.M, outcomes.Next), ("RESTART", "R", Key.R, outcomes.Restart), ("HOME", "H", Key.H, outcomes.Home)]);
        outcomes.failpanel = Ending(root, "failpanel", "MISSION FAILED", "Try it again, or pick another mission", Stop,
            [("RESTART", "R", Key.R, outcomes.Restart), ("MISSIONS", "M", Key.M, outcomes.Next), ("HOME", "H", Key.H, outcomes.Home)]);
        outcomes.timeuppanel = Ending(root, "timeuppanel", "TIME UP", "The clock ran out", Stop,
            [("RESTART", "R", Key.R, outcomes.Restart), ("HOME", "H", Key.H, outcomes.Home)]);
        outcomes.pausedpanel = Paused(root, outcomes);
        level.tpanel1 = ToyOffer(root, "tpanel1", "TOY ROBOT", level.notbutton1);
        level.tpanel2 = ToyOffer(root, "tpanel2", "MOMMY DINO", level.notbutton2);
        var overlayCamera = new GameObject(world, "overlaycam");
        overlayCamera.AddComponent<Camera>().Depth = 10f;
        overlayCamera.SetActive(false);
        level.overlaycam = overlayCamera;
    }

    private static GameObject Briefing(GameObject root, mygamemanager outcomes, missions briefing, MissionRow[] rows)
    {
        var panel = Veil(root, "missionpanel", Dim);
        var card = Panel(panel, "card", Centre, Vector2.Zero, new Vector2(760f, 420f), Glass);
        var title = Label(card, "title", "", Top, new Vector2(0f, -22f), new Vector2(700f, 50f), 40, Edge, bold: true);
        var goal = Label(card, "goal", "", Top, new Vector2(0f, -76f), new Vector2(700f, 28f), 20, Soft);
        briefing.missionbottom = Label(card, "statement", "", Top, new Vector2(0f, -120f), new Vector2(680f, 170f), 28, Ink, TextAnchor.UpperLeft);
        Button(card, "startmission", "START MISSION", "Enter", Bottom, new Vector2(0f, 28f), new Vector2(320f, 72f), Go, outcomes.Startmission,
            inputButton: "Submit");
        panel.AddComponent<BriefingCard>().Show(card, title, goal, rows);
        return panel;
    }

    private static GameObject Ending(GameObject root, string name, string heading, string line, Color colour,
        (string Caption, string Hint, Key Key, Action Click)[] buttons)
    {
        var panel = Veil(root, name, Dim);
        var card = Panel(panel, "card", Centre, Vector2.Zero, new Vector2(600f, 160f + buttons.Length * 76f), Glass);
        var band = Rect(card, "band", Top, new Vector2(0f, -4f), new Vector2(600f, 84f));
        band.GameObject.AddComponent<Image>().Color = colour;
        Label(band.GameObject, "heading", heading, Centre, Vector2.Zero, new Vector2(580f, 80f), 42, Ink, bold: true);
        Label(card, "line", line, Top, new Vector2(0f, -100f), new Vector2(560f, 30f), 20, Soft);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, hint, key, click) = buttons[i];
            Button(card, caption.ToLowerInvariant(), caption, hint, Top, new Vector2(0f, -146f - i * 76f), ButtonSize, i == 0 ? colour : Calm, click, key);
        }
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Paused(GameObject root, mygamemanager outcomes)
    {
        var panel = Veil(root, "pausedpanel", Dim);
        var card = Panel(panel, "card", Centre, Vector2.Zero, new Vector2(420f, 420f), Glass);
        Label(card, "heading", "PAUSED", Top, new Vector2(0f, -24f), new Vector2(380f, 56f), 44, Edge, bold: true);
        Button(card, "resume", "RESUME", "Esc", Top, new Vector2(0f, -100f), ButtonSize, Go, outcomes.Resume, inputButton: "Pause");
        Button(card, "briefing", "BRIEFING", "B", Top, new Vector2(0f, -176f), ButtonSize, Calm, outcomes.Mission, Key.B);
        Button(card, "restart", "RESTART", "R", Top, new Vector2(0f, -252f), ButtonSize, Calm, outcomes.Restart, Key.R);
        Button(card, "home", "HOME", "H", Top, new Vector2(0f, -328f), ButtonSize, Calm, outcomes.Home, Key.H);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject ToyOffer(GameObject root, string name, string form, Action decline)
    {
        var panel = Veil(root, name, Dim);
        var card = Panel(panel, "card", Centre, Vector2.Zero, new Vector2(560f, 260f), Glass);
        Label(card, "heading", form, Top, new Vector2(0f, -24f), new Vector2(520f, 50f), 38, Edge, bold: true);
        Label(card, "line", "This form is not ready for you yet.", Top, new Vector2(0f, -90f), new Vector2(520f, 30f), 20, Soft);
        Button(card, "no", "NO THANKS", "Esc", Bottom, new Vector2(0f, 28f), ButtonSize, Calm, decline, inputButton: "Pause");
        panel.SetActive(false);
        return panel;
    }
}
