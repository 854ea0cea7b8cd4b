using Raptorion.CommandLine;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Platform;
using Raptorion.Services;
using Raptorion.Services.Analytics;
using Raptorion.Services.Notifications;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Launch;

/// <summary>
/// Gives the world the desktop's services: the settings of "services.json" (with --ads over them), the analytics
/// events file in the state folder (uploaded only when the settings name an endpoint) and the window's clipboard.
/// </summary>
internal sealed class ServicesSetup : IDisposable
{
    private readonly HttpEventUpload? _upload;
    private readonly FreedesktopNotifier? _notifier;

    private ServicesSetup(HttpEventUpload? upload, FreedesktopNotifier? notifier)
    {
        _upload = upload;
        _notifier = notifier;
    }

    public static ServicesSetup Attach(World world, LaunchOptions options, string configDirectory, bool windowed)
    {
        var env = FolderEnvironment.Current;
        var log = world.Log;
        var settings = ServiceSettingsFile.Load(Path.Combine(configDirectory, ServiceSettingsFile.FileName), log);
        if (options.Ads is { } mode) settings = settings with { Ads = mode };
        // With no window there is nobody to show an ad to.
        if (!windowed) settings = settings with { Ads = Raptorion.Services.Ads.HouseAdMode.Off };
        // Beside the log: a run given its own data folder keeps both there.
        var analytics = new JsonLinesAnalytics(Path.Combine(AppFolders.StateDirectory(env, options.DataDir), JsonLinesAnalytics.FileName), log);
        HttpEventUpload? upload = null;
        if (Uri.TryCreate(settings.Analytics.UploadEndpoint, UriKind.Absolute, out var endpoint))
            analytics.Upload = upload = new HttpEventUpload(endpoint, log);
        IClipboard clipboard = windowed ? new WindowClipboard() : new MemoryClipboard();
        var notifier = windowed ? new FreedesktopNotifier(log, "Raptorion") : null;
        ServiceHub.Attach(world, settings, analytics, clipboard, notifier: notifier,
            dataDirectory: AppFolders.DataDirectory(env, options.DataDir));
        log.Info($"Services: ads {settings.Ads.ToString().ToLowerInvariant()}, analytics events in \"{analytics.FilePath}\"" +
                 (upload is null ? ", not uploaded" : ", uploaded"));
        return new ServicesSetup(upload, notifier);
    }

    public void Dispose()
    {
        _upload?.Dispose();
        _notifier?.Dispose();
    }

    private sealed class WindowClipboard : IClipboard
    {
        public bool SetText(string text) => DesktopClipboard.SetText(text);
        public string? GetText() => DesktopClipboard.GetText();
    }
}
