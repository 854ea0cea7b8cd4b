/*
 * Drives a headless host through a failed and then a successful save, and reads the labels drawn
 * in the current frame to see whether the notice follows Preferences.SaveFailure.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public sealed class SaveFailureNoticeTests
{
    private static string[] Labels(HeadlessHost host) =>
        InterfaceSystem.For(host.World).Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text).ToArray();

    [Fact]
    public void The_notice_stays_on_screen_while_saving_fails_and_goes_once_a_save_succeeds()
    {
        var host = new HeadlessHost();
        // Attached to the world before a scene is loaded, so the notice has to survive the load.
        SaveFailureNotice.Attach(host.World);
        host.Load("any", _ => { });
        host.Step();
        Assert.DoesNotContain(Labels(host), t => t.StartsWith(SaveFailureNotice.Prefix, StringComparison.Ordinal));

        host.Preferences.SaveFailure = "No space left on device";
        // Three frames show that the label is drawn again every frame, not once when the failure
        // appears.
        for (int frame = 0; frame < 3; frame++)
        {
            host.Step();
            Assert.Contains("Progress could not be saved: No space left on device", Labels(host));
        }

        host.Preferences.SaveFailure = null;
        host.Step();
        Assert.DoesNotContain(Labels(host), t => t.StartsWith(SaveFailureNotice.Prefix, StringComparison.Ordinal));
    }
}
