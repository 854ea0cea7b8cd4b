using System.Text.Json;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Interface;

/// <summary>
/// The player's interface settings, interface.json in the config folder: <c>{ "uiScale": 1.0, "font": null }</c>.
/// The scale multiplies every canvas (0.5 to 3); the font names a TrueType file to draw text with instead of the
/// system's. A missing file is written with the defaults; in a damaged one each bad value is reported and keeps
/// its default, and a copy of the file is kept before the game writes a new one.
/// </summary>
public sealed record InterfaceSettings(float UiScale = 1f, string? FontFile = null)
{
    public const string FileName = "interface.json";

    public static string DefaultPath(FolderEnvironment env) => Path.Combine(AppFolders.ConfigDirectory(env), FileName);

    public static InterfaceSettings Load(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            var defaults = new InterfaceSettings();
            try
            {
                defaults.Save(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The interface settings could not be written to {path} ({e.Message}); using the defaults.");
            }
            return defaults;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), ConfigFile.ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
            bool anyBad = false;
            float scale = 1f;
            if (root.TryGetProperty("uiScale", out var s))
            {
                if (s.ValueKind == JsonValueKind.Number && s.TryGetSingle(out float read) && float.IsFinite(read) && read is >= 0.5f and <= 3f)
                    scale = read;
                else anyBad = Bad(log, path, $"\"uiScale\" must be a number from 0.5 to 3, not {LogText.Shorten(s.GetRawText())}");
            }
            string? font = null;
            if (root.TryGetProperty("font", out var f) && f.ValueKind != JsonValueKind.Null)
            {
                if (f.ValueKind == JsonValueKind.String) font = f.GetString();
                else anyBad = Bad(log, path, "\"font\" must be a file name or null");
            }
            if (anyBad) ConfigFile.KeepDamagedCopy(path, log);
            return new InterfaceSettings(scale, string.IsNullOrWhiteSpace(font) ? null : font);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"The interface settings file {path} is damaged ({e.Message}); using the defaults.");
            ConfigFile.KeepDamagedCopy(path, log);
            return new InterfaceSettings();
        }
    }

    // One bad value keeps its default; the rest of the file still applies.
    private static bool Bad(ILog log, string path, string problem)
    {
        log.Warning($"The interface settings file {path} is damaged ({problem}); that value keeps its default.");
        return true;
    }

    public void Save(string path)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("uiScale", UiScale);
            if (FontFile is null) json.WriteNull("font");
            else json.WriteString("font", FontFile);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        ConfigFile.WriteAtomically(path, buffer.ToArray());
    }
}
