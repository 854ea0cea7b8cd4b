namespace Raptorion.Engine.Audio;

/// <summary>
/// One sound playing: a source's main clip or one of its one-shots. The audio model advances it by the clock
/// and ends it at the clip's end; the desktop mirrors every voice onto the sound device.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem _system;

    internal AudioVoice(AudioSystem system, AudioSource source, AudioClip clip, float volumeScale, bool oneShot, int startFrame)
    {
        _system = system;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = startFrame;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool IsOneShot { get; }
    internal int StartFrame { get; }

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
}
