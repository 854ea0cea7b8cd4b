namespace Raptorion.Services.Analytics;

/// <summary>The answer of the start-up dependency check; <see cref="Available"/> (0) means the sink can collect.</summary>
public enum DependencyStatus { Available = 0, UnavailableDisabled = 1, UnavailableMissing = 2, UnavailableOther = 3 }

/// <summary>One named value of an event: a text, a whole number or a floating-point number.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
}

/// <summary>
/// The analytics service: a start-up check of what it needs, the switch that lets it collect, and events logged by
/// name, bare or with named values.
/// </summary>
public interface IAnalyticsSdk
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The service's default instance, made on first use after a successful check.</summary>
    object DefaultInstance { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    bool CollectionEnabled { get; }

    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
