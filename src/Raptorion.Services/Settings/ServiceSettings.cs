using Raptorion.Services.Ads;

namespace Raptorion.Services.Settings;

/// <summary>
/// The ad network's identifiers: the key and the six ad units. These defaults are the deployment's own; a
/// settings file may replace them. The key is a secret of the deployment: it is never logged or shown.
/// </summary>
public sealed record AdIdentifiers
{
    public string SdkKey { get; init; } = "9naHVck6pbd4ZRj2SxphvDTwrzqwo72n3wZuot7UGAoKD1AFfDKZxCKu7SPCzX3ZeF981bmiIlN8YS2UbsHFj4";
    public string BannerUnitId { get; init; } = "3f9a1c7e5b2d8046";
    public string Banner2UnitId { get; init; } = "3f9a1c7e5b2d8046";
    public string MRecUnitId { get; init; } = "5d1b8e3a9c27f460";
    public string InterstitialUnitId { get; init; } = "a8f03c61e2d94b57";
    public string RewardedUnitId { get; init; } = "c24e7a90b1f35d68";
    public string AppOpenUnitId { get; init; } = "c24e7a90b1f35d68";

    public static AdIdentifiers Defaults { get; } = new();
}

/// <summary>The analytics service's addresses: where events are uploaded (none by default) and the reachability probe.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>Empty: events stay in the local file.</summary>
    public string UploadEndpoint { get; init; } = "";

    /// <summary>A well-known page that answers 200 whenever the internet is reachable.</summary>
    public string ProbeAddress { get; init; } = "https://www.example.com/";
}

/// <summary>
/// The settings of the services layer, in "services.json" of the config folder: the ad network's answers (--ads
/// overrides them), its identifiers, the analytics addresses and the feedback address.
/// </summary>
public sealed record ServiceSettings
{
    public HouseAdMode Ads { get; init; } = HouseAdMode.Fill;
    public AdIdentifiers AdIdentifiers { get; init; } = AdIdentifiers.Defaults;
    public AnalyticsSettings Analytics { get; init; } = new();
    public string FeedbackAddress { get; init; } = "feedback@raptorion.example";

    public static ServiceSettings Defaults { get; } = new();
}
