using System.Collections.Concurrent;
using Raptorion.Engine.Audio;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// Stand-in voice clips for the briefings until they are recorded: a murmur of syllables whose pitch follows
/// the statement's letters, so each mission sounds its own. Made once per run and shared by every scene.
/// </summary>
public static class BriefingVoice
{
    public const float Seconds = 2.5f;
    private const float SyllablesPerSecond = 6f;

    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Clip(string id, string statement) => Clips.GetOrAdd(id, _ => Make(id, statement));

    private static AudioClip Make(string id, string statement)
    {
        string letters = new(statement.Where(char.IsLetter).Select(char.ToLowerInvariant).ToArray());
        if (letters.Length == 0) letters = "a";
        return AudioSynth.Make(id, Seconds, (t, noise) =>
        {
            float beat = t * SyllablesPerSecond;
            int syllable = (int)beat;
            float phase = beat - syllable;
            // Vowel-ish pitch per syllable, shaped like speech: a quick rise and a softer fall.
            float pitch = 140f + (letters[syllable % letters.Length] - 'a') * 6f;
            float envelope = MathF.Sin(MathF.PI * MathF.Min(phase * 1.25f, 1f)) * (phase < 0.8f ? 1f : 0f);
            float buzz = 0.5f * MathF.Sin(2f * MathF.PI * pitch * t) + 0.25f * MathF.Sin(4f * MathF.PI * pitch * t) + 0.05f * noise.Next();
            return buzz * envelope * 0.4f;
        });
    }
}
