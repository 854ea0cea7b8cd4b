/*
 * Checks that the flyer holds its exact position with its FlightSystem disabled until Startmission
 * is called, and then covers real distance, all with run.Pilot disabled.
 */
using System.Numerics;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Combat.Flight;

public sealed class TakeoffTests
{
    [Fact]
    public void The_flyer_waits_on_its_start_pose_through_the_briefing_and_takes_off_with_the_countdown()
    {
        var run = GameplayRun.Open(6, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(5);
        var flyer = run.Level.players[(int)HeroForm.FlyingCar]!;
        Assert.Same(flyer, run.Level.currentplayer);
        var start = flyer.Transform.Position;
        run.Host.RunFor(4f);
        Assert.Equal(start, flyer.Transform.Position);
        Assert.False(flyer.GetComponent<FlightSystem>()!.Enabled);

        run.Level.GetComponent<mygamemanager>()!.Startmission();
        run.Host.RunFor(2f);
        Assert.True(flyer.GetComponent<FlightSystem>()!.Enabled);
        // Straight-line distance, so a curved path scores less than its length; passing 40 units
        // in two seconds means averaging more than 20 units a second.
        float flown = Vector3.Distance(start, flyer.Transform.Position);
        Assert.True(flown > 40f, $"flew {flown} units in two seconds");
    }
}
