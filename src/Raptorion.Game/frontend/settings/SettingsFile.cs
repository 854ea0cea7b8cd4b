/*
 * Turns the JSON settings on disk into a GameSettings value and back. Load deserializes the text
 * and passes the result through Checked, which tests the values one by one and swaps in defaults
 * with the help of Link, OtherGames and Report. Text that does not parse costs the whole file,
 * while a value that parses but breaks a rule costs only that value. Replacements live in the
 * returned object, so the text on disk keeps the bad value until the next Save.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// Reads and writes <see cref="GameSettings"/> as JSON, saved atomically. A file that cannot be read is
/// moved aside (".bad") and reported, and the game goes on from the defaults; a bad value is reported and
/// replaced by its default, keeping the rest.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly ILog _log;

    public SettingsFile(string path, ILog log)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
    }

    public string FilePath { get; }

    public GameSettings Load()
    {
        // With no file yet, the defaults come back without a log entry and nothing is created on
        // disk.
        if (!File.Exists(FilePath)) return GameSettings.Defaults;
        try
        {
            var read = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(FilePath), JsonOptions);
            // The JSON text null deserializes to a null object without an exception, so it is
            // handled here and the file stays in place.
            return read is null ? GameSettings.Defaults : Checked(read);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = FilePath + ".bad";
            _log.Error($"The settings file \"{FilePath}\" cannot be read ({e.Message}); it is kept as \"{aside}\" and the defaults apply.");
            // Once moved, the unreadable text is out of reach of the next Save, which writes to
            // FilePath.
            TryMoveAside(aside);
            return GameSettings.Defaults;
        }
    }

    public void Save(GameSettings settings)
    {
        try
        {
            ConfigFile.WriteAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(settings, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The settings could not be saved to \"{FilePath}\": {e.Message}");
        }
    }

    /// <summary>Keeps the good values of a hand-edited file; each bad one falls back to its default, reported.</summary>
    private GameSettings Checked(GameSettings read)
    {
        var defaults = GameSettings.Defaults;
        var result = read;
        // The enum converter also accepts integers, so a number that names no mode parses and is
        // caught here; an unknown name throws in Load instead and drops the whole file.
        if (!Enum.IsDefined(read.WindowMode))
            result = Report(result with { WindowMode = defaults.WindowMode }, "windowMode", read.WindowMode.ToString());
        // Both bounds are allowed. A value outside them takes the default, not the nearest bound,
        // unlike SetRenderScale in GameSettingsService, which clamps.
        if (read.RenderScale is < GameSettings.MinRenderScale or > GameSettings.MaxRenderScale)
            result = Report(result with { RenderScale = defaults.RenderScale }, "renderScale", read.RenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Links can be null after reading; each check then receives null, warns and gives its own
        // default.
        result = result with
        {
            Links = new LinkSettings
            {
                StorePage = Link(read.Links?.StorePage, defaults.Links.StorePage, "storePage"),
                DeveloperPage = Link(read.Links?.DeveloperPage, defaults.Links.DeveloperPage, "developerPage"),
                PrivacyPage = Link(read.Links?.PrivacyPage, defaults.Links.PrivacyPage, "privacyPage"),
                OtherGames = OtherGames(read.Links?.OtherGames, defaults.Links.OtherGames),
            },
        };
        return result;
    }

    private string Link(string? value, string fallback, string name)
    {
        if (value is not null && UrlOpener.IsAllowed(value, out _)) return value;
        _log.Warning($"The settings file \"{FilePath}\" has a bad links.{name} \"{LogText.Shorten(value)}\" (an http, https or mailto link); the default applies.");
        return fallback;
    }

    private IReadOnlyList<string> OtherGames(IReadOnlyList<string>? value, IReadOnlyList<string> fallback)
    {
        // The list is kept or dropped as a whole: one refused link among five loses all five, and
        // an empty list counts as bad.
        if (value is { Count: > 0 } && value.All(url => UrlOpener.IsAllowed(url, out _))) return value;
        _log.Warning($"The settings file \"{FilePath}\" has a bad links.otherGames (a list of http or https links); the default applies.");
        return fallback;
    }

    private GameSettings Report(GameSettings fixedSettings, string name, string value)
    {
        _log.Warning($"The settings file \"{FilePath}\" has a bad {name} {value}; the default applies.");
        return fixedSettings;
    }

    private void TryMoveAside(string aside)
    {
        try
        {
            File.Move(FilePath, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The damaged settings file could not be moved aside: {e.Message}");
        }
    }

    /// <summary>
    /// Load and Save share these options so that the names and enum text one writes are understood
    /// by the other. Comments in a hand-edited file are skipped on reading, so a Save does not
    /// write them back.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
