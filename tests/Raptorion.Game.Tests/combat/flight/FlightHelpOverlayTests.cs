using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Combat.Flight;

/// <summary>
/// The help overlay H opens in flight is drawn by the immediate-mode layer over the HUD's canvases: at every window
/// size and interface scale it keeps to the window, off the flight buttons' column and the rest of the HUD, with its
/// captions and the controls list inside their boxes.
/// </summary>
public sealed class FlightHelpOverlayTests
{
    public static TheoryData<int, FormChoice?> Flights() => new()
    {
        { 6, null },
        { 6, FormChoice.Helicopter },
        { 40, null },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_help_overlay_keeps_clear_of_the_hud_and_holds_its_text_at_every_window_size(int mission, FormChoice? change)
    {
        var run = GameplayRun.Open(mission, walk: false);
        if (change is { } form) FormChanger.Attach(run.World, form);
        var flyer = change == FormChoice.Helicopter ? HeroForm.Helicopter : HeroForm.FlyingCar;
        Assert.True(run.Host.RunUntil(() => run.Started && run.Level.currentplayer == run.Level.players[(int)flyer], 20f),
            $"mission {mission} did not start in the {flyer}");
        run.Host.StepFrames(2);
        run.Press(Key.H);
        var pilot = run.Level.currentplayer!.GetComponent<PlayerController>()!;
        Assert.True(pilot.ShowHowto, "H did not open the help overlay");

        var ui = InterfaceSystem.For(run.World);
        var faults = new List<string>();
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
        {
            ui.ScreenSize = screen;
            ui.UiScale = uiScale;
            run.Host.Step();
            var overlay = ui.Gui.Commands;
            Assert.Equal(6, overlay.Count);
            var layout = ScreenLayout.Of(run.World, screen, uiScale);
            faults.AddRange(layout.OverlayFaults(overlay, ui.TextMeasurer).Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
