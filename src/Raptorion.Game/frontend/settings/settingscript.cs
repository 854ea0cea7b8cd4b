using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// The music and sound sliders. The sound value is also the master volume, so the music plays at
/// music x sound.
/// </summary>
public sealed class settingscript : Component
{
    public Slider? Musicslider;
    public Slider? Soundslider;
    public AudioSource? Sound;
    public AudioSource[] Music = [];

    private IPreferences Prefs => World.Services.Preferences;

    protected override void Start()
    {
        float music = Prefs.Volume(PrefKeys.Music);
        float sound = Prefs.Volume(PrefKeys.Sound);
        foreach (var source in Music) source.Volume = music;
        if (Musicslider is not null && Music.Length > 0) Musicslider.SetValueWithoutNotify(Music[0].Volume);
        if (Sound is not null) Sound.Volume = sound;
        AudioSystem.For(World).MasterVolume = sound;
        // Without a sound source the slider still shows the stored volume.
        if (Soundslider is not null) Soundslider.SetValueWithoutNotify(Sound?.Volume ?? sound);
    }

    public void MusicSelector()
    {
        if (Musicslider is null) return;
        foreach (var source in Music) source.Volume = Musicslider.Value;
        Prefs.SetFloat(PrefKeys.Music, Musicslider.Value);
    }

    public void volumeSelector()
    {
        if (Soundslider is null) return;
        if (Sound is not null) Sound.Volume = Soundslider.Value;
        AudioSystem.For(World).MasterVolume = Soundslider.Value;
        Prefs.SetFloat(PrefKeys.Sound, Soundslider.Value);
    }

    /// <summary>Kept for the quality button; the desktop has its window and interface settings instead.</summary>
    public void Qualityset() { }
}
