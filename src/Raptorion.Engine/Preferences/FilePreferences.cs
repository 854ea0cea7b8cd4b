using System.Globalization;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Preferences;

/// <summary>
/// The store on disk. Every set is written at once: under a lock file, the current file is read again, this
/// copy's changed keys are laid over it, and the result goes to a temp file in the same folder, flushed to disk,
/// then renamed over the old one. So a crash leaves the old file or the new one, never half of one, and a second
/// running copy of the game loses none of its own sets. A damaged file is moved aside and the game goes on from
/// defaults. Reads notice when another copy has rewritten the file.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    private static readonly TimeSpan DefaultLockTimeout = TimeSpan.FromSeconds(2);

    private readonly string _directory;
    private readonly string _lockPath;
    private readonly ILog _log;
    private readonly TimeSpan _lockTimeout;
    // Keys set here but not yet on disk (the lock or the disk failed); they are laid over every reload.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private PreferenceValues _values = new();
    private (DateTime Written, long Length)? _loadedStamp;

    public FilePreferences(string path, ILog log, TimeSpan? lockTimeout = null)
    {
        FilePath = Path.GetFullPath(path);
        _directory = Path.GetDirectoryName(FilePath)!;
        _lockPath = FilePath + ".lock";
        _log = log;
        _lockTimeout = lockTimeout ?? DefaultLockTimeout;
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; every set then reports that it could not be saved.
            _log.Error($"The data folder \"{_directory}\" cannot be used ({e.Message}); progress will not be saved.");
        }
        using var fileLock = AcquireLock(out _);
        if (fileLock is not null) DeleteStaleTempFiles();
        Reload(canRecover: fileLock is not null);
    }

    public string FilePath { get; }

    /// <summary>Called between writing the temp file and renaming it; tests use it to stand for a crash there.</summary>
    internal Action<string>? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        RefreshIfChanged();
        return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        RefreshIfChanged();
        return _values.GetFloat(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        RefreshIfChanged();
        return _values.HasKey(key);
    }

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Save(key);
    }

    public void SetFloat(string key, float value)
    {
        _values.SetFloat(key, value);
        Save(key);
    }

    private void Save(string key)
    {
        _unsaved.Add(key);
        using var fileLock = AcquireLock(out string? failure);
        if (fileLock is null)
        {
            _log.Warning($"Could not save \"{key}\" to \"{FilePath}\" ({failure}); it is kept and saved with the next change.");
            return;
        }
        Reload(canRecover: true);
        try
        {
            WriteAtomically(_values.ToJson());
            _unsaved.Clear();
            _loadedStamp = Stamp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the preferences to \"{FilePath}\": {e.Message}");
        }
    }

    private void RefreshIfChanged()
    {
        if (Stamp() == _loadedStamp) return;
        using var fileLock = AcquireLock(out _);
        Reload(canRecover: fileLock is not null);
    }

    /// <summary>Reads the file (an absent one is empty) and lays this copy's unsaved keys over it.</summary>
    private void Reload(bool canRecover)
    {
        var stamp = Stamp();
        PreferenceValues loaded;
        try
        {
            loaded = stamp is null ? new PreferenceValues() : PreferenceValues.FromJson(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            loaded = new PreferenceValues();
            // Only the lock holder may move the file: without it, it could move a good file another copy just wrote.
            if (canRecover) MoveAside(e.Message);
            else _log.Warning($"The preferences file \"{FilePath}\" could not be read ({e.Message}); using defaults for now.");
            stamp = Stamp();
        }
        foreach (string key in _unsaved) loaded.CopyKey(_values, key);
        _values = loaded;
        _loadedStamp = stamp;
    }

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"The preferences file \"{FilePath}\" was damaged ({reason}); it was moved to \"{aside}\" and the game goes on from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preferences file \"{FilePath}\" was damaged ({reason}) and could not be moved aside ({e.Message}); the game goes on from defaults.");
        }
    }

    private void WriteAtomically(byte[] content)
    {
        string temp = Path.Combine(_directory, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Temp files of a copy that died before its rename; safe to remove while holding the lock.</summary>
    private void DeleteStaleTempFiles()
    {
        foreach (string temp in Directory.EnumerateFiles(_directory, FileName + ".*.tmp")) TryDelete(temp);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The lock file held exclusively (the OS drops it if the game dies). Another copy holding it is waited for up
    /// to the timeout; a folder that cannot be written fails at once. Null, with the reason, when not taken.
    /// </summary>
    private FileStream? AcquireLock(out string? failure)
    {
        long deadline = Environment.TickCount64 + (long)_lockTimeout.TotalMilliseconds;
        while (true)
        {
            try
            {
                failure = null;
                return new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is DirectoryNotFoundException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return null;
            }
            catch (IOException) when (Environment.TickCount64 < deadline)
            {
                Thread.Sleep(5);
            }
            catch (IOException)
            {
                failure = "another copy of the game holds the lock";
                return null;
            }
        }
    }

    private (DateTime, long)? Stamp()
    {
        var info = new FileInfo(FilePath);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
    }
}
