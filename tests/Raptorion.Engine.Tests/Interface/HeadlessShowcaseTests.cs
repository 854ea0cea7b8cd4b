/*
 * Loads the interface showcase into a headless host and works it from outside: objects are found
 * by name, buttons are clicked through the host, and a key is set on the input devices. The
 * results are read from the status text, the audio voices and the interface system's element and
 * command lists.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Showcase;

namespace Raptorion.Engine.Tests.Interface;

/// <summary>The interface showcase run with no window and no sound device: widgets, keys and sound still work.</summary>
public sealed class HeadlessShowcaseTests
{
    [Fact]
    public void The_showcase_runs_headless_and_its_buttons_answer_the_pointer_and_their_keys()
    {
        var host = new HeadlessHost().Load(InterfaceShowcase.Name, InterfaceShowcase.Build);
        var ui = InterfaceSystem.For(host.World);
        var audio = AudioSystem.For(host.World);
        host.RunFor(1f);
        var status = host.FindObject("Status")!.GetComponent<Text>()!;
        var music = host.FindObject("Music")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);

        // Click returns whether the button took the click, so a locked one gives false.
        Assert.False(host.Click(host.FindObject("Locked")!.GetComponent<Button>()!));
        Assert.True(host.Click(host.FindObject("Coin")!.GetComponent<Button>()!));
        Assert.Equal("<color=#ffe040>Coin!</color>", status.Value);
        // The voice has to be looked for before the longer run below, by which time the one-shot
        // sounds have ended.
        Assert.Contains(audio.Voices, v => v.Clip == AudioSynth.Coin);

        var input = InputSystem.For(host.World);
        // The Play button answers to Enter, so the key alone changes the status text, with no
        // pointer involved.
        input.Devices[Key.Enter] = true;
        host.Step();
        Assert.Equal("<color=#80ff80>Play</color> clicked", status.Value);

        host.RunFor(1f);
        Assert.DoesNotContain(audio.Voices, v => v.IsOneShot); // the clicks have ended by their lengths
        Assert.NotEmpty(ui.Gui.Commands);
        Assert.Contains(ui.Elements, e => e.Graphic is Text t && t.Value.StartsWith("Scroll row 12"));
    }
}
