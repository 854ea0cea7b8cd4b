/*
 * Fetches a web address as text and turns refusals, timeouts and request errors into a failed
 * WebResult, while the caller's own cancellation surfaces as an exception.
 */
namespace Raptorion.Engine.Platform;

/// <summary>The desktop web GET on one shared HttpClient; offline it fails at once without any traffic.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>
    /// The client's built-in limit is switched off so that the timeout given to each call decides
    /// alone.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly bool _offline;

    public HttpWebClient(bool offline) => _offline = offline;

    public async Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (_offline) return WebResult.Failed("Offline");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResult.Failed($"Not a web address: \"{url}\"");
        // Linked, so either the caller's token or the timeout stops both the request and the body
        // read.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timer.CancelAfter(timeout);
        try
        {
            using var response = await _http.GetAsync(uri, timer.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(timer.Token).ConfigureAwait(false);
            // An error status such as 404 keeps its code and body, with Succeeded false.
            return new WebResult(response.IsSuccessStatusCode, (int)response.StatusCode, body,
                response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The caller's token is not cancelled here, so the timer is taken as the cause.
            return WebResult.Failed($"Timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failed(e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
