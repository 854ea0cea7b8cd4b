/*
 * Builds the desktop services from a set of options and follows each override to the service it
 * governs, then checks the parsing of memory information. The first test writes through the
 * preferences and the log, and reads the results back from the two chosen folders, which lie
 * inside a temporary folder.
 */
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Engine.Tests.Preferences;

namespace Raptorion.Engine.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task The_overrides_reach_the_services_and_the_files_land_in_the_chosen_folders()
    {
        // Data and state get different folders so that a file landing in the wrong one is noticed.
        var options = new PlatformOptions
        {
            DataDirectory = _folder.File("data"),
            StateDirectory = _folder.File("state"),
            Offline = true,
            SystemMemoryMB = 1024,
            GraphicsMemoryMB = 512,
        };
        var services = DesktopPlatform.Create(options);
        services.Preferences.SetInt("Cash", 5);
        services.Log.Info("hello from the test");
        ((IDisposable)services.Log).Dispose();

        Assert.Equal(1024, services.Device.SystemMemoryMB);
        Assert.Equal(512, services.Device.GraphicsMemoryMB);
        Assert.False(services.Network.IsReachable);
        // Offline has to hold back links and web requests too, not just the reachability answer.
        Assert.False(services.Urls.Open("https://example.org"));
        Assert.False((await services.Web.GetAsync("https://example.org", TimeSpan.FromSeconds(1))).Succeeded);
        Assert.True(File.Exists(Path.Combine(_folder.File("data"), FilePreferences.FileName)));
        // The log was disposed above, before its file is read back.
        Assert.Contains("hello from the test", File.ReadAllText(Path.Combine(_folder.File("state"), DesktopLog.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and the fraction dropped: 16337592 / 1024 is 15954.7, giving
    /// 15954. A missing line or a value that is no number gives null, not zero.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16337592 kB\nMemFree:  1 kB\n", 15954)]
    [InlineData("MemFree:  1 kB\nMemTotal: 2097152 kB\n", 2048)]
    [InlineData("MemFree:  1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    public void System_memory_is_read_from_the_MemTotal_line(string memInfo, int? expected)
    {
        Assert.Equal(expected, DesktopDeviceInfo.ParseMemInfoMB(memInfo));
    }

    [Fact]
    public void Without_an_override_the_machine_reports_some_memory()
    {
        // The amount differs between machines, so only its sign is checked; graphics memory falls
        // back to a fixed default.
        Assert.True(new DesktopDeviceInfo().SystemMemoryMB > 0);
        Assert.Equal(DesktopDeviceInfo.DefaultGraphicsMemoryMB, new DesktopDeviceInfo().GraphicsMemoryMB);
    }
}
