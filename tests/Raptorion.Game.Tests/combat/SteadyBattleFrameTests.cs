using System.Numerics;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat;

/// <summary>
/// A fight allocates nothing on most frames once its pools of rounds, bursts and flashes have grown to their working
/// sizes: only frames where something new happens (a pool making one more round, a fallen soldier's coins) may.
/// </summary>
public sealed class SteadyBattleFrameTests
{
    private const int Soldiers = 10;

    [Fact]
    public void Ten_soldiers_firing_at_the_robot_from_all_round_leave_nineteen_frames_in_twenty_allocating_nothing()
    {
        var run = GameplayRun.Open(4, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 4 did not start");
        var level = run.Level;
        var hero = level.currentplayer!.Transform.Position;
        var rifles = new List<Launcher>();
        for (int i = 0; i < Soldiers; i++)
        {
            float angle = i * MathF.Tau / Soldiers;
            var at = hero + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 25f;
            var soldier = EnemySoldier.Build(run.World, level.currentlevelz!.Transform, [at, at + Vector3.UnitX * 6f]);
            // Neither side falls, so the same fight goes on; rounds that miss the robot fly on into the soldiers across.
            soldier.GetComponent<DamageManager>()!.HP = int.MaxValue / 2;
            rifles.Add(soldier.GetComponentInChildren<Launcher>(includeInactive: true)!);
            // Switched on a few frames apart, so that their shots fall on different frames.
            soldier.SetActive(true);
            run.Host.StepFrames(3);
        }
        DamageManager.playerHP = int.MaxValue / 2;
        run.Host.RunFor(8f);
        int shotsBefore = rifles.Sum(r => r.ShotsFired);

        var bytes = run.Host.StepFramesCountingAllocations(300);

        Assert.True(rifles.Sum(r => r.ShotsFired) - shotsBefore >= Soldiers * 8, "the soldiers hardly fired: these were not frames of a fight");
        int allocating = bytes.Count(b => b > 0);
        Assert.True(allocating <= bytes.Length / 20, $"{allocating} of {bytes.Length} frames allocated (largest {bytes.Max()} B)");
    }
}
