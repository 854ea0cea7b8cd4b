/*
 * Checks enemy jets at the level of whole missions and of single shots. The first two tests open a
 * GameplayRun, wait until the mission has started and look for pilots under the current level
 * object, comparing their number with the briefing or watching them attack the flying hero. The
 * last builds two jets and a wall in a bare world and fires one round through the line they form.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Content.Gameplay.Flight;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class SquadronTests
{
    public static TheoryData<int, int> Missions() => new()
    {
        // mission, jets; the other mission of each level object has none
        { 10, 3 }, { 30, 4 }, { 40, 6 }, { 20, 0 }, { 6, 0 },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_missions_that_speak_of_enemy_jets_have_them_and_no_other(int mission, int jets)
    {
        var run = GameplayRun.Open(mission, walk: false);
        // The jets are counted after the start, within a limit of 40 s so that a mission that
        // hangs fails with a message.
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), $"mission {mission} did not start");
        var pilots = run.Level.currentlevelz!.GetComponentsInChildren<AIController>();
        Assert.Equal(jets, pilots.Count);
        // Ties the count to the text: a briefing must contain the exact lower-case word when there
        // are jets, and must not when there are none.
        Assert.Equal(jets > 0, MissionStage.Table[mission].Briefing.Contains("jets"));
    }

    [Fact]
    public void The_jets_hunt_the_flying_hero_and_fire_on_it()
    {
        var run = GameplayRun.Open(40, walk: true);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 40 did not start");
        var hero = run.Level.players[(int)HeroForm.FlyingCar]!;
        var pilots = run.Level.currentlevelz!.GetComponentsInChildren<AIController>();
        // One attacking jet is enough here. The next ten seconds give the squadron time to fire,
        // and the shots are summed over all jets.
        Assert.True(run.Host.RunUntil(() => pilots.Any(p => p.Target == hero && p.AIstate == AIState.Attacking), 20f), "no jet went after the hero");
        run.Host.RunFor(10f);
        int shots = pilots.Sum(p => p.GetComponentsInChildren<Launcher>(includeInactive: true).Sum(l => l.ShotsFired));
        Assert.True(shots > 0, "the jets never fired");
        Assert.All(pilots, p => Assert.True(p.flight!.AutoPilot));
    }

    /// <summary>A jet's rounds downing another jet would pay the hero for a kill it never made.</summary>
    [Fact]
    public void A_jet_s_cannon_rounds_pass_through_another_jet_and_strike_what_is_beyond()
    {
        GameObject shooter = null!, wingman = null!;
        DamageManager beyond = null!;
        // Shooter, wingman and wall stand in line at z = 0, 30 and 80, all at height 50, so a
        // round meant for the wall has to cross the wingman.
        var host = new HeadlessHost { FrameDelta = GameplayRun.FrameDelta }.Load("sky", w =>
        {
            var sky = new GameObject(w, "sky");
            shooter = EnemyAircraft.Build(w, sky.Transform, new Vector3(0f, 50f, 0f), yaw: 0f, lockAfter: 1000f);
            wingman = EnemyAircraft.Build(w, sky.Transform, new Vector3(0f, 50f, 30f), yaw: 0f, lockAfter: 1000f);
            var wall = new GameObject(w, "wall") { Tag = "Target" };
            wall.Transform.Position = new Vector3(0f, 50f, 80f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 12f, 1f);
            beyond = wall.AddComponent<DamageManager>();
        });
        // With the pilots and the flight systems off, the jets hold their places in line and no
        // round is fired but the one below. This must come before the first step.
        foreach (var jet in (GameObject[])[shooter, wingman])
        {
            jet.GetComponent<AIController>()!.Enabled = false;
            jet.GetComponent<FlightSystem>()!.Enabled = false;
        }
        host.Step();
        int wall = beyond.HP;
        // Asserts that the launcher really fired; otherwise an unharmed wingman would prove
        // nothing.
        Assert.True(shooter.GetComponentsInChildren<Launcher>(includeInactive: true)[0].Shoot());
        host.RunFor(1.5f);

        Assert.Equal(EnemyAircraft.HitPoints, wingman.GetComponent<DamageManager>()!.HP);
        // The wall loses the damage of exactly one round, so the round arrived and struck once.
        Assert.Equal(wall - CombatEffects.CannonRoundDamage, beyond.HP);
    }
}
