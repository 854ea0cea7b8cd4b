using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat;

/// <summary>
/// The watchers ask for a shot every frame, and each request's delayed hiding switches the launcher's object off
/// for a moment: a shot's sound must outlive that, not stop a frame after it starts.
/// </summary>
public sealed class ShotSoundTests
{
    public static TheoryData<string> Shooters() => new() { "soldier", "police car" };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void A_watchers_shot_sounds_on_while_it_keeps_asking_for_shots(string shooter)
    {
        var stage = MissionStage.Open(4);
        stage.StartMission();
        var hero = stage.Level.currentplayer!.Transform.Position;
        var at = hero + new Vector3(0f, 0f, 20f);
        var gun = shooter == "soldier" ? Soldier(stage.World, at) : PoliceCar(stage.World, at);

        // The first shot comes before any request's hiding falls due; the second comes while they fall every frame.
        Assert.True(stage.Host.RunUntil(() => gun.ShotsFired == 2, 5f), $"the {shooter} did not fire twice");
        var shot = Assert.Single(AudioSystem.For(stage.World).Voices, v => v.Clip == CombatSounds.Rifle);
        long id = shot.Id;
        // A tenth of a second on: the rifle's sound is twice as long, and no third shot is due yet.
        stage.Host.StepFrames(6);

        Assert.Equal(2, gun.ShotsFired);
        Assert.Contains(AudioSystem.For(stage.World).Voices, v => v.Id == id);
    }

    private static Launcher Soldier(World world, Vector3 at)
    {
        var soldier = EnemySoldier.Build(world, new GameObject(world, "enemies").Transform, [at, at + Vector3.UnitX * 6f]);
        soldier.SetActive(true);
        return soldier.GetComponentInChildren<Launcher>(includeInactive: true)!;
    }

    private static Launcher PoliceCar(World world, Vector3 at)
    {
        var car = TrafficCars.Build(world, TrafficCarKind.Police);
        car.Transform.Position = at;
        car.GetComponent<PathMover>()!.SetPath(WaypointPath.Create(world, "street", [at, at + Vector3.UnitX * 200f], closed: false));
        return car.GetComponent<WeaponController>()!.WeaponLists[0]!;
    }
}
