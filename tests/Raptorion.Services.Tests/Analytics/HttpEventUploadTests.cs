/*
 * Checks that event lines are posted one by one in order, that refusals are logged, and that other
 * address schemes are rejected. Endpoint takes the place of the network as the HTTP handler,
 * storing each body and signalling its arrival. The test waits for both signals, disposes the
 * upload and only then reads the bodies and the log.
 */
using System.Net;
using Raptorion.Engine.Platform;
using Raptorion.Services.Analytics;

namespace Raptorion.Services.Tests.Analytics;

public sealed class HttpEventUploadTests
{
    private sealed class Endpoint(HttpStatusCode answer) : HttpMessageHandler
    {
        public readonly List<string> Bodies = new();
        public readonly SemaphoreSlim Received = new(0);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A failed assertion here throws into the upload, not the test. Received is then not
            // released, and the test fails on its 5 s wait.
            Assert.Equal(HttpMethod.Post, request.Method);
            Assert.Equal("application/x-ndjson", request.Content!.Headers.ContentType!.MediaType);
            string body = await request.Content.ReadAsStringAsync(cancellationToken);
            // Requests may be handled on another thread; the body is stored before the release, so
            // a woken waiter can count on it.
            lock (Bodies) Bodies.Add(body);
            Received.Release();
            return new HttpResponseMessage(answer);
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, 0)]
    [InlineData(HttpStatusCode.ServiceUnavailable, 2)]
    public async Task Each_line_is_posted_in_order_and_a_refusal_is_logged(HttpStatusCode answer, int warnings)
    {
        var endpoint = new Endpoint(answer);
        var log = new MemoryLog();
        // The endpoint signals before it returns its answer, so the warnings are counted only
        // after the upload has been disposed.
        using (var upload = new HttpEventUpload(new Uri("https://events.example/in"), log, endpoint))
        {
            upload.Send("{\"event\":\"a\"}");
            upload.Send("{\"event\":\"b\"}");
            Assert.True(await endpoint.Received.WaitAsync(TimeSpan.FromSeconds(5)));
            Assert.True(await endpoint.Received.WaitAsync(TimeSpan.FromSeconds(5)));
        }
        // The upload ends each line with a newline of its own.
        Assert.Equal(["{\"event\":\"a\"}\n", "{\"event\":\"b\"}\n"], endpoint.Bodies);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The address is well formed and absolute, so it is the scheme that gets it refused, already
    /// in the constructor.
    /// </summary>
    [Fact]
    public void Only_a_web_address_is_an_endpoint() =>
        Assert.Throws<ArgumentException>(() => new HttpEventUpload(new Uri("file:///etc/passwd"), new MemoryLog()));
}
