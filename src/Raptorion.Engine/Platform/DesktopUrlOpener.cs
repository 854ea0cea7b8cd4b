using System.ComponentModel;
using System.Diagnostics;

namespace Raptorion.Engine.Platform;

/// <summary>
/// Hands a link to the desktop's opener (xdg-open, open, explorer) as a single argument, never through a shell,
/// so nothing in the link can run as a command.
/// </summary>
public sealed class DesktopUrlOpener(ILog log, INetwork network) : UrlOpener(log, network)
{
    protected override bool Launch(Uri uri)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.Error($"Could not open \"{uri.AbsoluteUri}\" with {start.FileName}: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
