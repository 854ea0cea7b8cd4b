/*
 * Plays mission 20 on a headless host up to its rooftop pad and checks what the pad does with the
 * vehicle that lands there. Landing opens the run, waits for the mission to start and hands back
 * the run with the pad; the tests then step the host until the bar starts to fill or is full. A
 * landing goes through two stages: the vehicle is frozen while the bar fills, then it is swapped
 * for a parked copy seen by the pad's own camera, and the win follows. Vehicles and their chase
 * cameras are looked up by HeroForm index in the level.
 */
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class LandingPadTests
{
    /// <summary>Mission 20 ends on a rooftop pad: the pilot flies there and lands.</summary>
    private static (GameplayRun Run, levelplane Pad) Landing(FormChoice? change = null)
    {
        var run = GameplayRun.Open(20, walk: true);
        // The form change goes in before any frame is run here, so it is already in the world
        // while the mission starts.
        if (change is { } form) FormChanger.Attach(run.World, form);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 20 did not start");
        var pad = run.Level.currentlevelz!.GetComponentInChildren<levelplane>();
        Assert.NotNull(pad);
        return (run, pad);
    }

    [Fact]
    public void A_flyer_in_the_pad_is_held_there_while_the_bar_fills_one_step_at_a_time()
    {
        var (run, pad) = Landing();
        var flyer = run.Level.players[(int)HeroForm.FlyingCar]!;
        Assert.True(run.Host.RunUntil(() => pad.Fill > 0f, 120f), "the flyer never reached the pad");
        Assert.True(pad.waitbar!.ActiveSelf);
        // Position and fill are read once the bar has begun to move, when the pad already has hold
        // of the flyer.
        var held = flyer.Transform.Position;
        float fill = pad.Fill;
        run.Host.StepFrames(10);

        Assert.True(flyer.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(flyer.GetComponent<FlightSystem>()!.Enabled);
        Assert.Equal(held, flyer.Transform.Position);
        // The bar grows by SlowFill a frame rather than by elapsed time, so ten frames add exactly
        // ten steps; four decimals leave room for rounding in the repeated additions.
        Assert.Equal(fill + 10 * DestinationZone.SlowFill, pad.Fill, 4);
    }

    [Fact]
    public void A_full_bar_parks_a_copy_on_the_pad_cuts_to_it_and_wins_the_mission_two_seconds_later()
    {
        var (run, pad) = Landing();
        var flyer = run.Level.players[(int)HeroForm.FlyingCar]!;
        var chase = run.Level.cameras[(int)HeroForm.FlyingCar]!;
        Assert.True(run.Host.RunUntil(() => pad.Completed, 120f), "the flyer never landed");

        Assert.False(flyer.ActiveSelf);
        Assert.True(pad.dummyvehicle!.ActiveSelf);
        Assert.True(pad.dummycam!.ActiveSelf);
        Assert.False(chase.ActiveSelf);
        Assert.False(pad.waitbar!.ActiveSelf);
        Assert.False(pad.parkingmesh!.ActiveSelf);
        Assert.False(pad.GetComponent<BoxCollider>()!.Enabled);
        // The target count is already zero on completion, while the mission result only comes
        // later.
        Assert.Equal(0, run.Level.remaintargets);
        Assert.Same(pad.dummycam.GetComponent<Camera>(), Camera.Main(run.World));

        // Three seconds of play cover the two-second wait before the win.
        var result = run.PlayFor(3f);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Success, result.Outcome);

        // Called by hand to see the view handed back: the pad's camera goes off and the chase
        // camera on.
        pad.nextdest();
        Assert.False(pad.dummycam.ActiveSelf);
        Assert.True(chase.ActiveSelf);
    }

    [Fact]
    public void The_arrow_over_the_flyer_points_at_the_pad()
    {
        var (run, pad) = Landing();
        run.Host.StepFrames(5);
        var pointer = run.World.FindWithTag(levelplane.ArrowTag)!;
        Assert.Same(pad.GameObject, pointer.GetComponent<arrow>()!.arrowTarget);
        var towards = System.Numerics.Vector3.Normalize(pad.Transform.Position - pointer.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.6 degrees of error.
        Assert.True(System.Numerics.Vector3.Dot(pointer.Transform.Forward, towards) > 0.999f);
    }

    [Fact]
    public void A_hero_who_took_the_helicopter_on_the_way_lands_it_and_the_pad_holds_and_parks_the_helicopter()
    {
        var (run, pad) = Landing(FormChoice.Helicopter);
        var helicopter = run.Level.players[(int)HeroForm.Helicopter]!;
        var flyingCar = run.Level.players[(int)HeroForm.FlyingCar]!;
        Assert.True(run.Host.RunUntil(() => pad.Fill > 0f, 120f), "the helicopter never reached the pad");
        // Makes sure it is the helicopter that is being flown, or the checks below would look at
        // an idle vehicle.
        Assert.Same(helicopter, run.Level.currentplayer);
        run.Host.StepFrames(3);
        Assert.True(helicopter.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(helicopter.GetComponent<FlightSystem>()!.Enabled);

        Assert.True(run.Host.RunUntil(() => pad.Completed, 20f), "the helicopter never landed");
        Assert.False(helicopter.ActiveSelf);
        Assert.False(flyingCar.ActiveSelf);
        var parked = pad.flyers.Select(f => f.dummyvehicle!).ToArray();
        // The pad has a parked copy for each of its flyers; only the one matching the vehicle that
        // landed may show.
        Assert.Equal(["parked helicopter"], parked.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.False(run.Level.cameras[(int)HeroForm.Helicopter]!.ActiveSelf);
        Assert.Same(pad.dummycam!.GetComponent<Camera>(), Camera.Main(run.World));
        var result = run.PlayFor(3f);
        Assert.Equal(MissionOutcome.Success, result?.Outcome);
    }
}
