/*
 * Exercises immediate-mode GUI drawn from a component's OnGUI: when a button reports a click, what
 * the command list holds after a frame, and who gets a click when an overlay button covers a
 * canvas button. The tests drive the pointer through the fixture and step a headless host, whose
 * frames run OnGUI. The overlay notes the frame number whenever Button returns true, so the
 * assertions can check the timing as well as the number of clicks.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

public sealed class ImmediateGuiTests
{
    private sealed class Overlay : Component
    {
        public readonly List<int> ClickFrames = new();

        protected internal override void OnGUI()
        {
            var gui = InterfaceSystem.For(World).Gui;
            gui.Label(new Rect(0, 0, 300, 20), $"frame {Time.FrameCount}");
            // The button covers x 20 to 220 and y 150 to 190, so the tests hit it at (30, 160) and
            // miss it at (300, 160).
            if (gui.Button(new Rect(20, 150, 200, 40), "Change View")) ClickFrames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_button_clicks_in_the_frame_of_the_release_after_a_press_on_it()
    {
        var f = new InterfaceFixture();
        var overlay = new GameObject(f.World, "overlay").AddComponent<Overlay>();
        f.Click(new Vector2(30, 160));                 // frames 1-3: the release is frame 3
        f.Ui.Pointer.Press(new Vector2(500, 500));      // pressed elsewhere, released on it: no click
        f.Host.Step();
        f.Ui.Pointer.Position = new Vector2(30, 160);
        f.Host.Step();
        f.Ui.Pointer.Release();
        f.Host.Step();
        Assert.Equal([3], overlay.ClickFrames);
    }

    [Fact]
    public void Commands_are_this_frame_s_only_and_record_the_button_state()
    {
        var f = new InterfaceFixture();
        new GameObject(f.World, "overlay").AddComponent<Overlay>();
        f.Ui.Pointer.Position = new Vector2(30, 160);
        f.Host.Step();
        // The second frame is what tests the clearing: a list that kept growing would hold four
        // commands here, not two.
        f.Host.Step();
        var commands = f.Ui.Gui.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(new GuiCommand(GuiCommandKind.Label, new Rect(0, 0, 300, 20), "frame 2", InterfaceSystem.For(f.World).Gui.Skin?.Label ?? ImmediateGui.DefaultSkin.Label, SelectableState.Normal), commands[0]);
        Assert.Equal(SelectableState.Highlighted, commands[1].State);
    }

    [Fact]
    public void An_overlay_button_keeps_the_click_from_a_canvas_button_beneath()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        f.Button(canvas.Transform, "under", 0, 100, 400, 200, clicks);
        var overlay = new GameObject(f.World, "overlay").AddComponent<Overlay>();
        f.Click(new Vector2(30, 160));
        // x 300 is past the overlay button's right edge at 220 but inside the canvas button, so
        // this click reaches the one beneath.
        f.Click(new Vector2(300, 160));
        Assert.Equal(["under"], clicks);
        Assert.Single(overlay.ClickFrames);
    }
}
