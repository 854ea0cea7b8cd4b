using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Mission;
using Raptorion.Kits;
using static Raptorion.Game.Content.Frontend.MenuLook;

namespace Raptorion.Game.Content.Frontend;

/// <summary>
/// The mission panel: time of day, then season (the modes, three of them locked at first), then the grid of
/// 40 mission buttons with their locks, the watch-ad button and Start Mission.
/// </summary>
internal static class MissionPanel
{
    public const int Columns = 8;
    private static readonly string[] Seasons = ["SUMMER", "AUTUMN", "WINTER", "SPRING"];

    public static void Build(Transform content, Transform overlays, MainMenu menu)
    {
        var missions = MissionTable.LoadDefault();
        var panel = Layer(content, "leveelselection");
        panel.AddComponent<AudioSource>().PlayOnAwake = false;
        var select = panel.AddComponent<levelselection>();
        select.buttonSound = AudioSynth.Click;
        select.typingsound = AudioSynth.TypingTick;
        select.headstatements = [.. missions.Rows.Select(r => r.Briefing)];

        var dayNight = Layer(panel.Transform, "daynightselection");
        var season = Layer(panel.Transform, "seasonselection");
        var grid = Layer(panel.Transform, "lvlselection");
        select.daynightselection = dayNight;
        select.seasonselection = season;
        select.lvlselection = grid;

        Label(dayNight.Transform, "heading", "CHOOSE THE TIME OF DAY", 40, Top, new Vector2(0f, -60f), new Vector2(900f, 60f), colour: ButtonColour);
        Button(dayNight.Transform, "day", "DAY", Centre, new Vector2(-170f, 0f), new Vector2(300f, 120f), ToSeason, Key.D);
        Button(dayNight.Transform, "night", "NIGHT", Centre, new Vector2(170f, 0f), new Vector2(300f, 120f), ToSeason, Key.N, QuietButton);

        Label(season.Transform, "heading", "CHOOSE A SEASON", 40, Top, new Vector2(0f, -60f), new Vector2(900f, 60f), colour: ButtonColour);
        select.modes = new GameObject[Seasons.Length];
        select.modelocks = new GameObject[Seasons.Length];
        for (int m = 0; m < Seasons.Length; m++)
        {
            var mode = Button(season.Transform, Seasons[m], Seasons[m], Centre, new Vector2((m - 1.5f) * 250f, 20f), new Vector2(220f, 150f),
                () => { grid.SetActive(true); select.modeselected(); }, Key.One + m);
            var modeLock = LockOverlay(mode.Transform, m == 0 ? "" : $"{m * levelselection.MissionsPerMode + 1}+ MISSIONS");
            mode.Interactable = m == 0;
            modeLock.SetActive(m != 0);
            select.modes[m] = mode.GameObject;
            select.modelocks[m] = modeLock;
        }
        Button(season.Transform, "freemode", "ONE MORE MISSION (AD)", Bottom, new Vector2(0f, 90f), new Vector2(420f, 60f), menu.FreeMode, Key.F, QuietButton);

        select.missiontext = Label(grid.Transform, "missiontext", "MISSION 1", 40, Top, new Vector2(0f, -30f), new Vector2(600f, 56f), colour: ButtonColour);
        select.missionhead = Label(grid.Transform, "missionhead", "", 20, Top, new Vector2(0f, -84f), new Vector2(1000f, 40f));
        var buttons = Box(grid.Transform, "missions", Centre, new Vector2(0f, 10f), new Vector2(Columns * 130f, 5 * 80f));
        select.levels = new GameObject[MissionTable.Count];
        for (int k = 0; k < MissionTable.Count; k++)
        {
            int number = k + 1;
            var position = new Vector2(65f + k % Columns * 130f, -40f - k / Columns * 80f);
            var button = Button(buttons.Transform, "mission " + number, number.ToString(CultureInfo.InvariantCulture), TopLeft, position,
                new Vector2(90f, 54f), () => Choose(number), fontSize: 26);
            LockOverlay(button.Transform, "LOCKED");
            var pulse = button.GameObject.AddComponent<TweenScale>();
            pulse.From = new Vector3(levelselection.RestScale);
            pulse.To = new Vector3(levelselection.RestScale * 1.12f);
            pulse.Enabled = false;
            select.levels[k] = button.GameObject;
        }
        var video = Button(grid.Transform, "VideoBtn", "AD", Centre, Vector2.Zero, new Vector2(70f, 40f), select.watchad_levels, Key.W,
            new(0.2f, 0.6f, 0.95f), fontSize: 16);
        select.VideoBtn = video.GetComponent<RectTransform>();
        video.GameObject.SetActive(false);
        Button(grid.Transform, "freelevel", "FREE MISSION (AD)", Bottom, new Vector2(-250f, 30f), new Vector2(400f, 60f), menu.Freelevel, Key.F, QuietButton);
        Button(grid.Transform, "startmission", "START MISSION", Bottom, new Vector2(250f, 30f), new Vector2(400f, 60f), menu.startmission, Key.Enter);

        var keys = panel.AddComponent<MissionKeys>();
        keys.missions = select;
        keys.grid = grid;
        keys.Columns = Columns;

        var loading = Layer(overlays, "unlocking", Shade);
        Label(loading.Transform, "text", "UNLOCKING THE NEXT MISSION\u2026", 36, Centre, Vector2.Zero, new Vector2(900f, 60f));
        select.loadingpanel = loading;

        dayNight.SetActive(false);
        season.SetActive(false);
        grid.SetActive(false);
        menu.leveelselection = panel;
        panel.SetActive(false);

        // A chosen mission types its briefing line under the title.
        void Choose(int number)
        {
            select.selected_level(number);
            select.StartCoroutine(select.missionheadread());
        }

        void ToSeason()
        {
            dayNight.SetActive(false);
            season.SetActive(true);
        }
    }

    /// <summary>The dark cover of a locked button; it is the button's second child, after the caption.</summary>
    private static GameObject LockOverlay(Transform button, string text)
    {
        var cover = Layer(button, "lock", LockColour);
        var label = Label(cover.Transform, "text", text, 12, Bottom, new Vector2(0f, 2f), new Vector2(200f, 16f));
        label.Color = new(1f, 0.55f, 0.45f);
        return cover;
    }
}
