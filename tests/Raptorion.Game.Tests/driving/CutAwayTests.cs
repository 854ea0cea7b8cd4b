/*
 * Completes the first zone of a mission, disturbs the cut-away that follows and checks who owns
 * the screen afterwards. Each case parks the car, waits for the zone to fill, applies one During
 * event and then runs on past the end of the cut-away. If the mission has ended, nothing more may
 * come on; otherwise the camera and controls of the active form alone must show, and the second
 * zone must still complete with the car. Zones, cameras and target counts are read from the run's
 * levelmanager.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.Driving;

/// <summary>What happens to a zone's seven-second cut-away when the hero changes form, is destroyed or the mission ends meanwhile.</summary>
public sealed class CutAwayTests
{
    /// <summary>
    /// What happens during the cut-away. LastTarget is the exception: it is set up before parking,
    /// so that the first zone already ends the mission.
    /// </summary>
    public enum During { Nothing, InstantChange, TimedChange, TimedChangeOverTheEnd, Destroyed, LastTarget }

    /// <summary>
    /// Crosses four missions with six events, giving 24 cases.
    /// </summary>
    public static TheoryData<int, During> Cases()
    {
        var data = new TheoryData<int, During>();
        // 3 starts at a bay, 19 at a halt, 21 at a hand-over, 24 at a park: the four zones with a cut-away.
        foreach (int mission in (int[])[3, 19, 21, 24])
            foreach (During during in Enum.GetValues<During>())
                data.Add(mission, during);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_the_cut_away_the_screen_belongs_to_the_active_form_or_to_the_missions_end(int mission, During during)
    {
        var run = DrivingRun.Started(mission);
        var level = run.Level;
        // Moving traffic could hit the parked car and push it out of the zone before the bar
        // fills.
        foreach (var traffic in run.Run.World.FindGameObjectsWithTag(Raptorion.Game.Content.Traffic.TrafficCars.Tag)) traffic.SetActive(false);
        var zones = Zones(level);
        var first = zones[0];
        var second = zones[1].GameObject;
        var cutAway = CutAwayOf(first);
        if (during == During.LastTarget) level.remaintargets = 1;

        ParkIn(run, first);
        Assert.True(run.Host.RunUntil(() => first.Completed, 12f), $"mission {mission}: the first zone never filled");
        Assert.True(cutAway.ActiveSelf);
        // Read after the first zone has completed, so it already leaves that zone out; the second
        // zone must later lower it by exactly one.
        int targetsLeft = level.remaintargets;

        // Nothing and LastTarget need no action here and go straight to the wait.
        switch (during)
        {
            case During.InstantChange:
                run.Host.RunFor(1f);
                level.Begin(levelmanager.TransformationNamed("CartoTiger")!);
                break;
            case During.TimedChange:
                run.Host.RunFor(1f);
                level.Begin(levelmanager.TransformationNamed("CartoRobot")!);
                break;
            case During.TimedChangeOverTheEnd:
                // Starts the change with about two seconds of the cut-away left, where the case
                // above leaves about six.
                run.Host.RunFor(5f);
                level.Begin(levelmanager.TransformationNamed("CartoRobot")!);
                break;
            case During.Destroyed:
                run.Host.RunFor(1f);
                level.players[(int)HeroForm.Car]!.GetComponent<DamageManager>()!.Dead();
                break;
        }
        // Counted from the event, so even without any earlier wait the run goes 3 s beyond the
        // moment the next zone is due.
        run.Host.RunFor(DestinationZone.NextDestinationDelay + 3f);

        if (during is During.Destroyed or During.LastTarget)
        {
            Assert.Equal(during == During.Destroyed ? MissionOutcome.Failure : MissionOutcome.Success, level.outcome);
            // The cut-away ends, but no next zone comes on behind the end's panel, and no vehicle with it.
            Assert.False(cutAway.ActiveSelf, "the cut-away camera stayed on");
            Assert.False(second.ActiveSelf, "the next zone came on after the mission ended");
            if (during == During.Destroyed) Assert.False(level.players[(int)HeroForm.Car]!.ActiveSelf, "the destroyed car came back");
            Assert.Equal(targetsLeft, level.remaintargets);
            return;
        }

        // The form the hero should have by now: CartoTiger leads to the Dino slot, and both timed
        // cases use CartoRobot.
        HeroForm form = during switch
        {
            During.InstantChange => HeroForm.Dino,
            During.Nothing => HeroForm.Car,
            _ => HeroForm.Robot,
        };
        Assert.Equal(MissionOutcome.Undecided, level.outcome);
        Assert.Equal((int)form, level.ActiveSlot);
        Assert.False(cutAway.ActiveSelf, "the cut-away camera stayed on");
        // Checks each filled slot in both directions: the active form's camera must be on and the
        // others off. Slots without a camera are skipped.
        for (int slot = 0; slot < level.cameras.Length; slot++)
        {
            if (level.cameras[slot] is not { } camera) continue;
            Assert.True(camera.ActiveSelf == (slot == (int)form), $"mission {mission}: the camera of slot {slot} is {(camera.ActiveSelf ? "on" : "off")} with the hero a {form}");
        }
        for (int slot = 0; slot < level.controls.Length; slot++)
        {
            if (level.controls[slot] is not { } panel) continue;
            Assert.True(panel.ActiveSelf == (slot == (int)form), $"mission {mission}: the control panel of slot {slot} is {(panel.ActiveSelf ? "on" : "off")} with the hero a {form}");
        }
        Assert.True(second.ActiveSelf, "the next zone did not come on");

        // Back in the car, the next zone still completes.
        if (form != HeroForm.Car)
        {
            // The way back depends on the current form, and the five seconds let the change finish
            // before the car is parked again.
            level.Begin(levelmanager.TransformationNamed(form == HeroForm.Dino ? "TigertoCar" : "RobotoCar")!);
            run.Host.RunFor(5f);
            Assert.Equal((int)HeroForm.Car, level.ActiveSlot);
        }
        var next = zones[1];
        ParkIn(run, next);
        Assert.True(run.Host.RunUntil(() => next.Completed, 12f), $"mission {mission}: the next zone never filled after the change of form");
        Assert.Equal(targetsLeft - 1, level.remaintargets);
    }

    /// <summary>The hero's car put still in the middle of the zone, facing along it.</summary>
    private static void ParkIn(DrivingRun run, DestinationZone zone)
    {
        var car = run.Level.players[(int)HeroForm.Car]!;
        var body = car.GetComponent<Rigidbody>()!;
        // A kinematic body ignores velocities and forces, so it is made dynamic before being
        // placed. Both velocities are then cleared so that the car does not roll out of the zone.
        body.IsKinematic = false;
        car.Transform.SetPositionAndRotation(zone.Transform.Position + Vector3.UnitY * 0.05f, zone.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static GameObject CutAwayOf(DestinationZone zone) => zone.Transform.Find("dummycam")!.GameObject;

    /// <summary>
    /// Later zones start switched off, so inactive ones must be included or zones[1] would be
    /// missing. The order is ordinal by name, which would put "10" before "2", so names must sort
    /// in the order the zones are played.
    /// </summary>
    private static List<DestinationZone> Zones(levelmanager level) =>
        level.currentlevelz!.GetComponentsInChildren<DestinationZone>(includeInactive: true).OrderBy(z => z.Name, StringComparer.Ordinal).ToList();
}
