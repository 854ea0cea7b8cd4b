namespace Raptorion.Engine.Audio;

/// <summary>
/// The game's stand-in sounds, made from oscillators and noise so that every run (with or without a sound card)
/// has clips with real lengths. Each clip is made once and shared.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> ClickClip = new(() => Make("click", 0.05f, (t, n) => Tone(t, 1800f) * Decay(t, 60f)));
    private static readonly Lazy<AudioClip> CoinClip = new(() => Make("coin", 0.35f, (t, n) =>
        Square(t, t < 0.08f ? 988f : 1319f) * 0.35f * Decay(t < 0.08f ? t : t - 0.08f, 9f)));
    private static readonly Lazy<AudioClip> HitClip = new(() => Make("hit", 0.18f, (t, n) =>
        (n.Next() * 0.7f + Tone(t, 140f - 300f * t) * 0.5f) * Decay(t, 25f)));
    private static readonly Lazy<AudioClip> ExplosionClip = new(() => Make("explosion", 1.4f, (t, n) =>
        n.LowPassed(0.08f + 0.25f * MathF.Exp(-t * 4f)) * 1.6f * Decay(t, 2.6f) * Attack(t, 0.01f)));
    private static readonly Lazy<AudioClip> EngineClip = new(() => Make("engine loop", 1f, (t, n) =>
        // Whole numbers of cycles in one second, so the loop joins without a click.
        (Saw(t, 55f) * 0.35f + Square(t, 110f) * 0.15f + n.Next() * 0.05f) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 8f * t))));
    private static readonly Lazy<AudioClip> HornClip = new(() => Make("horn", 0.6f, (t, n) =>
        (Square(t, 392f) + Square(t, 494f)) * 0.22f * Attack(t, 0.02f) * Release(t, 0.6f, 0.08f)));
    private static readonly Lazy<AudioClip> AlarmClip = new(() => Make("alarm", 1f, (t, n) =>
        Square(t, t % 0.5f < 0.25f ? 880f : 660f) * 0.25f));
    private static readonly Lazy<AudioClip> TypingClip = new(() => Make("typing tick", 0.03f, (t, n) =>
        (n.Next() * 0.5f + Tone(t, 2600f) * 0.3f) * Decay(t, 140f)));
    private static readonly Lazy<AudioClip> MusicClip = new(() => Make("music loop", 8f, Music));

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip Hit => HitClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;
    public static AudioClip EngineLoop => EngineClip.Value;
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip Alarm => AlarmClip.Value;
    public static AudioClip TypingTick => TypingClip.Value;
    public static AudioClip MusicLoop => MusicClip.Value;

    /// <summary>A plain sine tone, handy for placeholders and tests.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds) =>
        Make(name, seconds, (t, n) => Tone(t, frequency) * 0.5f * Release(t, seconds, 0.01f));

    /// <summary>Samples a function of time (seconds) into a clip; the noise source is seeded so clips repeat exactly.</summary>
    public static AudioClip Make(string name, float seconds, Func<float, Noise, float> signal)
    {
        int count = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        var samples = new float[count];
        var noise = new Noise(StableSeed(name));
        for (int i = 0; i < count; i++) samples[i] = Math.Clamp(signal((float)i / SampleRate, noise), -1f, 1f);
        return new AudioClip(name, SampleRate, samples);
    }

    // FNV-1a: string hash codes change from run to run, and the clips must not.
    private static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h == 0 ? 1 : (int)h;
    }

    // A two-bar tune in A minor over a bass line, 120 beats a minute.
    private static readonly float[] Melody = [440f, 523.25f, 659.25f, 523.25f, 587.33f, 698.46f, 659.25f, 493.88f];
    private static readonly float[] Bass = [110f, 110f, 87.31f, 87.31f, 98f, 98f, 82.41f, 82.41f];

    private static float Music(float t, Noise n)
    {
        int beat = (int)(t * 2f) % 16;
        float inBeat = t * 2f - MathF.Floor(t * 2f);
        float lead = Square(t, Melody[beat % 8] * (beat >= 8 ? 0.5f : 1f)) * 0.12f * Decay(inBeat / 2f, 5f);
        float bass = Saw(t, Bass[beat / 2]) * 0.18f;
        float hat = beat % 2 == 1 ? n.Next() * 0.08f * Decay(inBeat / 2f, 40f) : 0f;
        return lead + bass + hat;
    }

    private static float Tone(float t, float f) => MathF.Sin(2f * MathF.PI * f * t);
    private static float Square(float t, float f) => (t * f) % 1f < 0.5f ? 1f : -1f;
    private static float Saw(float t, float f) => 2f * ((t * f) % 1f) - 1f;
    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);
    private static float Attack(float t, float time) => t >= time ? 1f : t / time;
    private static float Release(float t, float length, float time) => length - t >= time ? 1f : MathF.Max(0f, (length - t) / time);

    /// <summary>Seeded white noise, with a one-pole low-pass for rumbles.</summary>
    public sealed class Noise(int seed)
    {
        private uint _state = (uint)seed;
        private float _low;

        public float Next()
        {
            // xorshift: cheap, repeatable, good enough for hiss.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }

        public float LowPassed(float amount)
        {
            _low += (Next() - _low) * Math.Clamp(amount, 0f, 1f);
            return _low;
        }
    }
}
