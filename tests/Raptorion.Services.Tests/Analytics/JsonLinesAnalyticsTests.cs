/*
 * Runs the JSON-lines analytics sink against real files in a uniquely named temporary folder. Each
 * test gives consent at construction and switches collection on or off by call, logs events, then
 * inspects the file, the log or the list of recent events. xUnit builds a new instance for each
 * case, so no case sees another's folder.
 */
using System.Text.Json;
using Raptorion.Engine.Platform;
using Raptorion.Services.Analytics;

namespace Raptorion.Services.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raptorion-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The theory never creates the folder itself, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public async Task An_event_is_written_only_with_collection_enabled_and_the_players_consent(bool collecting, bool consent, int lines)
    {
        string path = Path.Combine(_folder, JsonLinesAnalytics.FileName);
        var sink = new JsonLinesAnalytics(path, new MemoryLog()) { Consent = consent };
        Assert.Equal(DependencyStatus.Available, await sink.CheckAndFixDependenciesAsync());
        sink.SetAnalyticsCollectionEnabled(collecting);
        sink.LogEvent("ad_impression", new AnalyticsParameter("value", 0.0025), new AnalyticsParameter("currency", "USD"));
        // A missing file counts as no lines, since File.ReadAllLines would throw for the cases
        // that write nothing.
        string[] written = File.Exists(path) ? File.ReadAllLines(path) : [];
        Assert.Equal(lines, written.Length);
        if (lines == 0) return;
        var line = JsonDocument.Parse(written[0]).RootElement;
        Assert.Equal("ad_impression", line.GetProperty("event").GetString());
        Assert.Equal(0.0025, line.GetProperty("parameters").GetProperty("value").GetDouble());
        Assert.Equal("USD", line.GetProperty("parameters").GetProperty("currency").GetString());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "is-a-folder");
        // A folder at the sink's own path cannot be opened as a file, whatever rights the account
        // running the tests has.
        Directory.CreateDirectory(path);
        var log = new MemoryLog();
        var sink = new JsonLinesAnalytics(path, log) { Consent = true };
        sink.SetAnalyticsCollectionEnabled(true);
        sink.LogEvent("a");
        sink.LogEvent("b");
        // Both writes fail but only the first may warn, while both events must still reach the
        // recent list.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(2, sink.Recent.Count);
    }
}
