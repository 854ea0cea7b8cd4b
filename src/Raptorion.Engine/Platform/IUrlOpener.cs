namespace Raptorion.Engine.Platform;

/// <summary>Opens a web page or an e-mail link in the desktop's own handler.</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was handed on; false when refused, offline or the handler failed (each logged).</summary>
    bool Open(string url);
}

/// <summary>
/// The rules every opener keeps: only http, https and mailto links, nothing while offline, refusals logged.
/// Subclasses only hand an accepted link on.
/// </summary>
public abstract class UrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    protected UrlOpener(ILog log, INetwork network)
    {
        Log = log;
        Network = network;
    }

    protected ILog Log { get; }
    protected INetwork Network { get; }

    public bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Refused to open \"{url}\": only http, https and mailto links are opened.");
            return false;
        }
        if (!Network.IsReachable)
        {
            Log.Info($"Offline: not opening \"{url}\".");
            return false;
        }
        return Launch(uri);
    }

    /// <summary>True for an absolute http, https or mailto link (an http link must name a host).</summary>
    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !AllowedSchemes.Contains(parsed.Scheme)) return false;
        if (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    protected abstract bool Launch(Uri uri);
}

/// <summary>The test fake: keeps the links it would have opened.</summary>
public sealed class RecordingUrlOpener(ILog log, INetwork network) : UrlOpener(log, network)
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    protected override bool Launch(Uri uri)
    {
        _opened.Add(uri.OriginalString);
        return true;
    }
}
