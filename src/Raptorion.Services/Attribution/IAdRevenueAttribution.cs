namespace Raptorion.Services.Attribution;

/// <summary>One paid impression as the attribution service books it.</summary>
public sealed record AdRevenue(string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency,
    IReadOnlyDictionary<string, string> AdditionalParameters);

/// <summary>The ad-revenue attribution service: it is told of every paid impression.</summary>
public interface IAdRevenueAttribution
{
    void LogAdRevenue(AdRevenue revenue);
}
