using Raylib_cs;

namespace Raptorion.Engine.Desktop.Hosting;

/// <summary>
/// Saves what the window shows. The picture is read from the frame being drawn (before it is shown), because
/// Raylib's own screenshot call writes under the working folder and mangles absolute paths.
/// </summary>
public static class Screenshots
{
    /// <summary>Saves the current frame as a picture file; the extension picks the format (PNG for ".png").</summary>
    public static void SaveFrame(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The user's pictures folder: XDG_PICTURES_DIR, the user-dirs file, Windows' pictures folder, ~/Pictures, else <paramref name="fallback"/>.</summary>
    public static string PicturesFolder(string? fallback, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Absolute(environment("XDG_PICTURES_DIR")) is { } xdg) return xdg;
        string configHome = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(configHome, "user-dirs.dirs"), home) is { } fromFile) return fromFile;
        if (OperatingSystem.IsWindows() && Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } myPictures) return myPictures;
        string pictures = Path.Combine(home, "Pictures");
        if (Directory.Exists(pictures)) return pictures;
        return fallback ?? Path.Combine(home, "Pictures");
    }

    /// <summary>A fresh file name in the pictures folder, named after the moment.</summary>
    public static string NewPicturePath(string folder, DateTime now) =>
        Path.Combine(folder, $"raptorion-{now:yyyyMMdd-HHmmss-fff}.png");

    private static string? Absolute(string? path) => path is { Length: > 0 } && Path.IsPathRooted(path) ? path : null;

    // The line looks like: XDG_PICTURES_DIR="$HOME/Pictures"
    private static string? FromUserDirs(string file, string home)
    {
        if (!File.Exists(file)) return null;
        foreach (string line in File.ReadLines(file))
        {
            string trimmed = line.Trim();
            if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
            return Absolute(value) is { } path && path != home ? path : null;
        }
        return null;
    }
}
