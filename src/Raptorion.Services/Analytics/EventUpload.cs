using System.Net.Http.Headers;
using System.Text;
using System.Threading.Channels;
using Raptorion.Engine.Platform;

namespace Raptorion.Services.Analytics;

/// <summary>Where analytics events go beyond the machine.</summary>
public interface IEventUpload
{
    /// <summary>Queues one event line; never blocks and never throws.</summary>
    void Send(string line);
}

/// <summary>
/// Posts each event line to the endpoint the player's settings name, one at a time and in order, off the game's
/// loop. A failed post is logged and dropped (the line stays in the local file).
/// </summary>
public sealed class HttpEventUpload : IEventUpload, IDisposable
{
    private readonly Channel<string> _queue = Channel.CreateBounded<string>(new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropOldest });
    private readonly HttpClient _http;
    private readonly Uri _endpoint;
    private readonly ILog _log;
    private readonly Task _sender;

    public HttpEventUpload(Uri endpoint, ILog log, HttpMessageHandler? handler = null)
    {
        if (endpoint.Scheme != Uri.UriSchemeHttps && endpoint.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"An upload endpoint is an http or https address, not \"{endpoint}\".", nameof(endpoint));
        _endpoint = endpoint;
        _log = log;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(10);
        _sender = Task.Run(SendAll);
    }

    public void Send(string line) => _queue.Writer.TryWrite(line);

    private async Task SendAll()
    {
        await foreach (string line in _queue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                using var content = new StringContent(line + "\n", Encoding.UTF8);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
                using var response = await _http.PostAsync(_endpoint, content).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) _log.Warning($"Analytics upload refused: {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                _log.Warning($"Analytics upload failed: {e.Message}");
            }
        }
    }

    /// <summary>Sends what is queued (for a short while) and stops.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _sender.Wait(TimeSpan.FromSeconds(2));
        _http.Dispose();
    }
}
