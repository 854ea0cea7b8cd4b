/*
 * Follows the player's consent answer from the preferences and the screens to the ad network and
 * the analytics sink. A yes is stored under one key and a later withdrawal under another, and the
 * withdrawal wins when both are set. The tests press keys as a player would and read the last
 * answer the fake network was told.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Services;

namespace Raptorion.Game.Tests.Services;

public sealed class PrivacyTests
{
    [Fact]
    public void The_settings_withdraw_consent_and_give_it_again_and_the_network_and_analytics_hear_each_answer()
    {
        var platform = FakePlatform.Create();
        // Stored before the menu host is built, so the run starts as one where consent was already
        // given.
        platform.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        var ads = new FakeAdSdk();
        var menu = new MenuHost(platform, ads).OpenMenu();
        Assert.True(ads.Consent);
        menu.Press(Key.S);
        // The same text component is read after each press, so the caption has to change in place.
        var caption = menu.Widget("privacy consent").GetComponentInChildren<Text>()!;
        Assert.Equal(PrivacySection.Given, caption.Value);

        menu.Press(Key.P);
        Assert.False(ads.Consent);
        Assert.False(ServiceHub.For(menu.World).Analytics.Consent);
        Assert.Equal(PrivacySection.Withdrawn, caption.Value);
        // The withdrawal has a key of its own, which lets it last beyond this run.
        Assert.Equal(1, platform.Preferences.GetInt(PrefKeys.ConsentWithdrawn));

        menu.Press(Key.P);
        Assert.True(ads.Consent);
        Assert.True(ServiceHub.For(menu.World).Analytics.Consent);
        Assert.Equal(PrivacySection.Given, caption.Value);
    }

    [Fact]
    public void A_withdrawn_answer_outlives_the_run_and_the_consent_screen_is_not_asked_again()
    {
        var platform = FakePlatform.Create();
        platform.Preferences.SetInt(PrefKeys.ConsentAd, 1);
        // With both keys at 1 the question counts as answered, so the panel stays closed while the
        // network still hears no.
        platform.Preferences.SetInt(PrefKeys.ConsentWithdrawn, 1);
        var ads = new FakeAdSdk();
        var first = new MenuHost(platform, ads, realGameplay: true);
        first.Host.Load(GameScenes.First);
        first.Host.Step();
        Assert.False(ads.Consent);
        Assert.False(first.Host.FindObject("consentpanel", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Before_the_consent_screen_is_answered_the_network_hears_no_and_after_ok_it_hears_yes()
    {
        var ads = new FakeAdSdk();
        var first = new MenuHost(FakePlatform.Create(), ads, realGameplay: true);
        first.Host.Load(GameScenes.First);
        first.Host.Step();
        // The fake's consent starts as null, and Assert.False fails on null, so the network must
        // really have been told no.
        Assert.False(ads.Consent);
        first.Press(Key.Enter);
        Assert.True(ads.Consent);
        Assert.True(ServiceHub.For(first.World).Analytics.Consent);
    }
}
