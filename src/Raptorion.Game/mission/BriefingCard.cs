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
        _goal?.Value = string.Create(CultureInfo.InvariantCulture,
            $"Collect <color=#F2FF00>{row.CoinTarget}</color> coins in <color=#F2FF00>{CountdownText.Taken(row.TimeLimit)}</color>");
    }

    protected override void Update()
    {
        bool storyPlaying = levelmanager.instance?.story is { ActiveInHierarchy: true };
        _card?.SetActive(!storyPlaying);
        _veil?.Enabled = !storyPlaying;
    }
}
