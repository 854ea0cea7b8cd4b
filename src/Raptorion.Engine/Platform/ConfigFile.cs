using System.Security.Cryptography;

namespace Raptorion.Engine.Platform;

/// <summary>Writes a settings file so that a crash never leaves half of it behind: temp file, flush to disk, rename.</summary>
public static class ConfigFile
{
    public static void WriteAtomically(string path, byte[] content) => WriteAtomically(path, content, beforeRename: null);

    /// <param name="beforeRename">Called with the temp file between writing it and renaming it; tests stand for a crash or a full disk there.</param>
    internal static void WriteAtomically(string path, byte[] content, Action<string>? beforeRename)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temp = CreateTempFile(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>How the settings readers parse: a player's hand edit may leave a trailing comma or a comment.</summary>
    public static readonly System.Text.Json.JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Keeps a copy of a settings file that could not be read whole, named after the file and a hash
    /// of its content (so the same damage is copied once however often it is read), before the game writes a new one over it.
    /// Null when there is nothing to copy or the copy failed (logged).
    /// </summary>
    public static string? KeepDamagedCopy(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            byte[] content = File.ReadAllBytes(path);
            string copy = $"{path}.damaged-{Convert.ToHexStringLower(SHA256.HashData(content).AsSpan(0, 4))}";
            if (!File.Exists(copy))
            {
                File.Copy(path, copy);
                log.Warning($"A copy of the damaged settings file {path} is kept as {copy}.");
            }
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The damaged settings file {path} could not be copied aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// A new temp file beside <paramref name="path"/>, named "name.pid.random.tmp" and created exclusively: a file or
    /// a link planted under a guessed name is never opened, let alone overwritten.
    /// </summary>
    public static string CreateTempFile(string path, out FileStream stream)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        for (int attempt = 0; ; attempt++)
        {
            string temp = Path.Combine(directory, $"{Path.GetFileName(full)}.{Environment.ProcessId}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < 3 && File.Exists(temp)) { }
        }
    }
}
