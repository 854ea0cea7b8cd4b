/*
 * Checks sound playback in a headless world, with no need to hear anything: tests start sounds on
 * sources, step the host by 0.1 s frames and read IsPlaying, the audio system's list of voices and
 * the effective volume. Source() builds a source whose settings are complete before it is first
 * enabled. The tests cover clip length, loops and one-shots, reuse of ended voices, sounds with an
 * object of their own, and volume by listener and distance.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Audio;

/// <summary>
/// One test below counts allocated bytes, so the class must not run beside others.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class AudioPlaybackTests
{
    private readonly HeadlessHost _host = new HeadlessHost { FrameDelta = 0.1f }.Load("audio", _ => { });

    /// <summary>
    /// The object is inactive while the source is added and set up, so enabling happens only at the
    /// end. A source on an active object would be enabled before its clip and PlayOnAwake were in
    /// place.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var obj = new GameObject(_host.World, "speaker");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_even_while_the_game_is_paused()
    {
        var source = Source(AudioSynth.Tone("beep", 440f, 0.35f));
        // Sound runs on unscaled time: with the game stopped, the 0.35 s tone still plays at 0.3 s
        // and has ended at 0.4 s.
        _host.World.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        _host.StepFrames(3); // 0.3 s of the 0.35
        Assert.True(source.IsPlaying);
        _host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_keeps_the_source_playing_and_a_loop_never_ends_until_stopped()
    {
        var source = Source(AudioSynth.Tone("loop", 220f, 0.25f));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioSynth.Click, 0.7f);
        // Two seconds, or eight rounds of the 0.25 s loop.
        _host.StepFrames(20);
        Assert.True(source.IsPlaying);
        Assert.Single(AudioSystem.For(_host.World).Voices); // the click ended, the loop goes on
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Switching_a_play_on_enable_source_on_starts_it_and_switching_off_stops_it()
    {
        var source = Source(AudioSynth.Alarm, playOnAwake: true);
        // No step is needed: enabling the source starts the sound at once, and disabling it below
        // stops it as directly.
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        // Coming back on starts the clip from its beginning; it does not resume where it was cut.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void An_ended_voice_carries_a_later_sound_under_a_new_id_so_that_a_gun_firing_all_along_allocates_nothing()
    {
        var audio = AudioSystem.For(_host.World);
        var source = Source(AudioSynth.Tone("loop", 220f, 0.25f));
        source.PlayOneShot(AudioSynth.Click, 0.5f);
        var click = Assert.Single(audio.Voices);
        // Kept as a number because the voice object itself is about to be reused and its Id will
        // change.
        long clickId = click.Id;
        _host.StepFrames(2);
        Assert.Empty(audio.Voices); // the click has ended

        source.Loop = true;
        source.Play();
        var loop = Assert.Single(audio.Voices);
        // The same object now carries another sound, so a reference does not identify a sound;
        // only the Id does.
        Assert.Same(click, loop);
        Assert.NotEqual(clickId, loop.Id);
        // Everything the click left behind must be reset: it was a one-shot at volume scale 0.5,
        // and the loop starts as no one-shot, at position 0, with no rounds done and scale 1.
        Assert.Equal((false, 0f, 0, 1f), (loop.IsOneShot, loop.Position, loop.Loops, loop.VolumeScale));
        Assert.Same(source.Clip, loop.Clip);
        _host.StepFrames(3); // 0.3 s: once round the 0.25 s loop, from its own start
        Assert.Equal(1, loop.Loops);

        source.Stop();
        // Warm-up: one hit outlasts a 0.1 s frame, so several voices overlap. Ten shots let the
        // voices and lists reach their steady size before counting starts.
        for (int i = 0; i < 10; i++)
        {
            source.PlayOneShot(AudioSynth.Hit);
            _host.Step();
        }
        // The least of several rounds is taken, so a stray charge in one round does not fail the
        // test.
        long allocated = AllocationCount.LeastOf(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                source.PlayOneShot(AudioSynth.Hit);
                _host.Step();
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_when_it_ends()
    {
        var source = AudioSource.PlayClipAtPoint(_host.World, AudioSynth.Hit, new(1, 2, 3));
        Assert.NotNull(source);
        // Within 0.4 s the hit has ended and the object made for it is gone; the caller has
        // nothing to clean up.
        _host.StepFrames(4);
        Assert.False(source.GameObject.Exists());
    }

    [Fact]
    public void The_listener_volume_is_the_master_volume_and_scales_every_voice()
    {
        var source = Source(AudioSynth.MusicLoop);
        source.Volume = 0.5f;
        source.Play();
        var listener = new GameObject(_host.World, "camera").AddComponent<AudioListener>();
        listener.Volume = 0.4f;
        var voice = Assert.Single(AudioSystem.For(_host.World).Voices);
        // The source's 0.5 times the listener's 0.4 gives 0.2.
        Assert.Equal(0.2f, AudioSystem.For(_host.World).EffectiveVolume(voice), 4);
        // A listener volume above 1 is held at 1 as the master volume.
        listener.Volume = 7f;
        Assert.Equal(1f, AudioSystem.For(_host.World).MasterVolume);
    }

    [Fact]
    public void Synthesised_clips_have_lengths_and_repeat_exactly()
    {
        Assert.All(new[] { AudioSynth.Click, AudioSynth.Coin, AudioSynth.Hit, AudioSynth.Explosion, AudioSynth.EngineLoop,
            AudioSynth.Horn, AudioSynth.Alarm, AudioSynth.TypingTick, AudioSynth.MusicLoop }, c => Assert.InRange(c.Length, 0.02f, 10f));
        // Both builds use noise alone, so they match only if the noise gives the same sequence
        // each time for the same name and length.
        var again = AudioSynth.Make("explosion", 1.4f, (t, n) => n.Next());
        var same = AudioSynth.Make("explosion", 1.4f, (t, n) => n.Next());
        Assert.True(again.Samples.SequenceEqual(same.Samples));
    }

    [Fact]
    public void A_spatial_sound_fades_with_distance_from_the_enabled_listener()
    {
        var audio = AudioSystem.For(_host.World);
        var near = new GameObject(_host.World, "near").AddComponent<AudioListener>();
        var far = new GameObject(_host.World, "far").AddComponent<AudioListener>();
        far.Transform.Position = new(1000f, 0f, 0f);
        var source = AudioSource.PlayClipAtPoint(_host.World, AudioSynth.Horn, new(3f, 0f, 0f), 0.8f)!;
        var voice = Assert.Single(audio.Voices, v => v.Source == source);
        Assert.Equal(0f, audio.EffectiveVolume(voice), 4); // the last enabled listener is a kilometre away
        // Disabling the far listener hands hearing back to the near one at the origin. The source
        // is 3 units away, still within full volume, so its own 0.8 is heard.
        far.Enabled = false;
        Assert.Equal(0.8f, audio.EffectiveVolume(voice), 4);
        // The volume is worked out when asked for, so the move counts without a step: half of 0.8
        // is 0.4.
        source.Transform.Position = new(62.5f, 0f, 0f); // halfway between full and silent
        Assert.Equal(0.4f, audio.EffectiveVolume(voice), 4);
        near.Enabled = false;
        Assert.Equal(0.8f, audio.EffectiveVolume(voice), 4); // no ears: plays flat
    }
}
