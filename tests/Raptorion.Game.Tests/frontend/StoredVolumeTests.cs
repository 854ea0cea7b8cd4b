/*
 * Checks that a mission opened without passing through the menus still plays at the volumes kept
 * in the preferences. OpenMission writes both volumes and the mission number, then loads the
 * gameplay scene; one theory reads the master volume of the audio system, the other the volume of
 * the story's own source.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Frontend;

public sealed class StoredVolumeTests
{
    /// <summary>
    /// The preferences are written before the load, so the scene finds them as it starts. Three
    /// frames pass before anything is read.
    /// </summary>
    private static HeadlessHost OpenMission(int mission, float music, float sound)
    {
        MissionStage.ResetStatics();
        var host = new HeadlessHost(WholeGame.Scenes, WholeGame.Resources) { FrameDelta = 0.02f };
        host.Preferences.SetFloat(PrefKeys.Music, music);
        host.Preferences.SetFloat(PrefKeys.Sound, sound);
        host.Preferences.SetInt(PrefKeys.SelectedLevel, mission);
        host.Load(GameScenes.Gameplay);
        host.StepFrames(3);
        return host;
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(7, 0f)]
    [InlineData(21, 0.8f)]
    public void A_mission_opened_directly_plays_at_the_stored_sound_volume(int mission, float sound)
    {
        var host = OpenMission(mission, music: 1f, sound);
        Assert.Equal(sound, AudioSystem.For(host.World).MasterVolume);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Mission_ones_story_music_follows_the_stored_music_volume(float music, float heard)
    {
        var host = OpenMission(1, music, sound: 1f);
        // The expected volume is half the stored one: 0.4 gives 0.2 and 0 stays silent.
        var story = host.Find<MusicVolume>()!.GetComponent<AudioSource>()!;
        Assert.Equal(heard, story.Volume, 5);
    }
}
