using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Services;

/// <summary>The gameplay scene's offer panels as the player sees them at every window size.</summary>
public sealed class OfferLayoutTests
{
    public static TheoryData<string> Panels() => ["success with the double-coins offer", "time up"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void An_offer_panel_keeps_its_line_its_buttons_and_their_keys_apart(string panel)
    {
        var run = GameplayRun.Open(4, walk: false, new FakeAdSdk { Ready = true });
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        GameObject shown;
        if (panel == "time up")
        {
            run.Level.failcall();
            run.Host.StepFrames(2);
            run.Press(Key.F);
            shown = outcomes.timeuppanel!;
        }
        else
        {
            outcomes.Success();
            run.Host.Step();
            shown = outcomes.successpanel!;
        }
        Assert.True(shown.ActiveInHierarchy);

        var faults = new List<string>();
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
            faults.AddRange(ScreenLayout.Of(run.World, screen, uiScale, shown.Transform).Faults().Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
