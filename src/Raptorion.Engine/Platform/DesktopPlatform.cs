/*
 * Builds the desktop services in dependency order: the log comes first because the folder check,
 * the preferences and the link opener report through it, and an unusable data folder ends the
 * build before any preferences are read.
 */
using Raptorion.Engine.Preferences;

namespace Raptorion.Engine.Platform;

/// <summary>The real desktop services, with the player's overrides applied.</summary>
public static class DesktopPlatform
{
    public static PlatformServices Create(PlatformOptions options) => Create(options, FolderEnvironment.Current);

    /// <exception cref="DataFolderException">The data folder cannot be written: nothing could be saved.</exception>
    public static PlatformServices Create(PlatformOptions options, FolderEnvironment environment)
    {
        var log = new DesktopLog(AppFolders.StateDirectory(environment, options.StateDirectory));
        string dataDirectory = AppFolders.DataDirectory(environment, options.DataDirectory);
        if (DataFolder.Problem(dataDirectory) is { } problem)
        {
            var refused = new DataFolderException(dataDirectory, problem);
            log.Error(refused.Message);
            // Closed here because the caller gets only the exception, not the services that would
            // hold the log.
            log.Dispose();
            throw refused;
        }
        var preferences = new FilePreferences(Path.Combine(dataDirectory, FilePreferences.FileName), log);
        var device = new DesktopDeviceInfo(options.SystemMemoryMB, options.GraphicsMemoryMB);
        var network = new DesktopNetwork(options.Offline);
        log.Info($"Data in \"{dataDirectory}\", log in \"{log.FilePath ?? "the console only"}\"; " +
                 $"{device.SystemMemoryMB} MB memory, {device.GraphicsMemoryMB} MB graphics memory{(options.Offline ? ", offline" : "")}");
        // The opener and the game share one network object and so its cached answer; the web
        // client takes just the offline flag and does not ask it.
        return new PlatformServices(log, preferences, device, network, new DesktopUrlOpener(log, network),
            new ApplicationLifetime(), new HttpWebClient(options.Offline), new HeadlessScreen());
    }
}
