/*
 * Checks when RewardWithInterstitial pays: an ad service must exist, the network must be reachable
 * and an interstitial must be ready. It also checks that the reward runs before the ad is shown,
 * and that a briefing in another world does not hold the ad back.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Services;

public class RewardOfferTests
{
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    public void A_reward_comes_before_the_ad_and_only_with_a_service_online_and_an_ad_loaded(bool service, bool online, bool ready, bool rewarded)
    {
        var sdk = new FakeAdSdk { Ready = ready };
        Ads_Manager? mediation = null;
        var host = new HeadlessHost().Load("offer", world =>
        {
            if (service) mediation = WholeGame.AddAdService(world, sdk);
        });
        host.Platform.Network.IsReachable = online;
        // Stays -1 if the reward never runs. It becomes 0 when the reward runs before the ad, and
        // would be 1 if the ad came first.
        int shownAtReward = -1;

        // The service is null in the last row, and the call must then return false instead of
        // throwing.
        bool offered = mediation.RewardWithInterstitial(() => shownAtReward = sdk.InterstitialsShown);

        Assert.Equal(rewarded, offered);
        Assert.Equal(rewarded ? 0 : -1, shownAtReward);
        Assert.Equal(rewarded ? 1 : 0, sdk.InterstitialsShown);
    }

    [Fact]
    public void A_mission_still_typing_its_briefing_in_another_world_holds_no_ad_in_this_one()
    {
        // Opened only to have a briefing typing elsewhere; the offer in the second world must not
        // be affected by it.
        var other = Mission.MissionStage.Open(4);
        Assert.True(other.Briefing.Typing);
        var sdk = new FakeAdSdk { Ready = true };
        Ads_Manager? mediation = null;
        new HeadlessHost().Load("offer", world => mediation = WholeGame.AddAdService(world, sdk));

        Assert.True(mediation.RewardWithInterstitial(() => { }));
        Assert.Equal(1, sdk.InterstitialsShown);
    }
}
