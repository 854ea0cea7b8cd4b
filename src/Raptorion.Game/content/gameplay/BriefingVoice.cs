using System.Collections.Concurrent;
using Raptorion.Engine.Audio;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// Stand-in voice clips for the briefings until they are recorded: a murmur of syllables whose pitch follows
/// the statement's letters, so each mission sounds its own. Made once per run and shared by every scene.
/// The briefing starts the clip again whenever it has ended, so a short clip is enough.
/// </summary>
public static class BriefingVoice
{
    public const float Seconds = 1.5f;

    // Speech sits well under this rate's limit, and a low rate keeps forty clips cheap to make.
    private const int SampleRate = 11025;
    private const float SyllablesPerSecond = 6f;

    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Clip(string id, string statement) => Clips.GetOrAdd(id, _ => Make(id, statement));

    private static AudioClip Make(string id, string statement)
    {
        string letters = new(statement.Where(char.IsLetter).Select(char.ToLowerInvariant).ToArray());
        if (letters.Length == 0) letters = "a";
        var samples = new float[(int)(Seconds * SampleRate)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float beat = i / (float)SampleRate * SyllablesPerSecond;
            int syllable = (int)beat;
            float within = beat - syllable;
            // Vowel-ish pitch per syllable, shaped like speech: a quick rise and a softer fall, then a gap.
            float pitch = 140f + (letters[syllable % letters.Length] - 'a') * 6f;
            phase += pitch / SampleRate;
            phase -= MathF.Floor(phase);
            float envelope = within < 0.8f ? MathF.Sin(MathF.PI * within * 1.25f) : 0f;
            float buzz = 0.5f * MathF.Sin(2f * MathF.PI * phase) + 0.25f * MathF.Sin(4f * MathF.PI * phase);
            samples[i] = buzz * envelope * 0.4f;
        }
        return new AudioClip(id, SampleRate, samples);
    }
}
