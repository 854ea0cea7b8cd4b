/*
 * Damages the hero of a started mission 4 and checks that the loss reaches the shared health bar,
 * the static hit points and, at death, the mission's outcome.
 */
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class HeroHealthTests
{
    [Fact]
    public void Every_form_draws_its_hit_points_on_the_one_health_bar()
    {
        var run = GameplayRun.Open(4, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        // Distinct merges equal references, so a single entry is left only if every form points to
        // the same bar.
        var bars = run.Level.players.Select(p => p!.GetComponent<DamageManager>()!.healthbar).Distinct().ToArray();
        var bar = Assert.Single(bars);
        Assert.NotNull(bar);
        Assert.Equal(DamageManager.HeroStartHP, bar.Value);
        run.Level.currentplayer!.GetComponent<DamageManager>()!.ApplyDamage(450, null);
        Assert.Equal(DamageManager.HeroStartHP - 450, bar.Value);
        Assert.Equal(DamageManager.HeroStartHP - 450, DamageManager.playerHP);
    }

    [Fact]
    public void The_heros_death_puts_up_the_failure_panel()
    {
        var run = GameplayRun.Open(4, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        // Damage equal to the starting hit points is exactly enough to kill; the outcome then has
        // 3 s of game time to appear.
        run.Level.currentplayer!.GetComponent<DamageManager>()!.ApplyDamage(DamageManager.HeroStartHP, null);
        var result = run.PlayFor(3f);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Failure, result.Outcome);
        Assert.False(run.Level.currentplayer.ActiveSelf);
    }
}
