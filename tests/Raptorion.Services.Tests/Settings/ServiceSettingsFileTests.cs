/*
 * Loads service settings from a temporary JSON file and compares the result with the defaults. One
 * test mixes good and bad values to show that they are judged one by one; the other covers a file
 * that is absent or cannot be parsed, where the whole default object is returned. The log is
 * checked as well, because it is the place where rejected values are reported.
 */
using Raptorion.Engine.Platform;
using Raptorion.Services.Ads;
using Raptorion.Services.Settings;

namespace Raptorion.Services.Tests.Settings;

public sealed class ServiceSettingsFileTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "raptorion-services-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is missing, so a test that wrote none still cleans
    /// up.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Good_values_are_kept_and_each_bad_one_falls_back_to_its_default_without_showing_the_key()
    {
        const string badKey = "tooShortSecret123";
        // The two dollar signs let single braces stand for JSON while the doubled ones insert the
        // key. The comma after the last property is deliberate input too: the loader must accept
        // it.
        File.WriteAllText(_path, $$"""
            {
              "ads": "fail",
              "adIdentifiers": { "sdkKey": "{{badKey}}", "interstitialUnitId": "0123456789abcdef", "bannerUnitId": "xyz" },
              "analytics": { "uploadEndpoint": "ftp://nowhere", "probeAddress": "https://probe.example/" },
              "feedbackAddress": "Someone <a@b.example>",
            }
            """);
        var log = new MemoryLog();
        var settings = ServiceSettingsFile.Load(_path, log);
        Assert.Equal(HouseAdMode.Fail, settings.Ads);
        Assert.Equal("0123456789abcdef", settings.AdIdentifiers.InterstitialUnitId);
        Assert.Equal(AdIdentifiers.Defaults.BannerUnitId, settings.AdIdentifiers.BannerUnitId);
        Assert.Equal(AdIdentifiers.Defaults.SdkKey, settings.AdIdentifiers.SdkKey);
        Assert.Equal("", settings.Analytics.UploadEndpoint);
        Assert.Equal("https://probe.example/", settings.Analytics.ProbeAddress);
        Assert.Equal(ServiceSettings.Defaults.FeedbackAddress, settings.FeedbackAddress);
        // One warning for each rejected value: the SDK key, the banner unit, the upload endpoint
        // and the feedback address.
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.DoesNotContain(log.Messages, m => m.Contains(badKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_means_the_defaults_and_a_broken_one_is_reported()
    {
        var log = new MemoryLog();
        Assert.Same(ServiceSettings.Defaults, ServiceSettingsFile.Load(_path, log));
        File.WriteAllText(_path, "{ not json");
        Assert.Same(ServiceSettings.Defaults, ServiceSettingsFile.Load(_path, log));
        // The log spans both loads, so a missing file must not add an error of its own.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
