/*
 * Turns a JSON file into a ServiceSettings that other code can use without checking it again. Load
 * parses the text with the options in Json and hands the result to Checked, which tests one value
 * after another and builds a fresh object from those that pass. A value that fails goes through
 * Warn or Unit, which log its name and return the fallback, so one bad value does not cost the
 * others. Only a file that cannot be read or parsed loses all its values at once.
 */
using System.Net.Mail;
using System.Text.Json;
using System.Text.Json.Serialization;
using Raptorion.Engine.Platform;

namespace Raptorion.Services.Settings;

/// <summary>
/// Reads "services.json". A missing file means the defaults; a file that cannot be read is reported and the
/// defaults apply; each bad value is reported (by name, never by content for the key) and replaced by its default.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "services.json";

    public static ServiceSettings Load(string path, ILog log)
    {
        if (!File.Exists(path)) return ServiceSettings.Defaults;
        try
        {
            // A property the file leaves out keeps its initializer's value, so a file may name
            // only what it changes.
            var read = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), Json);
            // A file holding just the JSON word null parses to null without an exception.
            return read is null ? ServiceSettings.Defaults : Checked(read, path, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // An unknown word for "ads" also ends here, because the enum converter throws before
            // Checked can run.
            log.Error($"The services settings \"{path}\" cannot be read ({e.Message}); the defaults apply.");
            return ServiceSettings.Defaults;
        }
    }

    /// <summary>
    /// Works on possibly null members: an explicit null in the JSON overrides an initializer,
    /// whatever the declared type says.
    /// </summary>
    private static ServiceSettings Checked(ServiceSettings read, string path, ILog log)
    {
        var defaults = ServiceSettings.Defaults;
        var ids = read.AdIdentifiers ?? defaults.AdIdentifiers;
        var d = defaults.AdIdentifiers;
        string Unit(string? value, string fallback, string name)
        {
            if (value is { Length: 16 } && value.All(Uri.IsHexDigit)) return value;
            log.Warning($"\"{path}\": adIdentifiers.{name} is not 16 hexadecimal characters; the default applies.");
            return fallback;
        }
        string key = ids.SdkKey is { Length: 86 } k && k.All(char.IsAsciiLetterOrDigit) ? k : Warn(d.SdkKey, "adIdentifiers.sdkKey is not 86 letters and digits");
        var analytics = read.Analytics ?? defaults.Analytics;
        // Null and empty both mean no upload and pass without a warning.
        string upload = analytics.UploadEndpoint is null or "" || IsWeb(analytics.UploadEndpoint)
            ? analytics.UploadEndpoint ?? ""
            : Warn("", "analytics.uploadEndpoint is not an http or https address; nothing is uploaded");
        string probe = IsWeb(analytics.ProbeAddress) ? analytics.ProbeAddress : Warn(defaults.Analytics.ProbeAddress, "analytics.probeAddress is not an http or https address");
        // The comparison refuses text that parses with a display name, where Address is only a
        // part of what was written.
        string feedback = MailAddress.TryCreate(read.FeedbackAddress, out var mail) && mail.Address == read.FeedbackAddress
            ? read.FeedbackAddress
            : Warn(defaults.FeedbackAddress, "feedbackAddress is not an e-mail address");
        // The converter also accepts numbers, so an undefined one can get this far.
        var mode = Enum.IsDefined(read.Ads) ? read.Ads : Warn(defaults.Ads, "ads is not fill, fail or off");
        // Built property by property: a setting added to the record must be copied here too, or
        // the file's value is lost.
        return new ServiceSettings
        {
            Ads = mode,
            AdIdentifiers = new AdIdentifiers
            {
                SdkKey = key,
                BannerUnitId = Unit(ids.BannerUnitId, d.BannerUnitId, "bannerUnitId"),
                Banner2UnitId = Unit(ids.Banner2UnitId, d.Banner2UnitId, "banner2UnitId"),
                MRecUnitId = Unit(ids.MRecUnitId, d.MRecUnitId, "mRecUnitId"),
                InterstitialUnitId = Unit(ids.InterstitialUnitId, d.InterstitialUnitId, "interstitialUnitId"),
                RewardedUnitId = Unit(ids.RewardedUnitId, d.RewardedUnitId, "rewardedUnitId"),
                AppOpenUnitId = Unit(ids.AppOpenUnitId, d.AppOpenUnitId, "appOpenUnitId"),
            },
            Analytics = new AnalyticsSettings { UploadEndpoint = upload, ProbeAddress = probe },
            FeedbackAddress = feedback,
        };

        T Warn<T>(T fallback, string what)
        {
            log.Warning($"\"{path}\": {what}; the default applies.");
            return fallback;
        }
    }

    private static bool IsWeb(string? value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;

    /// <summary>
    /// Names match by exact camel case: "adIdentifiers" is read, "AdIdentifiers" is ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
