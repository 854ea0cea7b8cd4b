using System.Globalization;
using System.Text;
using System.Text.Json;
using Raptorion.Engine.Platform;

namespace Raptorion.Services.Analytics;

/// <summary>
/// The desktop's analytics: each event the player agreed to share is one JSON line in a file of the state folder,
/// which the player can read, and is handed to <see cref="Upload"/> when an endpoint is set. Nothing is written
/// before collection is enabled or without the player's consent. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    private const int KeptInMemory = 200;

    private readonly Lock _gate = new();
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly List<string> _recent = new();
    private bool _collecting;
    private bool _consent;
    private bool _writeFailed;

    /// <param name="path">The events file; null keeps the events in memory only.</param>
    public JsonLinesAnalytics(string? path, ILog log, TimeProvider? clock = null)
    {
        FilePath = path;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    public string? FilePath { get; }

    /// <summary>Where written events also go; none keeps them on this machine.</summary>
    public IEventUpload? Upload { get; set; }

    public object DefaultInstance => this;

    /// <summary>The player's privacy answer; without consent no event is kept.</summary>
    public bool Consent
    {
        get { lock (_gate) return _consent; }
        set { lock (_gate) _consent = value; }
    }

    public bool CollectionEnabled
    {
        get { lock (_gate) return _collecting; }
    }

    /// <summary>The last events written, oldest first (at most a couple of hundred).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    /// <summary>Everything it needs is a folder it can write to.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (FilePath is null) return DependencyStatus.Available;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableOther;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate) _collecting = enabled;
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        string line;
        lock (_gate)
        {
            if (!_collecting || !_consent) return;
            line = Line(name, parameters);
            _recent.Add(line);
            if (_recent.Count > KeptInMemory) _recent.RemoveAt(0);
            Append(line);
        }
        Upload?.Send(line);
    }

    private string Line(string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameters.Length > 0)
            {
                json.WriteStartObject("parameters");
                foreach (var p in parameters)
                {
                    switch (p.Value)
                    {
                        case double d: json.WriteNumber(p.Name, d); break;
                        case long l: json.WriteNumber(p.Name, l); break;
                        case int i: json.WriteNumber(p.Name, i); break;
                        default: json.WriteString(p.Name, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                    }
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        if (FilePath is null) return;
        try
        {
            File.AppendAllText(FilePath, line + "\n");
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not for every event, until a write works again.
            if (!_writeFailed) _log.Warning($"Analytics events cannot be written to \"{FilePath}\": {e.Message}");
            _writeFailed = true;
        }
    }
}
