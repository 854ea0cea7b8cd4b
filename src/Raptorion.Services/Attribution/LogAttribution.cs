using System.Globalization;
using Raptorion.Engine.Platform;

namespace Raptorion.Services.Attribution;

/// <summary>The desktop's attribution: every paid impression becomes one line of the game's log, and nothing leaves the machine.</summary>
public sealed class LogAttribution(ILog log) : IAdRevenueAttribution
{
    public const string MediationCode = "house_mediation";

    public void LogAdRevenue(AdRevenue revenue)
    {
        string extras = string.Join(" ", revenue.AdditionalParameters.Select(p => $"{p.Key}={p.Value}"));
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Attribution: ad revenue {revenue.Revenue} {revenue.Currency} from {revenue.MonetizationNetwork} via {revenue.MediationNetwork} {extras}"));
    }
}
