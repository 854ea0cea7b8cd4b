/*
 * Checks that a log whose file stops taking writes carries on through the console writer it was
 * given. The temporary folder holds the log file's name as a link to a device that is always full.
 */
using Raptorion.Engine.Platform;
using Raptorion.Engine.Tests.Preferences;

namespace Raptorion.Engine.Tests.Platform;

public sealed class DesktopLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_disk_that_refuses_a_line_leaves_the_game_running_and_the_log_on_the_console()
    {
        // The full device refuses every write with "no space left", as a full disk does.
        if (!OperatingSystem.IsLinux()) return;
        // The link must exist before the log is built, so that opening succeeds and only the
        // writes fail.
        File.CreateSymbolicLink(_folder.File(DesktopLog.FileName), "/dev/full");
        var console = new StringWriter();
        var log = new DesktopLog(_folder.Path, console);
        Assert.NotNull(log.FilePath);

        log.Info("first line");
        log.Info("second line");
        log.Dispose();

        string shown = console.ToString();
        Assert.Contains("first line", shown, StringComparison.Ordinal);
        Assert.Contains("second line", shown, StringComparison.Ordinal);
        // Two lines failed, yet the notice appears once.
        Assert.Single(shown.Split('\n'), l => l.Contains("logging to the console only", StringComparison.Ordinal));
    }
}
