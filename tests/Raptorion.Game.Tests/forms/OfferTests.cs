/*
 * Checks the offers that tie a change of form to an interstitial, from the table of operation
 * names to the form the hero ends in. One test compares the table with the methods of
 * mygamemanager by reflection, another runs each offer under three ad states, and the rest time
 * the delayed grant and the two toy offers. A fake ad service counts the interstitials shown, and
 * the stage is run to just before or just after the moments that matter.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Forms;

public class OfferTests
{
    /// <summary>
    /// Order counts here: the list is compared entry by entry with the game's own table of offers.
    /// </summary>
    public static TheoryData<string> Stems() => new(
        "robotocar", "robototiger", "tigertorobot", "cartorobot", "cartoflyingcar", "flyingcartocar", "robotohelicopter",
        "robotomonstertruck", "robototank", "robotodragon", "dragontorobot", "tigertocar", "tigertoflyingcar", "tigertohelicopter",
        "tigertomonstertruck", "tigertotank", "cartotiger", "cartohelicopter", "cartomonstertruck", "cartotank", "flyingcartorobot",
        "flyingcartotiger", "flyingcartohelicopter", "flyingcartomonstertruck", "flyingcartotank", "helicoptertorobot",
        "helicoptertotiger", "helicoptertocar", "helicoptertoflyingcar", "helicoptertomonstertruck", "helicoptertotank",
        "monstertrucktorobot", "monstertrucktotiger", "monstertrucktocar", "monstertrucktoflyingcar", "monstertrucktohelicopter",
        "monstertrucktotank", "tanktorobot", "tanktotiger", "tanktocar", "tanktoflyingcar", "tanktohelicopter",
        "tanktomonstertruck", "robototoy1", "robototoy2", "toy1torobo");

    [Fact]
    public void Every_chain_has_its_four_operations_by_name_and_grants_a_real_transformation()
    {
        var stems = Stems().Select((object[] row) => (string)row[0]).ToArray();
        Assert.Equal(stems, mygamemanager.TransformationOffers.Select(o => o.Offer[..^"reward".Length]));
        foreach (var offer in mygamemanager.TransformationOffers)
        {
            string stem = offer.Offer[..^"reward".Length];
            // The grant methods of this one chain are spelled differently from its offer, and the
            // names are looked up as they stand.
            string grant = stem == "robotohelicopter" ? "robotohelicpoter" : stem;
            Assert.Equal(["ShowVideoAd" + stem + "reward", "Give" + grant + "reward", "Give" + grant + "reward2"], new[] { offer.AdStep, offer.GrantLater, offer.Grant });
            // GetMethod finds public methods without parameters here, so renaming one, hiding it
            // or giving it an argument fails the test.
            foreach (var name in new[] { offer.Offer, offer.AdStep, offer.GrantLater, offer.Grant })
                Assert.NotNull(typeof(mygamemanager).GetMethod(name, Type.EmptyTypes));
            Assert.NotNull(levelmanager.TransformationNamed(offer.Transformation));
        }
    }

    public static TheoryData<string, bool, bool> ChainsUnderEveryAdState()
    {
        var data = new TheoryData<string, bool, bool>();
        // Only the first of the three states, online with an ad ready, may show an interstitial;
        // the hero must change form in all three.
        foreach (var offer in mygamemanager.TransformationOffers)
            foreach (var (online, ready) in new[] { (true, true), (true, false), (false, true) })
                data.Add(offer.Offer, online, ready);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChainsUnderEveryAdState))]
    public void An_offer_always_transforms_and_shows_an_interstitial_only_when_one_was_ready_online(string name, bool online, bool ready)
    {
        var offer = mygamemanager.TransformationOffers.Single(o => o.Offer == name);
        var way = levelmanager.TransformationNamed(offer.Transformation)!;
        var ads = new FakeAdSdk { Ready = ready };
        var stage = FormStage.Open(platform: FakePlatform.Create(online: online), ads: ads);
        // Starts out active, so the check below can tell whether the offer switched it off.
        var manual = new GameObject(stage.Level.World, "interManual");
        stage.Game.interManual = manual;
        // Offers are taken in play, not while the briefing is being typed (no ad may cut into it).
        stage.Game.Startmission();
        // The hero has to be in the transformation's starting form first, and a toy offer is taken
        // with its own panel open.
        stage.Become(way.From);
        if (offer.Prelude == OfferPrelude.FirstToyPanel) stage.Level.toypanel1();
        if (offer.Prelude == OfferPrelude.SecondToyPanel) stage.Level.toypanel2();

        typeof(mygamemanager).GetMethod(name)!.Invoke(stage.Game, null);
        stage.Stage.Host.Step();

        // The ad waits for a timed transformation to finish before it shows.
        Assert.Equal(online && ready && !way.Timed ? 1 : 0, ads.InterstitialsShown);
        Assert.Equal(!offer.HidesManualAd, manual.ActiveSelf);
        Assert.Equal(way.Timed, stage.Level.TimedTransformationRunning);
        // An untimed change has a delay of 0 and gets 0.1 seconds; a timed one runs to just past
        // its end, when the held-back ad is due.
        stage.Stage.Run(way.Delay + 0.1f);
        Assert.Equal(online && ready ? 1 : 0, ads.InterstitialsShown);
        stage.AssertOnly(way.To);
        Assert.Equal(offer.Prelude == OfferPrelude.SecondToyPanel, stage.Level.mommychk);
        Assert.False(stage.Level.tpanel1!.ActiveSelf || stage.Level.tpanel2!.ActiveSelf);
        Assert.Equal(1f, stage.Level.World.Time.TimeScale);
    }

    [Fact]
    public void The_second_entry_grants_after_half_a_second_without_an_ad()
    {
        var ads = new FakeAdSdk { Ready = true };
        var stage = FormStage.Open(ads: ads);
        // The grant falls between the two looks, at 0.4 and 0.6 seconds.
        stage.Game.Giverobototankreward();
        stage.Stage.Run(0.4f);
        stage.AssertOnly(HeroForm.Robot);
        stage.Stage.Run(0.2f);
        stage.AssertOnly(HeroForm.Tank);
        Assert.Equal(0, ads.InterstitialsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_first_toy_offer_waits_seven_seconds_and_grants_only_with_a_ready_interstitial(bool ready, bool granted)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var stage = FormStage.Open(ads: ads);
        var level = stage.Level;
        stage.Game.Startmission();
        // Bare objects are enough, as the test reads nothing but whether they are active.
        level.loadingpanel = new GameObject(level.World, "loading");
        level.loadingpanel.SetActive(false);
        level.blue = new GameObject(level.World, "blue");
        level.toypanel1();

        level.ToychangerReward();
        Assert.True(level.loadingpanel.ActiveSelf);
        Assert.False(level.blue.ActiveSelf);
        Assert.Equal(1f, level.World.Time.TimeScale);
        // The two looks, at 6.9 and 7.1 seconds, bracket the seven-second wait.
        stage.Stage.Run(6.9f);
        Assert.True(level.loadingpanel.ActiveSelf);
        stage.Stage.Run(0.2f);

        Assert.False(level.loadingpanel.ActiveSelf);
        Assert.True(level.blue.ActiveSelf);
        // Without a ready ad the toy panel is open after the wait and no transformation has
        // started.
        Assert.Equal(!granted, level.tpanel1!.ActiveSelf);
        Assert.Equal(granted, level.TimedTransformationRunning);
        // The interstitial waits for the toy transformation to finish.
        Assert.Equal(0, ads.InterstitialsShown);
        Assert.Equal(granted ? 1 : 0, stage.Stage.LogCount("User Rewarded Toy"));
        // Runs past the five seconds of the toy morph, which began at about seven.
        stage.Stage.Run(5.1f);
        Assert.Equal(granted ? 1 : 0, ads.InterstitialsShown);
        if (granted) stage.AssertOnly(HeroForm.Toy);
        else Assert.Same(level.players[0], level.currentplayer);
    }

    [Fact]
    public void The_second_toy_offer_with_a_ready_interstitial_brings_the_mommy_dino()
    {
        var ads = new FakeAdSdk { Ready = true };
        var stage = FormStage.Open(ads: ads);
        var level = stage.Level;
        level.mum = new GameObject(level.World, "mum");
        level.toypanel2();
        level.Toy2changerReward();
        stage.Stage.Run(7.1f);
        Assert.True(level.mommychk);
        Assert.False(level.tpanel2!.ActiveSelf);
        // The mommy arrives through object 5, not through the object 0 of an ordinary change from
        // robot to dino.
        Assert.True(level.Trans[5]!.ActiveSelf);
        Assert.True(level.toytrans1!.IsInState("rt"));
        Assert.Equal(1, stage.Stage.LogCount("User Rewarded Toy2"));
        stage.Stage.Run(5.1f);
        stage.AssertOnly(HeroForm.Dino);
        Assert.True(level.monsters[3]!.ActiveSelf);
    }
}
