using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Mission;

/// <summary>
/// Writes the briefing card's title and goal for the chosen mission when the scene starts, and keeps the card
/// out of the way while mission one's story plays over it.
/// </summary>
public sealed class BriefingCard : Component
{
    private GameObject? _card;
    private Image? _veil;
    private Text? _title;
    private Text? _goal;
    private MissionRow[] _rows = [];

    public void Show(GameObject card, Text title, Text goal, MissionRow[] rows)
    {
        _card = card;
        _veil = GetComponent<Image>();
        _title = title;
        _goal = goal;
        _rows = rows;
    }

    protected override void Start()
    {
        int mission = World.Services.Preferences.SelectedMission();
        if (mission < 1 || mission > _rows.Length) return;
        var row = _rows[mission - 1];
        _title?.Value = "MISSION " + mission.ToString(CultureInfo.InvariantCulture);
        _goal?.Value = Goal(row);
    }

    /// <summary>What the mission asks: a drive names its destinations, any other mission its coins.</summary>
    public static string Goal(MissionRow row)
    {
        string time = CountdownText.Taken(row.TimeLimit);
        if (!Content.Gameplay.Driving.GroundVehicles.Drives((Content.HeroForm)row.Form))
            return string.Create(CultureInfo.InvariantCulture, $"Collect <color=#F2FF00>{row.CoinTarget}</color> coins in <color=#F2FF00>{time}</color>");
        string places = row.Objectives == 1 ? "destination" : "destinations";
        return string.Create(CultureInfo.InvariantCulture, $"Reach <color=#F2FF00>{row.Objectives}</color> {places} in <color=#F2FF00>{time}</color>");
    }

    protected override void Update()
    {
        bool storyPlaying = levelmanager.instance?.story is { ActiveInHierarchy: true };
        _card?.SetActive(!storyPlaying);
        _veil?.Enabled = !storyPlaying;
    }
}
