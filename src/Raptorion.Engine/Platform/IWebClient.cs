namespace Raptorion.Engine.Platform;

/// <summary>The outcome of a web GET: success with the status and body, or the reason it failed.</summary>
public sealed record WebResult(bool Succeeded, int StatusCode, string Body, string? Error)
{
    public static WebResult Failed(string error, int statusCode = 0) => new(false, statusCode, "", error);
}

/// <summary>A web GET with a timeout. The task completes off the main thread; the game polls it.</summary>
public interface IWebClient
{
    Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default);
}

/// <summary>The test fake: answers from a table of canned replies and keeps the addresses asked for.</summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly List<string> _requests = new();

    public Dictionary<string, WebResult> Replies { get; } = new(StringComparer.Ordinal);
    public IReadOnlyList<string> Requests => _requests;

    public Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        _requests.Add(url);
        return Task.FromResult(Replies.GetValueOrDefault(url) ?? WebResult.Failed("Not found", 404));
    }
}
