using System.Globalization;

namespace Raptorion.Engine.Platform;

/// <summary>
/// The machine's memory as the desktop reports it, unless overridden (so a player can try the low-memory path).
/// Graphics memory has no portable query, so a typical desktop figure stands in until overridden.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const int DefaultGraphicsMemoryMB = 2048;
    private const string MemInfoPath = "/proc/meminfo";

    public DesktopDeviceInfo(int? systemMemoryMB = null, int? graphicsMemoryMB = null)
    {
        SystemMemoryMB = systemMemoryMB ?? ReadSystemMemoryMB();
        GraphicsMemoryMB = graphicsMemoryMB ?? DefaultGraphicsMemoryMB;
    }

    public int SystemMemoryMB { get; }
    public int GraphicsMemoryMB { get; }

    private static int ReadSystemMemoryMB()
    {
        if (OperatingSystem.IsLinux() && File.Exists(MemInfoPath))
        {
            try
            {
                if (ParseMemInfoMB(File.ReadAllText(MemInfoPath)) is { } mb) return mb;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>The "MemTotal" line of /proc/meminfo in MB, or null when it is not there.</summary>
    public static int? ParseMemInfoMB(string memInfo)
    {
        foreach (string line in memInfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            string[] parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return (int)(kb / 1024);
        }
        return null;
    }
}
