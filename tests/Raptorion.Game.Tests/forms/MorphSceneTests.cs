/*
 * Plays single morphs in the gameplay scene and looks at the objects around them while they run.
 * Each test starts a mission with the pilot off, sets a morph going and runs the host to a chosen
 * moment of it. The level's Trans objects carry the parts under test: a MorphPlayer with its
 * looks, shells, duration and heat ring, and a transformation1 with the piece orders. An order
 * holds indexes into the array that MorphPlayer.Pieces returns for a look or a shell.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Forms;

/// <summary>What the gameplay scene puts round a morph: the piece orders, the heat ring's hand-over and the meter.</summary>
public class MorphSceneTests
{
    private static GameplayRun Started()
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), "the mission did not start");
        run.Pilot.Enabled = false;
        return run;
    }

    public static TheoryData<int> Entries() => new(Enumerable.Range(0, levelmanager.TransPaths.Length));

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_transformation_object_lists_the_order_its_pieces_fold_and_unfold_in(int entry)
    {
        var run = Started();
        var trans = run.Level.Trans[entry]!;
        var orders = trans.GetComponent<transformation1>()!;
        var player = trans.GetComponent<MorphPlayer>()!;
        // The object is switched on by itself, without a change of form, so that its components
        // start; the lists are read after that step.
        trans.SetActive(true);
        run.Host.Step();
        // Once started, the third list is the first itself.
        Assert.Same(orders.i, orders.k);

        var old = MorphPlayer.Pieces(player.looks[0]!);
        var fresh = MorphPlayer.Pieces(player.shells[0]!);
        // Sorted, an order must give 0, 1, 2 and so on: no piece is missing and none is listed
        // twice. An order of 2, 0, 1 passes, while 0, 0, 2 does not.
        Assert.Equal(Enumerable.Range(0, old.Length), orders.i.Order());
        Assert.Equal(Enumerable.Range(0, fresh.Length), orders.j.Order());
        // The old form folds from its tips in, the new one grows from its core out.
        Vector3 Middle(Transform[] pieces) => pieces.Aggregate(Vector3.Zero, (s, t) => s + t.Position) / pieces.Length;
        // Distance of a piece from the mean position of all its fellows; the checks below compare
        // just the first and the last piece of each order.
        float Out(Transform[] pieces, int i) => Vector3.Distance(pieces[i].Position, Middle(pieces));
        Assert.True(Out(old, orders.i[0]) >= Out(old, orders.i[^1]));
        Assert.True(Out(fresh, orders.j[0]) <= Out(fresh, orders.j[^1]));
        trans.SetActive(false);
    }

    [Fact]
    public void The_old_forms_tips_fold_away_before_its_middle()
    {
        var run = Started();
        run.Level.RobotoTiger();
        var trans = run.Level.Trans[0]!;
        var orders = trans.GetComponent<transformation1>()!;
        var look = trans.GetComponent<MorphPlayer>()!.looks.First(l => l!.ActiveSelf)!;
        var pieces = MorphPlayer.Pieces(look);
        var first = pieces[orders.i[0]];
        var last = pieces[orders.i[^1]];
        // Each piece is measured against its own size at the start, as pieces may differ in scale.
        // A first piece at 0.5 of its size passes with the last at 0.9, but not with the last at
        // 0.6.
        float firstSize = first.LocalScale.Length(), lastSize = last.LocalScale.Length();
        run.Host.RunFor(1.2f);
        Assert.True(first.LocalScale.Length() / firstSize < last.LocalScale.Length() / lastSize - 0.2f,
            "the first piece in the order did not fold ahead of the last");
    }

    [Fact]
    public void The_heat_ring_stays_level_and_hands_over_to_the_scorch_it_leaves_behind()
    {
        var run = Started();
        // A hero turned and tilted: the ring must still lie level with the world.
        run.Level.players[0]!.Transform.LocalRotation = Rotations.FromEuler(6f, 90f, 4f);
        run.Level.RobotoCar();
        var trans = run.Level.Trans[2]!;
        var ring = trans.GetComponent<MorphPlayer>()!.handover!;
        var scorch = ring.newobj!;
        Assert.False(scorch.ActiveSelf);
        run.Host.StepFrames(5);
        // A quaternion and its negative are the same rotation, so it is the absolute value of the
        // dot product with identity that must be near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(ring.Transform.Rotation, Quaternion.Identity)) > 0.9999f);

        // Stops just short of the hand-over; the next 0.4 seconds carry the run past it.
        run.Host.RunFor(MorphTime(trans) * MorphPlayer.HandOverAt - 0.3f);
        Assert.False(scorch.ActiveSelf);
        run.Host.RunFor(0.4f);
        Assert.True(scorch.ActiveSelf);
        // Where the ring was, on the street.
        var offset = ring.Transform.Position - scorch.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.01f && MathF.Abs(offset.Y) < 0.2f, $"the scorch is {offset} off the ring");
        Assert.True(ring.GameObject.ActiveSelf);

        // The ring went two seconds after the hand-over; back to the robot and into the car again, it is there once more.
        run.Host.RunFor(MorphTime(trans) * (1f - MorphPlayer.HandOverAt) + 0.1f);
        run.Level.CartoRobot();
        // Entry 3 is the way back from car to robot, which has to finish before the robot turns
        // into the car again.
        run.Host.RunFor(TransformationTime(3) + 0.1f);
        run.Level.RobotoCar();
        run.Host.RunFor(1.5f);
        Assert.True(ring.GameObject.ActiveSelf);
        // 1.5 seconds have gone by already, so a further full duration takes the run past the
        // morph's end; the scorch outlives it.
        run.Host.RunFor(MorphTime(trans));
        Assert.False(trans.ActiveSelf);
        Assert.True(scorch.ActiveSelf);
    }

    [Fact]
    public void A_form_changing_in_mid_air_leaves_its_scorch_on_the_street_below()
    {
        var run = Started();
        var robot = run.Level.players[0]!.Transform;
        float street = robot.Position.Y;
        robot.Position += new Vector3(0f, 12f, 0f);
        run.Level.RobotoCar();
        var trans = run.Level.Trans[2]!;
        var ring = trans.GetComponent<MorphPlayer>()!.handover!;
        run.Host.RunFor(MorphTime(trans) * MorphPlayer.HandOverAt + 0.1f);
        var scorch = ring.newobj!;
        Assert.True(scorch.ActiveSelf);
        // The ring stays up with the robot, lifted 12 units, while the scorch lies within 0.3 of
        // the height where the robot first stood.
        Assert.True(ring.Transform.Position.Y > street + 11f);
        Assert.InRange(scorch.Transform.Position.Y, street - 0.3f, street + 0.3f);
    }

    [Fact]
    public void The_meter_takes_the_control_panels_place_while_a_morph_plays_and_fills_both_ways_with_it()
    {
        var run = Started();
        var meter = run.Level.othercanvas!.GetComponentsInChildren<newmove>(includeInactive: true).Single();
        var slider = meter.GetComponent<Slider>()!;
        Assert.False(meter.GameObject.ActiveInHierarchy);

        run.Level.RobotoTiger();
        // Half of this morph's five seconds, so the meter must read about 0.5.
        run.Host.RunFor(2.5f);
        Assert.True(meter.GameObject.ActiveInHierarchy);
        Assert.InRange(slider.Value, 0.45f, 0.55f);
        Assert.Equal(slider.Value, meter.new1!.FillAmount);
        Assert.Equal(slider.Value, meter.new2!.FillAmount);
        // The halves fill from the middle, one to each end.
        Assert.NotEqual(meter.new1.FillOrigin, meter.new2.FillOrigin);

        // 5.2 seconds in all, just past the end: the new form's control panel takes the meter's
        // place.
        run.Host.RunFor(2.7f);
        Assert.False(meter.GameObject.ActiveInHierarchy);
        Assert.True(run.Level.controls[(int)HeroForm.Dino]!.ActiveInHierarchy);
    }

    private static float MorphTime(GameObject trans) => trans.GetComponent<MorphPlayer>()!.duration;

    private static float TransformationTime(int entry) => Raptorion.Game.Content.Gameplay.TransformationObjects.Seconds(entry);
}
