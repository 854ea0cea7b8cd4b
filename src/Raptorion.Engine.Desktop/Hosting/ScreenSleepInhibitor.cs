using System.Diagnostics;
using System.Runtime.InteropServices;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>
/// Keeps the screen awake while the game asks it to ("never sleep"): on Windows through the thread's execution
/// state, on Linux by holding an idle inhibitor of systemd-inhibit for as long as the request stands. Where
/// neither exists the request is logged and nothing else happens.
/// </summary>
public sealed partial class ScreenSleepInhibitor(ILog log) : IDisposable
{
    private Process? _holder;
    private bool _inhibited;

    public bool IsInhibited => _inhibited;

    public void SetNeverSleep(bool neverSleep)
    {
        if (neverSleep == _inhibited) return;
        _inhibited = neverSleep;
        if (OperatingSystem.IsWindows()) SetWindowsState(neverSleep);
        else if (neverSleep) StartHolder();
        else StopHolder();
    }

    private void SetWindowsState(bool neverSleep)
    {
        const uint Continuous = 0x80000000, DisplayRequired = 0x00000002;
        if (SetThreadExecutionState(neverSleep ? Continuous | DisplayRequired : Continuous) == 0)
            log.Warning("The screen could not be kept awake.");
    }

    private void StartHolder()
    {
        string? tool = FindOnPath("systemd-inhibit");
        if (tool is null)
        {
            log.Info("Keeping the screen awake is not supported on this desktop; it may dim while playing.");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The held command ends with this process, so that a crash never leaves the screen kept awake.
            string pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string a in new[] { "--what=idle", "--who=Raptorion", "--why=Playing", "--mode=block", "tail", $"--pid={pid}", "-f", "/dev/null" })
                start.ArgumentList.Add(a);
            _holder = Process.Start(start)!;
            // Without a session bus it gives up at once; a holder still running after a moment holds.
            if (_holder.WaitForExit(300))
            {
                string reason = _holder.StandardError.ReadToEnd().Trim();
                log.Info($"The screen cannot be kept awake on this desktop ({(reason.Length > 0 ? reason : $"exit code {_holder.ExitCode}")}); it may dim while playing.");
                _holder.Dispose();
                _holder = null;
                return;
            }
            log.Info("The screen is kept awake while playing.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The screen could not be kept awake: {e.Message}");
        }
    }

    private void StopHolder()
    {
        if (_holder is null) return;
        try
        {
            if (!_holder.HasExited) _holder.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }
        _holder.Dispose();
        _holder = null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose() => SetNeverSleep(false);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
