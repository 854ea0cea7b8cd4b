/*
 * Checks that a trigger volume fails the mission only for a visitor tagged as the hero, with
 * either capital or small first letter, and leaves the outcome undecided for others.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class FailVolumeTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", true)]
    [InlineData("TrafficCar", false)]
    [InlineData("Untagged", false)]
    public void Only_the_hero_entering_a_fail_volume_fails_the_mission(string tag, bool fails)
    {
        var stage = MissionStage.Open(4);
        stage.StartMission();
        var volume = new GameObject(stage.World, "failvolume");
        volume.Transform.Position = new Vector3(0f, 1f, 100f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 4f, 6f);
        box.IsTrigger = true;
        volume.AddComponent<failcall>();

        var visitor = new GameObject(stage.World, "visitor") { Tag = tag };
        visitor.Transform.Position = new Vector3(0f, 1f, 90f);
        var body = visitor.AddComponent<CharacterController>();
        // The visitor first spends a frame outside at z 90, then moves 10 units to z 100. The
        // volume is 6 deep around z 100, from 97 to 103, so this move is an entry.
        stage.Host.Step();
        body.Move(new Vector3(0f, 0f, 10f));
        stage.Run(0.2f);
        Assert.Equal(fails, stage.Shown("failpanel"));
        Assert.Equal(fails ? MissionOutcome.Failure : MissionOutcome.Undecided, stage.Level.outcome);
    }
}
