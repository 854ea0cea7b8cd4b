using System.Security.Cryptography;

namespace Raptorion.Engine.Platform;

/// <summary>The folder the game keeps its progress in cannot be written: the game does not start.</summary>
public sealed class DataFolderException(string folder, string reason)
    : Exception($"The data folder \"{folder}\" cannot be used ({reason}): progress could not be saved there. Choose another with --data-dir.")
{
    public string Folder { get; } = folder;
}

/// <summary>Checks, before any play, that the data folder exists or can be made and takes a new file.</summary>
public static class DataFolder
{
    /// <summary>Null when <paramref name="folder"/> can be written; otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                stream.WriteByte(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return LogText.Reason(e);
        }
    }
}
