using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Gameplay.Forms;
using Raptorion.Game.Forms;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Forms;

public class FormScreenTests
{
    /// <summary>Each form the robot can take (by its key), and the robot itself as the mission starts.</summary>
    public static TheoryData<FormChoice> Forms() => [.. FormMenu.Choices];

    /// <summary>
    /// The bar open over each form's play screen, at every window size: its buttons, their captions and their keys
    /// keep apart and inside the tray, clear of the rest of the screen; the buttons fill the tray's rows from the top,
    /// two to a row, and the tray is no bigger than they are.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void The_open_form_bar_holds_its_buttons_and_keys_tidily_over_every_forms_screen(FormChoice form)
    {
        var run = Playing(form);
        var bar = run.Level.transformationbar!.GetComponent<FormBar>()!;
        Assert.True(bar.tray!.ActiveInHierarchy, $"no tray over the {form}");

        var faults = new List<string>();
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
        {
            string at = $"{screen.X}x{screen.Y} at {uiScale}: ";
            // What the bar has a part in; the forms' own panels have layout tests of their own.
            faults.AddRange(ScreenLayout.Of(run.World, screen, uiScale).Faults()
                .Where(f => f.Contains("transformationbar", StringComparison.Ordinal) || f.Contains("tray/", StringComparison.Ordinal))
                .Select(f => at + f));
            faults.AddRange(Untidy(run.World, bar).Select(f => at + f));
        }
        Assert.True(faults.Count == 0, $"As the {form}:\n" + string.Join("\n", faults));
    }

    /// <summary>On each form's play screen every key cap names a key of its own: one press could only take one of two buttons.</summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void No_two_buttons_of_a_forms_screen_show_the_same_key(FormChoice form)
    {
        var run = Playing(form);
        var layout = ScreenLayout.Of(run.World, new(1280f, 720f));
        Assert.True(layout.ControlCount > 1, $"nothing to press as the {form}");
        var clashes = layout.KeyClashes();
        Assert.True(clashes.Count == 0, $"As the {form}:\n" + string.Join("\n", clashes));
    }

    // The robot's mission under way, the hero brought to the form with its key (and the toy panel's TRANSFORM), the bar open.
    private static GameplayRun Playing(FormChoice form)
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        if (form != FormChoice.Robot)
        {
            run.Press(FormBarBuilder.Keys[(int)form]);
            if (form is FormChoice.Toy or FormChoice.MommyDino) run.Press(Key.Enter);
            run.Host.RunFor(5.5f);
        }
        run.Host.RunFor(0.5f);
        Assert.Same(run.Level.players[form == FormChoice.MommyDino ? (int)FormChoice.Dino : (int)form], run.Level.currentplayer);
        return run;
    }

    // The shown buttons as laid out: two columns whose lengths differ by one at most, filling the backing's rows and columns.
    private static List<string> Untidy(World world, FormBar bar)
    {
        var rects = InterfaceSystem.For(world).Elements.ToDictionary(e => e.Graphic.GameObject, e => e.Rect);
        var shown = bar.entries.Where(e => e!.GameObject.ActiveSelf).Select(e => rects[e!.GameObject]).ToList();
        var backing = Assert.Single(bar.backings, b => b.ActiveSelf);
        var face = rects[backing.Transform.Find("face")!.GameObject];
        var faults = new List<string>();
        float left = shown.Min(r => r.X);
        int inLeft = shown.Count(r => MathF.Abs(r.X - left) < 0.5f);
        if (inLeft - (shown.Count - inLeft) is not (0 or 1)) faults.Add($"{inLeft} buttons in the left column and {shown.Count - inLeft} in the right");
        float top = shown.Min(r => r.Y), bottom = shown.Max(r => r.YMax), right = shown.Max(r => r.XMax);
        var size = shown[0];
        if (top - face.Y > size.Height / 2f || face.YMax - bottom > size.Height / 2f)
            faults.Add($"the buttons ({top:0}..{bottom:0}) leave room for a row in the tray ({face.Y:0}..{face.YMax:0})");
        if (left - face.X > size.Width / 2f || face.XMax - right > size.Width / 2f)
            faults.Add($"the buttons ({left:0}..{right:0}) leave room for a column in the tray ({face.X:0}..{face.XMax:0})");
        return faults;
    }
}
