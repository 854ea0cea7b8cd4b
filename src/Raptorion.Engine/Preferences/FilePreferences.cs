using System.Globalization;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Preferences;

/// <summary>
/// The store on disk. Every change is saved at once: under a lock file, the current file is read again, this
/// copy's unsaved changes are laid over it (an addition adds to what is on disk now, so two running copies lose
/// none of each other's coins), and the result goes to a temp file in the same folder, flushed to disk, then
/// renamed over the old one. So a crash leaves the old file or the new one, never half of one.
/// The caller's thread only ever tries the lock once: when it is held by another copy, or the disk refuses the
/// write, the change is kept in memory, <see cref="SaveFailure"/> says why, and a background saver retries until
/// it is on disk. A damaged file keeps every entry that can be read; it is copied aside and the bad entries are
/// logged by key. Reads notice when another copy has rewritten the file.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(2);
    // What opening a lock file another process holds throws: a sharing or lock violation on Windows, the lock's
    // "would block" error number elsewhere (11 on Linux, 35 on macOS and the BSDs).
    private static readonly int[] HeldLockErrors = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly string _directory;
    private readonly string _lockPath;
    private readonly ILog _log;
    private readonly object _gate = new();
    // This copy's changes that are not on disk yet, oldest first; laid over every reload.
    private readonly List<PreferenceChange> _pending = new();
    private PreferenceValues _values = new();
    private FileStamp? _loadedStamp;
    // The damaged file already copied aside, so that reading it again neither copies nor logs it twice.
    private FileStamp? _setAsideStamp;
    private string? _failure;
    private bool _saverRunning;
    private bool _disposed;

    public FilePreferences(string path, ILog log)
    {
        FilePath = Path.GetFullPath(path);
        _directory = Path.GetDirectoryName(FilePath)!;
        _lockPath = FilePath + ".lock";
        _log = log;
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; every change is then kept in memory and reported as not saved.
            _log.Error($"The data folder \"{_directory}\" cannot be used ({e.Message}); progress will not be saved.");
        }
        lock (_gate)
        {
            bool setAside;
            using (var fileLock = TryLock(out _))
            {
                if (fileLock is not null) DeleteStaleTempFiles();
                _values = ReadFile(holdsLock: fileLock is not null, out setAside);
                _loadedStamp = Stamp();
            }
            // A damaged file is mended at once from what could be read; if that fails the next save mends it.
            if (setAside && WriteChanges([], out var mended, out var stamp, out _))
            {
                _values = mended;
                _loadedStamp = stamp;
            }
        }
    }

    public string FilePath { get; }

    /// <summary>Called between writing the temp file and renaming it; tests use it to stand for a crash or a full disk there.</summary>
    internal Action<string>? BeforeRename { get; set; }

    public string? SaveFailure
    {
        get { lock (_gate) return _failure; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            RefreshIfChanged();
            return _values.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            RefreshIfChanged();
            return _values.GetFloat(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            RefreshIfChanged();
            return _values.HasKey(key);
        }
    }

    public void SetInt(string key, int value) => Change(PreferenceChange.SetInt(key, value));

    public void SetFloat(string key, float value) => Change(PreferenceChange.SetFloat(key, value));

    public int AddInt(string key, int delta)
    {
        lock (_gate)
        {
            // The sum shown now is this copy's view; the one saved adds to whatever is on disk at that moment.
            RefreshIfChanged();
            Change(PreferenceChange.AddInt(key, delta));
            return _values.GetInt(key, 0);
        }
    }

    public bool Flush(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            if (_pending.Count == 0) return true;
            if (!_saverRunning) StartSaver();
            // A waiting saver tries again at once.
            Monitor.PulseAll(_gate);
            while (_pending.Count > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>Stops the background saver; changes still unsaved stay unsaved.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Change(PreferenceChange change)
    {
        lock (_gate)
        {
            change.ApplyTo(_values);
            _pending.Add(change);
            // A saver already retrying takes this change with its next attempt.
            if (_saverRunning) return;
            if (WriteChanges(_pending, out var written, out var stamp, out string? failure))
            {
                _pending.Clear();
                Saved(written, stamp);
                return;
            }
            Failed(failure, change.Key);
            StartSaver();
        }
    }

    private void StartSaver()
    {
        _saverRunning = true;
        new Thread(SaveInBackground) { IsBackground = true, Name = "Preferences saver" }.Start();
    }

    /// <summary>Retries the unsaved changes, waiting longer after each failure, until none is left.</summary>
    private void SaveInBackground()
    {
        var delay = FirstRetry;
        lock (_gate)
        {
            while (!_disposed && _pending.Count > 0)
            {
                // Waits first: the caller's own attempt has just failed.
                Monitor.Wait(_gate, delay);
                if (_disposed) break;
                var batch = _pending.ToArray();
                // The file work happens outside the gate, so the game's reads and sets never wait for it.
                Monitor.Exit(_gate);
                bool saved;
                PreferenceValues written;
                FileStamp? stamp;
                string? failure;
                try
                {
                    saved = WriteChanges(batch, out written, out stamp, out failure);
                }
                finally
                {
                    Monitor.Enter(_gate);
                }
                if (saved)
                {
                    _pending.RemoveRange(0, batch.Length);
                    foreach (var later in _pending) later.ApplyTo(written);
                    Saved(written, stamp);
                    delay = FirstRetry;
                }
                else
                {
                    Failed(failure, key: null);
                    delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LastRetry.Ticks));
                }
            }
            _saverRunning = false;
            Monitor.PulseAll(_gate);
        }
    }

    private void Saved(PreferenceValues written, FileStamp? stamp)
    {
        _values = written;
        _loadedStamp = stamp;
        if (_failure is null) return;
        _failure = null;
        _log.Info($"The preferences are saved to \"{FilePath}\" again.");
    }

    private void Failed(string? failure, string? key)
    {
        failure ??= "unknown failure";
        if (failure == _failure) return;
        _failure = failure;
        string what = key is null ? "the preferences" : $"\"{LogText.Shorten(key)}\"";
        string message = $"Could not save {what} to \"{FilePath}\" ({failure}); the changes are kept and saved as soon as the file can be written.";
        if (failure == HeldByAnotherCopy) _log.Warning(message);
        else _log.Error(message);
    }

    private const string HeldByAnotherCopy = "another copy of the game holds the lock";

    /// <summary>
    /// Under the lock: reads the file as it is now, lays <paramref name="changes"/> over it and writes the result.
    /// Touches nothing shared, so the background saver may run it outside the gate.
    /// </summary>
    private bool WriteChanges(IReadOnlyList<PreferenceChange> changes, out PreferenceValues written, out FileStamp? stamp, out string? failure)
    {
        written = null!;
        stamp = null;
        try
        {
            Directory.CreateDirectory(_directory);
            using var fileLock = TryLock(out failure);
            if (fileLock is null) return false;
            written = ReadFile(holdsLock: true, out _);
            foreach (var change in changes) change.ApplyTo(written);
            ConfigFile.WriteAtomically(FilePath, written.ToJson(), BeforeRename);
            // Taken while the lock still keeps other copies out: no change of theirs can hide behind it.
            stamp = Stamp();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = LogText.Reason(e);
            return false;
        }
    }

    private void RefreshIfChanged()
    {
        // While the saver retries it reloads the file itself with each attempt.
        if (_saverRunning) return;
        var stamp = Stamp();
        if (stamp == _loadedStamp) return;
        var loaded = ReadFile(holdsLock: false, out _);
        foreach (var change in _pending) change.ApplyTo(loaded);
        _values = loaded;
        _loadedStamp = stamp;
    }

    /// <summary>
    /// The file's entries (an absent file is empty). A bad entry is left out; the damaged file is copied aside once,
    /// its bad entries logged by key, by whoever holds the lock (without it, it could set aside a good file another
    /// copy has just written). <paramref name="setAside"/> tells that the file on disk still holds the damage.
    /// </summary>
    private PreferenceValues ReadFile(bool holdsLock, out bool setAside)
    {
        setAside = false;
        var stamp = Stamp();
        if (stamp is null) return new PreferenceValues();
        var dropped = new List<string>();
        PreferenceValues values;
        try
        {
            values = PreferenceValues.Read(File.ReadAllBytes(FilePath), dropped);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            values = new PreferenceValues();
            dropped.Add(e.Message);
        }
        if (dropped.Count == 0) return values;
        setAside = true;
        if (stamp == _setAsideStamp) return values;
        if (!holdsLock)
        {
            using var fileLock = TryLock(out _);
            if (fileLock is not null) return ReadFile(holdsLock: true, out setAside);
            _log.Warning($"The preferences file \"{FilePath}\" is damaged ({string.Join("; ", dropped)}); the rest is used until it can be mended.");
            return values;
        }
        foreach (string reason in dropped) _log.Warning($"The preferences file \"{FilePath}\" has a bad entry, left out: {reason}.");
        SetAside(dropped.Count);
        _setAsideStamp = stamp;
        return values;
    }

    private void SetAside(int badEntries)
    {
        string time = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.damaged-{time}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{time}-{n}";
        try
        {
            // A copy, not a move: until the mended file is written, the damaged one still holds every good entry.
            File.Copy(FilePath, aside);
            _log.Warning($"The preferences file \"{FilePath}\" was damaged ({badEntries} bad); a copy is kept as \"{aside}\" and the game goes on with every entry that could be read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The damaged preferences file \"{FilePath}\" could not be copied aside ({e.Message}); the game goes on with every entry that could be read.");
        }
    }

    /// <summary>Temp files of a copy that died before its rename; safe to remove while holding the lock.</summary>
    private void DeleteStaleTempFiles()
    {
        try
        {
            foreach (string temp in Directory.EnumerateFiles(_directory, FileName + ".*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
    /// The lock file held exclusively (the OS drops it if the game dies), tried once and never waited for.
    /// Null, with the reason, when not taken.
    /// </summary>
    private FileStream? TryLock(out string? failure)
    {
        try
        {
            failure = null;
            return new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldLockErrors.Contains(e.HResult))
        {
            failure = HeldByAnotherCopy;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    private FileStamp? Stamp()
    {
        var info = new FileInfo(FilePath);
        return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : null;
    }

    private readonly record struct FileStamp(DateTime Written, long Length);
}
