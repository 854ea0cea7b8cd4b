namespace Raptorion.Services.Ads;

/// <summary>The nine places a banner or a medium rectangle can sit, numbered as the mediation network numbers them.</summary>
public enum AdScreenPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

/// <summary>What every ad event carries about the ad: what it earned, who served it, its unit and its format.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue, string CreativeName = "");

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NoNetwork = -1009;
    public const int NotReady = -5601;

    public override string ToString() => $"{Code} {Message}";
}

/// <summary>The reward a rewarded ad grants: a label and an amount.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the network reports once it is ready.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, string CountryCode);

/// <summary>The format names carried in <see cref="AdInfo.AdFormat"/>.</summary>
public static class AdFormats
{
    public const string Banner = "BANNER";
    public const string MRec = "MREC";
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
    public const string AppOpen = "APPOPEN";
}
