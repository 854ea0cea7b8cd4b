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

    private int Limit => timeToCompleteLevels[World.Services.Preferences.GetInt(PrefKeys.SelectedLevel) - 1];

    // The flag outlives scenes and most endings leave it set: every gameplay scene starts with it down.
    protected override void Awake() => starttimer = false;

    protected override void Start()
    {
        timeToCompleteLevel = Limit;
        // The briefing shows the whole limit, so the player knows the clock before it runs.
        timeTM?.Value = CountdownText.Remaining(timeToCompleteLevel);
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
        timeTM?.Value = CountdownText.Remaining(shown);
        if (CountdownText.InLastMinute(shown) && timer?.GetComponent<AudioSource>() is { Enabled: false } lastMinute) lastMinute.Enabled = true;
        timetaken = Limit - timeToCompleteLevel;
        timetakentext?.Value = CountdownText.Taken(timetaken);
    }
}
