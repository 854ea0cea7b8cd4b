using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Audio;

/// <summary>
/// The world's sound: every playing voice, advanced each frame by the unscaled clock and ended at its clip's end;
/// the master volume; and the listener's place for spatial sounds. The desktop plays what this model says.
/// Ended voices are kept for the next sounds, so a gun firing all through a battle allocates nothing.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private const float FullVolumeDistance = 5f, SilentDistance = 120f;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spare = new();
    private long _lastId;
    private readonly List<AudioSource> _temporary = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;

    private AudioSystem(World world) => _world = world;

    public static AudioSystem For(World world) => world.GetOrAddSystem(static w => new AudioSystem(w));

    /// <summary>The listener's master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The voices sounding now. A voice is reused once it ends: keep its <see cref="AudioVoice.Id"/>, not the voice, to know a sound again.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Holds every voice where it is, one-shots included (a full-screen ad over the game); false plays them on.</summary>
    public bool Paused { get; set; }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && !_voices[i].IsOneShot) EndAt(i);
        Start(source, clip, 1f, oneShot: false);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Start(source, clip, volumeScale, oneShot: true);

    private void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice(this);
        voice.Start(++_lastId, source, clip, volumeScale, oneShot, _world.Time.FrameCount);
        _voices.Add(voice);
    }

    private void EndAt(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        voice.End();
        _spare.Push(voice);
    }

    // Loops, not filters with lambdas: sources are stopped whenever their object switches off.
    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) EndAt(i);
    }

    internal AudioVoice? MainVoice(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.IsOneShot) return v;
        return null;
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) return true;
        return false;
    }

    internal void DestroyWhenSilent(AudioSource source) => _temporary.Add(source);

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>The ears spatial sounds are heard from: the most recently enabled listener.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>How loud a voice is at the listener: its volume, the master volume and, for spatial sounds, the distance.</summary>
    public float EffectiveVolume(AudioVoice voice)
    {
        float volume = voice.Volume * _masterVolume;
        var source = voice.Source;
        if (source.SpatialBlend <= 0f || !source.GameObject.Exists()) return volume;
        if (Listener is not { } listener) return volume;
        float distance = Vector3.Distance(listener.Transform.Position, source.Transform.Position);
        float fade = Math.Clamp(1f - (distance - FullVolumeDistance) / (SilentDistance - FullVolumeDistance), 0f, 1f);
        return volume * (1f - source.SpatialBlend + source.SpatialBlend * fade);
    }

    void IWorldSystem.Frame(float deltaTime)
    {
        float dt = _world.Time.UnscaledDeltaTime;
        int frame = _world.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A voice started this frame has not sounded yet: it starts counting next frame.
            if (v.StartFrame >= frame || v.Paused) continue;
            v.Position += dt * v.Pitch;
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f)
            {
                v.Loops += (int)(v.Position / length);
                v.Position %= length;
            }
            else EndAt(i);
        }
        for (int i = _temporary.Count - 1; i >= 0; i--)
        {
            var source = _temporary[i];
            if (source.GameObject.Exists() && IsPlaying(source)) continue;
            _temporary.RemoveAt(i);
            if (source.GameObject.Exists()) _world.Destroy(source.GameObject);
        }
    }

    void IWorldSystem.EndFrame()
    {
        // Sources destroyed (with their objects, or by a scene load) fall silent.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source.IsDestroyed) EndAt(i);
    }
}
