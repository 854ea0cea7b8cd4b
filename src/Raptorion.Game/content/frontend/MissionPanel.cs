/*
 * Builds the mission choice as three layers of one panel, shown in turn: time of day, season and
 * mission grid. The levelselection component receives the layers, the briefings, and the buttons
 * with their season locks. DAY and NIGHT both lead to the seasons through ToSeason, a season calls
 * ShowMissions, a mission button calls Choose with its number, and START MISSION goes to the menu.
 * The three layers and the panel are all left inactive, so nothing shows until both the panel and
 * one of its layers are activated.
 */
using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Mission;
using Raptorion.Kits;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Frontend;

/// <summary>
/// The mission panel: time of day, then season (the modes, three of them locked at first), then the grid of
/// 40 mission buttons with their locks, the watch-ad button and Start Mission.
/// </summary>
internal static class MissionPanel
{
    /// <summary>
    /// Used for the layout and also handed to MissionKeys, so the arrow keys step through the same
    /// rows that are drawn.
    /// </summary>
    public const int Columns = 8;
    private static readonly Vector2 MissionSize = new(90f, 54f);
    private static readonly Vector2 ModeSize = new(220f, 150f);
    private static readonly Color LockShade = new(0.03f, 0.05f, 0.09f, 0.7f);
    private static readonly Color LockText = new(1f, 0.6f, 0.5f);
    private static readonly string[] Seasons = ["SUMMER", "AUTUMN", "WINTER", "SPRING"];

