namespace Raptorion.Engine.Platform;

/// <summary>
/// The desktop log: every line to the console and to "raptorion.log" in the state folder. A log that has grown
/// past a few megabytes is moved to "raptorion.old.log" at start. Without a writable folder, or once the disk
/// refuses a line, it logs to the console only.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "raptorion.log";
    public const string OldFileName = "raptorion.old.log";
    private const long RollOverBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly TextWriter _console;

    public DesktopLog(string stateDirectory, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        FilePath = Path.Combine(stateDirectory, FileName);
        try
        {
            Directory.CreateDirectory(stateDirectory);
            RollOver(stateDirectory);
            // Shared so that a second running copy can log too.
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            Write(LogLevel.Warning, $"No log file in \"{stateDirectory}\": {e.Message}");
        }
    }

    /// <summary>The log file, or null when it could not be opened.</summary>
    public string? FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level}: {message}";
        lock (_gate)
        {
            _console.WriteLine(line);
            if (_file is null) return;
            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game: the log goes on in the console alone.
                _console.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LogLevel.Warning}: The log file \"{FilePath}\" could not be written ({e.Message}); logging to the console only.");
                CloseFile();
            }
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    private void RollOver(string directory)
    {
        var current = new FileInfo(FilePath!);
        if (current.Exists && current.Length > RollOverBytes)
            File.Move(current.FullName, Path.Combine(directory, OldFileName), overwrite: true);
    }

    /// <summary>Closes the file; lines logged later (a late shutdown message) still reach the console.</summary>
    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
