using System.Collections;
using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Timing;
using Raptorion.Game.Services.Privacy;
using Raptorion.Services;
using Raptorion.Services.Analytics;

namespace Raptorion.Game.Services.Analytics;

/// <summary>
/// Readies the analytics service and reports mission starts, completions and failures as named events. It keeps
/// its own idea of whether the internet answers, refreshed by a web probe each time it is asked, and sends an
/// event only when the probe before succeeded.
/// </summary>
public sealed class AnalyticsHandler : Component
{
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    public static AnalyticsHandler? instance;

    /// <summary>What the last finished probe found; false until one succeeds.</summary>
    public bool NetworkService;

    private ServiceHub Hub => ServiceHub.For(World);
    private IAnalyticsSdk Sdk => Hub.Analytics;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The service keeps events only with the player's consent, ads or no ads.
        PrivacyConsent.Apply(World);
        if (World.Services.Network.IsReachable)
        {
            var sdk = Sdk;
            var log = World.Log;
            // The check finishes off the game's loop: it touches only the analytics service and the log.
            sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
            {
                var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
                if (status == DependencyStatus.Available)
                {
                    _ = sdk.DefaultInstance;
                    sdk.SetAnalyticsCollectionEnabled(true);
                }
                else log.Error("Analytics: could not resolve all the analytics dependencies: " + status);
            }, TaskScheduler.Default);
        }
        CheckInternet();
    }

    /// <summary>Starts a new probe and answers what the one before found.</summary>
    public bool CheckInternet()
    {
        StartCoroutine(CheckInternetConnection(reachable => NetworkService = reachable));
        return NetworkService;
    }

    public IEnumerator CheckInternetConnection(Action<bool> callback)
    {
        var request = World.Services.Web.GetAsync(Hub.Settings.Analytics.ProbeAddress, ProbeTimeout);
        yield return new WaitUntil(() => request.IsCompleted);
        var result = request.IsCompletedSuccessfully ? request.Result : WebResult.Failed("The probe failed");
        callback(result.Succeeded && result.StatusCode < 400 && result.StatusCode == 200);
    }

    public void logLevelStarted(string Mode) => Send("Mode_started_" + Mode, "Analytics: level_started" + Mode);

    public void logLevelStarted(string Mode, string levelNo) =>
        Send("Mode_started_" + Mode + "level_started_" + levelNo, "Analytics: level_started" + Mode + "_" + levelNo);

    public void logLevelCompleted(string levelNo) => Send("Level_completed_" + levelNo, "Analytics: level_completed_" + levelNo);

    public void logLevelCompleted(string Mode, string levelNo) =>
        Send("Mode_completed_" + Mode + "Level_completed_" + levelNo, "Analytics: level_completed_" + Mode + "_" + levelNo);

    public void logLevelFailed(int levelNo)
    {
        string level = levelNo.ToString(CultureInfo.InvariantCulture);
        Send("level_failed_" + level, "Analytics: level_failed_" + level);
    }

    public void logLevelFailed(string Mode, string levelNo) =>
        Send("Mode_Failed_" + Mode + "Level_Failed_" + levelNo, "Analytics: level_Failed_" + Mode + "_" + levelNo);

    private void Send(string eventName, string logLine)
    {
        if (!CheckInternet()) return;
        try
        {
            Sdk.LogEvent(eventName);
            World.Log.Info(logLine);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            World.Log.Error("Analytics: Error in Analytics: " + e.Message);
        }
    }
}
