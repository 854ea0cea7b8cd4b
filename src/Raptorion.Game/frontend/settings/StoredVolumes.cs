using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// The player's stored volumes, applied wherever sound plays: the sound volume is the master volume of every
/// scene as it is built (however it was opened: from the menu, by name, or a mission directly), and
/// <see cref="MusicVolume"/> sets each music source from the music volume.
/// </summary>
public static class StoredVolumes
{
    public static void ApplyMaster(World world) =>
        AudioSystem.For(world).MasterVolume = world.Services.Preferences.Volume(PrefKeys.Sound);
}

/// <summary>A music source outside the menu: its volume is its own mix level times the stored music volume.</summary>
public sealed class MusicVolume : Component
{
    /// <summary>How loud this music is mixed at full music volume.</summary>
    public float Mix = 1f;

    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is { } source) source.Volume = Mix * World.Services.Preferences.Volume(PrefKeys.Music);
    }
}
