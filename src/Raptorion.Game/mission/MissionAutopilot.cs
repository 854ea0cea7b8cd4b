using Raptorion.Engine.Core;
using Raptorion.Game.Frontend.Story;

namespace Raptorion.Game.Mission;

/// <summary>
/// Plays the menus of a mission for a headless run or an attract mode: skips the story, waits until the
/// briefing has been typed, then presses Start Mission, once per gameplay scene.
/// </summary>
public sealed class MissionAutopilot : Component
{
    /// <summary>Seconds after the briefing is typed before Start Mission is pressed, so a watcher can read it.</summary>
    public float readingTime = 1f;

    private levelmanager? _started;
    private float _waited;

    protected override void Update()
    {
        var level = levelmanager.instance;
        if (!level.Exists() || level == _started) return;
        if (level.story is { ActiveInHierarchy: true } story)
        {
            story.GetComponent<story1>()?.watchvideo();
            return;
        }
        var outcomes = level.GetComponent<mygamemanager>();
        var briefing = level.GetComponent<missions>();
        if (outcomes?.missionpanel is not { ActiveInHierarchy: true } || briefing is null || !level.currentplayer.Exists()) return;
        if (!briefing.Typed) { _waited = 0f; return; }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < readingTime) return;
        outcomes.Startmission();
        _started = level;
    }
}
