using Raptorion.Engine.Core;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Privacy;

namespace Raptorion.Game.Services.Consent;

/// <summary>
/// The first scene's consent screen: a new player confirms it once; from then on every start shows the
/// splash and goes on to the main menu by itself.
/// </summary>
public sealed class AdsConsentFirstController : Component
{
    /// <summary>Seconds the splash stays before the main menu loads.</summary>
    public const float SplashSeconds = 8f;

    /// <summary>The consent screen waiting for a new player's answer, if one is; no ad may cover it.</summary>
    private static AdsConsentFirstController? asking;

    public GameObject? consentpanel;
    public GameObject? UserSplash;
    public string PrivacyLink = "";

    /// <summary>The maker's developer page in the store.</summary>
    public string DeveloperLink = "";

    protected override void Start()
    {
        if (World.Services.Preferences.GetInt(PrefKeys.ConsentAd, 0) != 0)
        {
            consentpanel?.SetActive(false);
            Invoke(nameof(LoadMainMenu), SplashSeconds);
        }
        else
        {
            UserSplash?.SetActive(false);
            asking = this;
        }
        Time.TimeScale = 1f;
    }

    /// <summary>True while the world's consent panel waits for the player: the answer comes before any ad.</summary>
    public static bool Asking(World world) =>
        asking.Exists() && asking.World == world && asking.consentpanel is { ActiveInHierarchy: true };

    public void Okbutton()
    {
        // A second press (a repeated key) must not queue a second hand-over.
        if (IsInvoking(nameof(LoadMainMenu))) return;
        UserSplash?.SetActive(true);
        consentpanel?.SetActive(false);
        World.Services.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        PrivacyConsent.Apply(World);
        Invoke(nameof(LoadMainMenu), SplashSeconds);
    }

    public void LoadMainMenu() => World.LoadScene(GameScenes.MainMenuIndex);

    /// <summary>The opener itself refuses anything but web links and does nothing offline.</summary>
    public void PrivacyOpen() => World.Services.Urls.Open(PrivacyLink);

    public void MoreApps()
    {
        World.Services.Urls.Open(DeveloperLink);
    }
}
