namespace Raptorion.Engine.Audio;

/// <summary>
/// One sound playing: a source's main clip or one of its one-shots. The audio model advances it by the clock
/// and ends it at the clip's end; the desktop mirrors every voice onto the sound device. A voice that has ended
/// is kept for a later sound, so that playing allocates nothing: <see cref="Id"/> tells one sound from the next.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem _system;

    internal AudioVoice(AudioSystem system) => _system = system;

    /// <summary>A number of its own for each sound played in the world, never given twice.</summary>
    public long Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public float VolumeScale { get; private set; }
    public bool IsOneShot { get; private set; }
    internal int StartFrame { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Counts the returns to the start of a looping clip.</summary>
    public int Loops { get; internal set; }

    public bool Loop => !IsOneShot && Source.Loop;
    /// <summary>Held where it is: its source is paused, or the whole world's sound is.</summary>
    public bool Paused => _system.Paused || (!IsOneShot && Source.IsPaused);
    public float Pitch => Source.Pitch;

    /// <summary>Loudness before the listener's master volume.</summary>
    public float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale;

    internal void Start(long id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot, int startFrame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = startFrame;
        Position = 0f;
        Loops = 0;
    }

    // An ended voice lets go of its source and clip while it waits for its next sound.
    internal void End()
    {
        Source = null!;
        Clip = null!;
    }
}
