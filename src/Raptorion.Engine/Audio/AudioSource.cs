using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays the main clip (restarting it); <see cref="PlayOneShot"/>
/// layers a clip over whatever plays. Playing is tracked by the clips' lengths on the unscaled clock (sound goes
/// on while the game is paused), so a run with no sound card behaves the same. Switching the source or its object
/// off stops it; with <see cref="PlayOnAwake"/> it starts again each time it is switched on.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f, _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and so pitch): 1 is normal; kept between 0.05 and 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (interface, music); 1 fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while the main clip or any one-shot still sounds.</summary>
    public bool IsPlaying => IsActiveAndEnabled && AudioSystem.For(World).IsPlaying(this);

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => AudioSystem.For(World).MainVoice(this)?.Position ?? 0f;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        IsPaused = false;
        AudioSystem.For(World).PlayMain(this, Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        AudioSystem.For(World).PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 4f));
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (GameObject is not null) AudioSystem.For(World).StopAll(this);
    }

    public void Pause()
    {
        if (AudioSystem.For(World).MainVoice(this) is not null) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once at a point from a temporary object that goes when the clip ends.</summary>
    public static AudioSource? PlayClipAtPoint(World world, AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var obj = new GameObject(world, "One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        AudioSystem.For(world).DestroyWhenSilent(source);
        return source;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