    public static void Build(Transform content, Transform overlays, MainMenu menu, MissionTable missions)
    {
        var panel = Fill(content, "leveelselection").GameObject;
        panel.AddComponent<AudioSource>().PlayOnAwake = false;
        var select = panel.AddComponent<levelselection>();
        select.buttonSound = AudioSynth.Click;
        select.typingsound = AudioSynth.TypingTick;
        // Briefings keep the table's row order, so a briefing's index is its row counted from 0.
        select.headstatements = [.. missions.Rows.Select(r => r.Briefing)];

        var dayNight = Fill(panel.Transform, "daynightselection").GameObject;
        var season = Fill(panel.Transform, "seasonselection").GameObject;
        var grid = Fill(panel.Transform, "lvlselection").GameObject;
        select.daynightselection = dayNight;
        select.seasonselection = season;
        select.lvlselection = grid;

        Heading(dayNight.Transform, "CHOOSE THE TIME OF DAY");
        Button(dayNight.Transform, "day", "DAY", Centre, new Vector2(-170f, 0f), new Vector2(300f, 120f), ToSeason, Key.D).BoundButton = SmallPanels.Submit;
        Button(dayNight.Transform, "night", "NIGHT", Centre, new Vector2(170f, 0f), new Vector2(300f, 120f), ToSeason, Key.N, ButtonTone.Secondary);

        Heading(season.Transform, "CHOOSE A SEASON");
        select.modes = new GameObject[Seasons.Length];
        select.modelocks = new GameObject[Seasons.Length];
        for (int m = 0; m < Seasons.Length; m++)
        {
            // The offset (m - 1.5) * 250 centres four buttons, at x = -375, -125, 125 and 375. A
            // fifth season would need a new middle value. Key.One + m binds the digits 1 to 4 and
            // relies on those keys being consecutive in the enum.
            var mode = Button(season.Transform, Seasons[m], Seasons[m], Centre, new Vector2((m - 1.5f) * 250f, 20f), ModeSize,
                select.ShowMissions, Key.One + m);
            // The text names the first mission of the season: with ten missions to a mode, m = 2
            // would read "21+ MISSIONS". The first season has no text because its cover is hidden
            // below.
            var modeLock = LockOverlay(mode.Transform, m == 0 ? "" : $"{m * levelselection.MissionsPerMode + 1}+ MISSIONS", ModeSize);
            // The button's state and its cover must agree, so both are set from m == 0. Changing
            // one alone would leave a covered button that responds, or a clear one that does not.
            mode.Interactable = m == 0;
            // Every season opens the same grid: Enter takes the first, the one always open.
            if (m == 0) mode.BoundButton = SmallPanels.Submit;
            modeLock.SetActive(m != 0);
            select.modes[m] = mode.GameObject;
            select.modelocks[m] = modeLock;
        }
        Button(season.Transform, "freemode", "ONE MORE MISSION (AD)", Bottom, new Vector2(0f, 90f), new Vector2(440f, 60f), menu.FreeMode, Key.F, ButtonTone.Good);

        select.missiontext = Heading(grid.Transform, "MISSION 1", "missiontext");
        // Two lines under the mission's number, clear of BACK and SHARE at the corners and of the grid below.
        select.missionhead = Label(grid.Transform, "missionhead", "", Top, new Vector2(0f, -116f), new Vector2(840f, 54f), 20, TextAnchor.MiddleCenter);
        // Room for cells of 130 by 80, which makes 1040 by 400. The five rows are written out, so
        // changing Columns or the number of missions means changing this figure too.
        var buttons = Rect(grid.Transform, "missions", Centre, new Vector2(0f, 0f), new Vector2(Columns * 130f, 5 * 80f));
        select.levels = new GameObject[MissionTable.Count];
        for (int k = 0; k < MissionTable.Count; k++)
        {
            // A fresh variable for each pass, because the click handler below captures it.
            // Capturing k would make every button choose with the value k has after the loop.
            int number = k + 1;
            // The remainder gives the column and the whole division the row; 65 and 40 are half a
            // cell. For k = 11, mission 12, that is column 3 and row 1, so x = 65 + 390 = 455 and
            // y = -40 - 80 = -120.
            var position = new Vector2(65f + k % Columns * 130f, -40f - k / Columns * 80f);
            var button = Button(buttons.Transform, "mission " + number, number.ToString(CultureInfo.InvariantCulture), TopLeft, position,
                MissionSize, () => select.Choose(number), Key.None, ButtonTone.Secondary);
            // Each mission gets a cover, the first one included; this loop lifts none of them.
            LockOverlay(button.Transform, "LOCKED", MissionSize);
            // The lock is the button's second child: under the number, over the button's face.
            button.Transform.Find("caption")!.SetAsLastSibling();
            // Prepared to swell the button by 12 percent from its rest scale, but disabled, so it
            // stands still until something enables it.
            var pulse = button.GameObject.AddComponent<TweenScale>();
            pulse.From = new Vector3(levelselection.RestScale);
            pulse.To = new Vector3(levelselection.RestScale * 1.12f);
            pulse.Enabled = false;
            // Index k holds mission k + 1, the number its handler passes to Choose.
            select.levels[k] = button.GameObject;
        }
        Label(grid.Transform, "keys hint", "Arrow keys pick a mission", Bottom, new Vector2(0f, 98f), new Vector2(400f, 24f), 18, TextAnchor.MiddleCenter);
        // The centre is only a starting place. The component gets the button's RectTransform,
        // through which it can be moved, and the button stays hidden until then.
        var video = Button(grid.Transform, "VideoBtn", "AD", Centre, Vector2.Zero, new Vector2(76f, 44f), select.watchad_levels, Key.W, ButtonTone.Good);
        select.VideoBtn = video.GetComponent<RectTransform>();
        video.GameObject.SetActive(false);
        Button(grid.Transform, "freelevel", "FREE MISSION (AD)", Bottom, new Vector2(-250f, 30f), new Vector2(400f, 60f), menu.Freelevel, Key.F, ButtonTone.Good);
        Button(grid.Transform, "startmission", "START MISSION", Bottom, new Vector2(250f, 30f), new Vector2(400f, 60f), menu.startmission, Key.Enter);

        var keys = panel.AddComponent<MissionKeys>();
        keys.missions = select;
        keys.grid = grid;
        keys.Columns = Columns;

        // Placed among the overlays, not in this panel, so MainMenuScene hides it and passes it to
        // the gate with the others.
        select.loadingpanel = SmallPanels.Message(overlays, "unlocking", "UNLOCKING THE NEXT MISSION\u2026");

        dayNight.SetActive(false);
        season.SetActive(false);
        grid.SetActive(false);
        menu.leveelselection = panel;
        panel.SetActive(false);

        // A local function can be used above its declaration. It captures dayNight and season, so
        // both must be assigned before the first button takes it as its handler.
        void ToSeason()
        {
            dayNight.SetActive(false);
            season.SetActive(true);
        }
    }

    /// <summary>The dark cover of a locked button; it is the button's second child, after the caption.</summary>
    private static GameObject LockOverlay(Transform button, string text, Vector2 size)
    {
        // The cover fills the button and is added after the caption, so it is drawn over it.
        // Seasons keep that order and are dimmed caption and all, while the mission loop moves the
        // caption back on top to keep the number readable.
        var cover = Fill(button, "lock");
        Rounded(cover.GameObject, size, LockShade, LockShade, raised: false);
        Label(cover.Transform, "text", text, Bottom, new Vector2(0f, 2f), new Vector2(200f, 18f), 13, TextAnchor.MiddleCenter, LockText);
        return cover.GameObject;
    }

    /// <summary>
    /// The name matters only for the grid, whose heading is called "missiontext" and is kept by the
    /// component so that its text can change; the other two callers ignore the result.
    /// </summary>
    private static Text Heading(Transform parent, string text, string name = "heading")
    {
        var heading = Label(parent, name, text, Top, new Vector2(0f, -UiTheme.HeadingTop), new Vector2(900f, 60f), UiTheme.TitleSize, TextAnchor.MiddleCenter, UiTheme.Title);
        heading.FontStyle = FontStyle.Bold;
        return heading;
    }
}
