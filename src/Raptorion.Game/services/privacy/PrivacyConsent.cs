using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Services;

namespace Raptorion.Game.Services.Privacy;

/// <summary>
/// The player's privacy answer: given with the consent screen's OK, withdrawn and given again in the settings.
/// Without it no analytics event is kept and the ad network serves only non-personalised ads.
/// </summary>
public static class PrivacyConsent
{
    public static bool Given(World world)
    {
        var prefs = world.Services.Preferences;
        return prefs.GetInt(PrefKeys.ConsentAd) == 1 && prefs.GetInt(PrefKeys.ConsentWithdrawn) == 0;
    }

    /// <summary>Gives (true) or withdraws (false) consent and tells the ad network and the analytics at once.</summary>
    public static void Set(World world, bool given)
    {
        var prefs = world.Services.Preferences;
        if (given) prefs.SetInt(PrefKeys.ConsentAd, 1);
        prefs.SetInt(PrefKeys.ConsentWithdrawn, given ? 0 : 1);
        world.Log.Info(given ? "Privacy: consent given" : "Privacy: consent withdrawn");
        Apply(world);
    }

    /// <summary>Passes the stored answer on to the ad network and the analytics.</summary>
    public static void Apply(World world)
    {
        bool given = Given(world);
        ServiceHub.For(world).Analytics.Consent = given;
        world.FindObjectOfType<Ads_Manager>()?.Sdk?.SetHasUserConsent(given);
    }
}
