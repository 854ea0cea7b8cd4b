using System.Collections;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Timing;

namespace Raptorion.Game.Mission;

/// <summary>Types the chosen mission's briefing letter by letter and reads it aloud while the briefing is up.</summary>
public sealed class missions : Component
{
    public const float FirstDelay = 0.5f;
    public const float LetterDelay = 0.08f;

    public int level;
    public int n;
    public Text? missionbottom;
    public string[] bottomstatements = [];
    public AudioClip?[] bottomstatementsaudio = [];

    protected override void Start()
    {
        level = World.Services.Preferences.SelectedMission();
        n = level - 1;
    }

    /// <summary>The whole statement is on the label.</summary>
    /// <summary>The statement is being typed out (no ad may cut into it).</summary>
    public bool Typing { get; private set; }

    public bool Typed => missionbottom is not null && n >= 0 && n < bottomstatements.Length && missionbottom.Value == bottomstatements[n];

    // Switching the object off stops the typing routine with it.
    protected override void OnDisable() => Typing = false;

    public void skipstartstatement() => StartCoroutine(missionbottomread());

    private IEnumerator missionbottomread()
    {
        Typing = true;
        missionbottom?.Value = "";
        // Letters are due at fixed times from the start, so frame lengths never add up to a drift.
        double due = Time.TimeAsDouble + FirstDelay;
        yield return new WaitForSeconds(FirstDelay);
        var voice = GetComponent<AudioSource>();
        var outcomes = GetComponent<mygamemanager>();
        foreach (char letter in bottomstatements[n])
        {
            due += LetterDelay;
            yield return new WaitForSeconds((float)(due - Time.TimeAsDouble));
            if (outcomes is { soundchk: true } && voice is { IsPlaying: false } && bottomstatementsaudio[n] is { } clip)
                voice.PlayOneShot(clip);
            missionbottom?.Value += letter;
        }
        Typing = false;
    }
}
