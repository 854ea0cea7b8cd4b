using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Mission;

/// <summary>The mission's countdown: runs from Start Mission, shows time left and taken, fails at zero.</summary>
public sealed class TimeController : Component
{
    public Text? timeTM;
    public Text? timetakentext;
    public int[] timeToCompleteLevels = [];
    public float timeToCompleteLevel;
    public float timetaken;

    /// <summary>The countdown runs while this holds. It belongs to the class and outlives the scene.</summary>
    public static bool starttimer;

    public GameObject? timer;

    // The chosen mission cannot change inside its scene, so its limit is read once.
    private int _limit;
    private CountdownLabels? _labels;
    private int _shownSecond = -1;
    private int _takenSecond = -1;

    // The flag outlives scenes and most endings leave it set: every gameplay scene starts with it down.
    protected override void Awake() => starttimer = false;

    protected override void Start()
    {
        _limit = timeToCompleteLevels[World.Services.Preferences.SelectedMission() - 1];
        timeToCompleteLevel = _limit;
        _labels = new CountdownLabels(_limit);
        // The briefing shows the whole limit, so the player knows the clock before it runs.
        timeTM?.Value = _labels.Remaining(timeToCompleteLevel);
    }

    protected override void Update()
    {
        if (!starttimer) return;
        float shown = timeToCompleteLevel;
        if (shown > 0f) timeToCompleteLevel -= Time.DeltaTime;
        if (timeToCompleteLevel <= 0f)
        {
            levelmanager.instance?.failcall();
            starttimer = false;
        }
        // The labels show whole seconds, so they are written only when a second turns.
        if ((int)shown != _shownSecond)
        {
            _shownSecond = (int)shown;
            timeTM?.Value = _labels!.Remaining(shown);
            if (CountdownText.InLastMinute(shown) && timer?.GetComponent<AudioSource>() is { Enabled: false } lastMinute) lastMinute.Enabled = true;
        }
        timetaken = _limit - timeToCompleteLevel;
        if ((int)timetaken != _takenSecond)
        {
            _takenSecond = (int)timetaken;
            timetakentext?.Value = _labels!.Taken(timetaken);
        }
    }
}
