using System.Runtime.InteropServices;
using Raylib_cs;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Desktop.Audio;

/// <summary>
/// Plays the audio model on the sound device: each clip is uploaded once, each voice plays on its own alias of
/// the clip's sound (so that one clip can overlap itself), with the voice's volume, pitch and pause mirrored
/// every frame. Sounds are known by their voice's id, since the model reuses a voice once its sound has ended.
/// With no sound device the game runs silent.
/// </summary>
public sealed class AudioLayer : IDesktopLayer
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, (Sound Alias, int Loops)> _playing = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _ended = new();
    private bool _ready;

    public bool DeviceReady => _ready;

    public void Start(World world)
    {
        bool quiet = SoundLibraryMessages.Quiet();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        string leftOut = quiet && SoundLibraryMessages.Count > 0 ? $" ({SoundLibraryMessages.Count} messages of the sound system left out of the console)" : "";
        if (!_ready) world.Log.Warning($"No sound device: the game runs silent{leftOut}.");
        else if (leftOut.Length > 0) world.Log.Info($"Sound device ready{leftOut}.");
    }

    public void BeforeStep(World world)
    {
        if (!_ready) return;
        var audio = AudioSystem.For(world);
        _seen.Clear();
        foreach (var voice in audio.Voices)
        {
            _seen.Add(voice.Id);
            if (!_playing.TryGetValue(voice.Id, out var entry))
            {
                entry = (Raylib.LoadSoundAlias(SoundFor(voice.Clip)), voice.Loops);
                Mirror(audio, voice, entry.Alias);
                Raylib.PlaySound(entry.Alias);
                _playing[voice.Id] = entry;
                continue;
            }
            Mirror(audio, voice, entry.Alias);
            if (voice.Paused) Raylib.PauseSound(entry.Alias);
            else if (voice.Loops != entry.Loops || (voice.Loop && !Raylib.IsSoundPlaying(entry.Alias)))
            {
                // The model went round the loop: start the sound over so both stay in step.
                Raylib.PlaySound(entry.Alias);
                _playing[voice.Id] = (entry.Alias, voice.Loops);
            }
            else Raylib.ResumeSound(entry.Alias);
        }
        foreach (var id in _playing.Keys)
            if (!_seen.Contains(id)) _ended.Add(id);
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
    }

    private static void Mirror(AudioSystem audio, AudioVoice voice, Sound alias)
    {
        // The model's volume already holds the master volume, so the device's own stays at 1.
        Raylib.SetSoundVolume(alias, Math.Clamp(audio.EffectiveVolume(voice), 0f, 1f));
        Raylib.SetSoundPitch(alias, voice.Pitch);
    }

    private void Stop(long id)
    {
        var alias = _playing[id].Alias;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        _playing.Remove(id);
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
        _clips[clip] = sound;
        return sound;
    }

    public void Shutdown(World world)
    {
        if (!_ready) return;
        foreach (var id in _playing.Keys.ToArray()) Stop(id);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
