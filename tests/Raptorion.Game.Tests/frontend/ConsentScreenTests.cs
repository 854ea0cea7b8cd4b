/*
 * Drives the consent scene in a headless host, from the stored answer to the main menu. Most tests
 * go through Start, which builds a bare scene with a panel and a splash, stores an answer if one
 * is given, and steps one frame so the controller has chosen what to show. The last test uses
 * MenuHost with a fake ad SDK instead, because it needs the scene's real Enter key and ad manager.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Services.Consent;
using Raptorion.Game.Tests.Services;
using Raptorion.Services.Ads;
using Raptorion.Engine.Input;

namespace Raptorion.Game.Tests.Frontend;

public sealed class ConsentScreenTests
{
    private static (HeadlessHost Host, AdsConsentFirstController Consent) Start(int storedConsent)
    {
        var scenes = new SceneRegistry();
        scenes.Add(GameScenes.FirstIndex, GameScenes.First, world =>
        {
            var root = new GameObject(world, "consent");
            var consent = root.AddComponent<AdsConsentFirstController>();
            consent.consentpanel = new GameObject("consentpanel", root);
            consent.UserSplash = new GameObject("splash", root);
            consent.PrivacyLink = "https://example.com/privacy";
        });
        scenes.Add(GameScenes.MainMenuIndex, GameScenes.MainMenu, world => new GameObject(world, "menu"));
        var host = new HeadlessHost(scenes);
        // A stored value of 0 leaves the preference unwritten, which is the state of a new player.
        if (storedConsent != 0) host.Preferences.SetInt(PrefKeys.ConsentAd, storedConsent);
        host.World.Time.TimeScale = 0f; // left over from a paused game: the screen must restart time
        host.Load(GameScenes.FirstIndex);
        host.Step();
        return (host, host.Get<AdsConsentFirstController>());
    }

    [Fact]
    public void A_new_player_sees_the_consent_panel_until_OK_then_the_splash_for_eight_seconds()
    {
        var (host, consent) = Start(storedConsent: 0);
        Assert.True(consent.consentpanel!.ActiveSelf);
        Assert.False(consent.UserSplash!.ActiveSelf);
        Assert.Equal(1f, host.World.Time.TimeScale);

        // Thirty seconds is well past the eight of the splash, so the panel is shown to have no
        // timeout of its own.
        host.RunFor(30f);
        Assert.Equal(GameScenes.First, host.World.CurrentScene!.Name);

        consent.Okbutton();
        // The second OK comes while the splash is already up. It must not start another load,
        // which the single "mainmenu" log message at the end confirms.
        consent.Okbutton();
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.ConsentAd));
        Assert.False(consent.consentpanel.ActiveSelf);
        Assert.True(consent.UserSplash.ActiveSelf);
        host.RunFor(7.9f);
        Assert.Equal(GameScenes.First, host.World.CurrentScene!.Name);
        host.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenu, host.World.CurrentScene!.Name);
        Assert.Single(host.Log.Messages, m => m.Contains("\"mainmenu\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value -3 shows that a stored answer other than 1 also skips the panel.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-3)]
    public void A_returning_player_goes_from_the_splash_to_the_menu_without_input(int storedConsent)
    {
        var (host, consent) = Start(storedConsent);
        Assert.False(consent.consentpanel!.ActiveSelf);
        Assert.True(consent.UserSplash!.ActiveSelf);
        host.RunFor(7.9f);
        Assert.Equal(GameScenes.First, host.World.CurrentScene!.Name);
        host.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenu, host.World.CurrentScene!.Name);
    }

    [Fact]
    public void The_privacy_link_opens_online_and_nothing_opens_offline()
    {
        var (host, consent) = Start(storedConsent: 0);
        consent.DeveloperLink = "https://example.com/developer";
        consent.PrivacyOpen();
        consent.MoreApps();
        Assert.Equal(["https://example.com/privacy", "https://example.com/developer"], host.Platform.Urls.Opened);

        host.Platform.Network.IsReachable = false;
        consent.PrivacyOpen();
        consent.MoreApps();
        // Opened keeps the two addresses from the online half, so a count still at 2 means the
        // offline calls added nothing.
        Assert.Equal(2, host.Platform.Urls.Opened.Count);
    }
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_app_open_ad_waits_for_a_new_players_answer_and_shows_once_it_is_given(int storedConsent, int shownBeforeAnswer)
    {
        // This flag is static and other tests set it to false, so it is set here rather than left
        // to the order of the tests.
        Ads_Manager.firstOpen = true;
        var sdk = new FakeAdSdk { AppOpenReady = true };
        var menu = new MenuHost(ads: sdk);
        if (storedConsent != 0) menu.Host.Preferences.SetInt(PrefKeys.ConsentAd, storedConsent);
        menu.Host.Load(GameScenes.First);
        menu.Host.Step();
        sdk.FinishInitializing();
        // The id is read from the running manager so that the load raised below is for the very
        // unit it asked for.
        var unit = menu.Host.Get<Ads_Manager>().appOpenUnitId;
        sdk.AppOpen.RaiseLoaded(unit, new AdInfo(unit, AdFormats.AppOpen, "House", 0.003));
        menu.Host.StepFrames(30);
        Assert.Equal(shownBeforeAnswer, sdk.AppOpensShown);

        // Only a new player has a panel to answer. The returning player's ad was already shown, so
        // the final count of 1 also proves that it is not shown twice.
        if (storedConsent == 0) menu.Press(Key.Enter);
        menu.Host.StepFrames(2);
        Assert.Equal(1, sdk.AppOpensShown);
    }
}
