/*
 * Synthesises each gun clip on first use and keeps it, so later callers share one AudioClip.
 */
using Raptorion.Engine.Audio;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>The guns' voices, made from noise and oscillators like the rest of the game's sounds.</summary>
public static class CombatSounds
{
    private static readonly Lazy<AudioClip> RifleClip = new(() => AudioSynth.Make("rifle shot", 0.22f, (t, n) =>
        n.LowPassed(0.35f) * 1.4f * MathF.Exp(-t * 22f)));

    /// <summary>
    /// The phase's slope gives a pitch of 1400 - 8400t Hz: it falls to zero near 0.17 seconds, when
    /// the decay has left a tenth of the loudness.
    /// </summary>
    private static readonly Lazy<AudioClip> BlasterClip = new(() => AudioSynth.Make("blaster", 0.2f, (t, n) =>
        MathF.Sin(2f * MathF.PI * (1400f - 4200f * t) * t) * 0.5f * MathF.Exp(-t * 14f)));

    private static readonly Lazy<AudioClip> RocketClip = new(() => AudioSynth.Make("rocket launch", 0.6f, (t, n) =>
        n.LowPassed(0.15f + 0.2f * t) * 1.2f * MathF.Min(1f, t * 30f) * MathF.Exp(-t * 4f)));

    public static AudioClip Rifle => RifleClip.Value;
    public static AudioClip Blaster => BlasterClip.Value;
    public static AudioClip RocketLaunch => RocketClip.Value;
}
