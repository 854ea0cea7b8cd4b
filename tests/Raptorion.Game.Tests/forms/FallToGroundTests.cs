/*
 * Checks that a robot leaving a helicopter in mid-air falls to the street and stays there. The
 * helicopter is lifted by hand before the change back, because the robot reappears where the
 * helicopter is.
 */
using System.Numerics;
using Raptorion.Game.Content;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Forms;

public class FallToGroundTests
{
    /// <summary>How high above the street the robot comes back (out of a flyer), and how long it has to land.</summary>
    public static TheoryData<float, float> Heights() => new()
    {
        { 0f, 2f },
        { 3f, 1.5f },
        { 25f, 3f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_robot_out_of_a_helicopter_in_mid_air_comes_down_onto_the_street(float height, float seconds)
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        run.Pilot.Enabled = false;
        var robot = run.Level.players[(int)HeroForm.Robot]!.Transform;
        // The robot is on foot at this point, so its own height serves as the street level for the
        // later checks.
        float street = robot.Position.Y;

        run.Level.RobotoHelicoptor();
        run.Host.StepFrames(2);
        var helicopter = run.Level.players[(int)HeroForm.Helicopter]!.Transform;
        helicopter.Position = robot.Position + new Vector3(0f, height, 0f);
        run.Level.HelicoptortoRobo();
        run.Host.Step();
        // The slack of 0.5 leaves room for the step already taken, in which the robot may have
        // begun to fall.
        Assert.Equal(street + height, robot.Position.Y, 0.5f);

        run.Host.RunFor(seconds);
        Assert.Equal(street, robot.Position.Y, 0.15f);
        // And it stays there.
        run.Host.RunFor(1f);
        Assert.Equal(street, robot.Position.Y, 0.15f);
    }
}
