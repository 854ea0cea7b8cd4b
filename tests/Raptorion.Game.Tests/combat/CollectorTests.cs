/*
 * Checks what happens when a player touches a pickup. Drop() lays a tagged trigger on the player's
 * position, and a short run lets the overlap reach the collector. The robot's newpick counts coins
 * toward the mission, while the pickups component pays them into the cash balance. Health packs
 * must keep the bar and the static hit points in step.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Combat;

public class CollectorTests
{
    /// <summary>Mission 4 in play: the robot stands on its start pose with its collector.</summary>
    private static (MissionStage Stage, GameObject Hero, newpick Collector) InPlay()
    {
        var stage = MissionStage.Open(4);
        stage.StartMission();
        var hero = stage.Level.currentplayer!;
        return (stage, hero, hero.GetComponent<newpick>()!);
    }

    /// <summary>
    /// The tag alone tells the collector what the item is; the sphere is a trigger, so it reports
    /// the overlap without pushing the player.
    /// </summary>
    private static GameObject Drop(MissionStage stage, string tag, Vector3 at)
    {
        var item = new GameObject(stage.World, tag + " pickup") { Tag = tag };
        item.Transform.Position = at;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.IsTrigger = true;
        return item;
    }

    [Fact]
    public void Coin_counts_toward_the_mission_and_leaves_the_balance_alone()
    {
        var (stage, hero, collector) = InPlay();
        var coin = Drop(stage, "coin", hero.Transform.Position);
        stage.Run(0.1f);
        Assert.Equal(100, stage.Level.coinsearned);
        Assert.Equal(0, stage.Cash);
        Assert.False(coin.ActiveSelf);
        Assert.True(stage.Level.picked);
        Assert.True(collector.coinimg!.ActiveSelf);
        Assert.True(collector.coins!.ActiveSelf);
        // Both coin notices go off by themselves within these three seconds.
        stage.Run(3f);
        Assert.False(collector.coinimg.ActiveSelf);
        Assert.False(collector.coins.ActiveSelf);
    }

    /// <summary>
    /// A pack gives 300 or nothing: 2700 reaches exactly 3000 and is healed, but 2701 would end at
    /// 3001 and stays as it is. The pack is used up either way.
    /// </summary>
    [Theory]
    [InlineData(2700f, 3000f, 300f)]
    [InlineData(1000f, 1300f, 300f)]
    [InlineData(2701f, 2701f, 0f)]
    public void Health_pack_heals_only_up_to_the_full_bar(float before, float after, float healed)
    {
        var (stage, hero, collector) = InPlay();
        collector.healthbar!.Value = before;
        // The bar and the hit point pool are separate values, so both must start from the same
        // number.
        DamageManager.playerHP = (int)before;
        var pack = Drop(stage, "health", hero.Transform.Position);
        stage.Run(0.1f);
        Assert.Equal(after, collector.healthbar.Value);
        Assert.Equal((int)(before + healed), DamageManager.playerHP);
        Assert.False(pack.ActiveSelf);
        Assert.True(collector.healthimg!.ActiveSelf);
    }

    [Fact]
    public void Other_tags_are_left_alone()
    {
        var (stage, hero, collector) = InPlay();
        var thing = Drop(stage, "ramp", hero.Transform.Position);
        stage.Run(0.1f);
        Assert.True(thing.ActiveSelf);
        Assert.Equal(0, stage.Level.coinsearned);
        Assert.False(stage.Level.picked);
        Assert.False(collector.coinimg!.ActiveSelf);
    }

    [Fact]
    public void Coin_effect_shown_by_a_kill_goes_off_at_the_first_time_out()
    {
        var (stage, hero, collector) = InPlay();
        collector.coinseffect();
        stage.Run(2f);
        Drop(stage, "coin", hero.Transform.Position);
        stage.Run(0.1f);
        Assert.True(collector.coinimg!.ActiveSelf);
        // The first effect began at 0 s and the coin came at 2 s. At 3.1 s everything is hidden,
        // so the later pickup did not extend the time.
        stage.Run(1f);
        Assert.False(collector.coinimg.ActiveSelf);
        Assert.False(collector.coins!.ActiveSelf);
    }

    [Fact]
    public void Second_collector_pays_coins_straight_into_the_balance()
    {
        var (stage, _, _) = InPlay();
        var walker = new GameObject(stage.World, "visitor") { Tag = "Player" };
        walker.Transform.Position = new Vector3(0f, 1f, -50f);
        walker.AddComponent<CharacterController>();
        var collector = walker.AddComponent<pickups>();
        collector.coinimg = new GameObject(stage.World, "notice");
        // This collector is built by hand, so it needs its own notice and health bar; the bar is
        // full at 3000.
        collector.healthbar = new GameObject(stage.World, "bar").AddComponent<Slider>();
        collector.healthbar.MaxValue = 3000f;
        collector.healthbar.Value = 3000f;
        var coin = Drop(stage, "coin", walker.Transform.Position);
        stage.Run(0.1f);
        Assert.Equal(100, stage.Cash);
        // The mission count stays at zero, which shows that the robot's own collector had no part
        // in this coin.
        Assert.Equal(0, stage.Level.coinsearned);
        Assert.False(coin.ActiveSelf);
        Assert.False(stage.Level.picked);
    }
}
