/*
 * Picks a font file path for a regular, bold or italic face, by a different route on each
 * platform. Windows and macOS try fixed file names in order; elsewhere fc-match is asked first,
 * and its answer must exist, be scalable and carry the wanted style before it beats the fixed
 * paths. Null means no candidate passed, and a missing style is never answered with the regular
 * face knowingly, so the caller decides what stands in. FontSet.Load passes each result through
 * FontFile before loading it.
 */
using System.Diagnostics;

namespace Raptorion.Engine.Desktop.Interface;

/// <summary>
/// Finds a scalable system font: fontconfig's choice on Linux (fc-match, started
/// without a shell), the fonts folder on Windows, the supplemental fonts on macOS, then a few well-known paths.
/// </summary>
public static class FontFinder
{
    public enum Face { Regular, Bold, Italic }

    /// <summary>
    /// {0} takes the DejaVu suffix and {1} the Liberation one; string.Format ignores the argument a
    /// path does not use. Bold gives DejaVuSans-Bold.ttf and LiberationSans-Bold.ttf.
    /// </summary>
    private static readonly string[] LinuxPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans{0}.ttf",
        "/usr/share/fonts/TTF/DejaVuSans{0}.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans{0}.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-{1}.ttf",
    ];

    public static string? Find(Face face)
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            string[] names = face switch
            {
                Face.Bold => ["segoeuib.ttf", "arialbd.ttf"],
                Face.Italic => ["segoeuii.ttf", "ariali.ttf"],
                _ => ["segoeui.ttf", "arial.ttf"],
            };
            return names.Select(n => Path.Combine(fonts, n)).FirstOrDefault(IsScalableFont);
        }
        if (OperatingSystem.IsMacOS())
        {
            string name = face switch { Face.Bold => "Arial Bold.ttf", Face.Italic => "Arial Italic.ttf", _ => "Arial.ttf" };
            return new[] { "/System/Library/Fonts/Supplemental/", "/Library/Fonts/" }.Select(d => d + name).FirstOrDefault(IsScalableFont);
        }
        string pattern = face switch { Face.Bold => "sans:bold", Face.Italic => "sans:italic", _ => "sans" };
        if (FontConfigMatch(pattern) is { } matched && IsScalableFont(matched) && MatchesFace(matched, face)) return matched;
        // DejaVu calls its slanted face Oblique and has no suffix for the regular one, so the two
        // families need separate names.
        var (dejaVu, liberation) = face switch
        {
            Face.Bold => ("-Bold", "Bold"),
            Face.Italic => ("-Oblique", "Italic"),
            _ => ("", "Regular"),
        };
        return LinuxPaths.Select(p => string.Format(p, dejaVu, liberation)).FirstOrDefault(IsScalableFont);
    }

    // fontconfig answers a bold or italic question with the regular face when the style is missing: that is no bold.
    private static bool MatchesFace(string path, Face face)
    {
        // Only the file name is judged, so a folder called Bold does not count.
        string name = Path.GetFileNameWithoutExtension(path);
        return face switch
        {
            Face.Bold => name.Contains("Bold", StringComparison.OrdinalIgnoreCase),
            Face.Italic => name.Contains("Italic", StringComparison.OrdinalIgnoreCase) || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase),
            _ => true,
        };
    }

    /// <summary>
    /// Looks at existence and extension only, not content; a collection such as .ttc is refused.
    /// </summary>
    public static bool IsScalableFont(string? path) =>
        !string.IsNullOrWhiteSpace(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Read to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            string output = process.StandardOutput.ReadToEnd().Trim();
            // The order matters: ExitCode throws while the process still runs, so it is read only
            // once WaitForExit has returned true.
            return process.WaitForExit(3000) && process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
