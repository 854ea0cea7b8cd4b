/*
 * Tests the small components that accompany a change of form: the buttons offered beside parked
 * vehicles, the morph object, the hand-over object, the smash effect and the wings. Vehicle tests
 * use Yard, which puts a hero on the bare form stage and parks trigger boxes for it to stand in.
 * Others open a full mission or load a tiny world holding just the components concerned. Delays
 * are checked from both sides, with one look shortly before the moment and one shortly after.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Forms;

public class FormSideComponentTests
{
    /// <summary>A walking hero with the vehicle-change buttons, and parked vehicles it can be put against.</summary>
    private sealed class Yard
    {
        public readonly FormStage Stage = FormStage.Open();
        public readonly changevehicle Change;
        public readonly GameObject Hero;

        public Yard()
        {
            Hero = Stage.Level.players[0]!;
            Change = Hero.AddComponent<changevehicle>();
            for (int i = 0; i < 3; i++) Change.vehiclechangebutton[i] = new GameObject(Stage.Level.World, "button" + i);
            // Switched on again with its buttons in place: they start hidden.
            Change.Enabled = false;
            Change.Enabled = true;
            Stage.Stage.Host.Step();
        }

        /// <summary>
        /// The trigger reaches 2 units from the vehicle along x and z, so one parked at x 30 is
        /// touched between 28 and 32. Tests choose their standing places from this.
        /// </summary>
        public GameObject Park(string tag, Vector3 at)
        {
            var vehicle = new GameObject(Stage.Level.World, "parked " + tag) { Tag = tag };
            vehicle.Transform.Position = at;
            var zone = vehicle.AddComponent<BoxCollider>();
            zone.Size = new Vector3(4f, 3f, 4f);
            zone.Center = new Vector3(0f, 1.5f, 0f);
            zone.IsTrigger = true;
            return vehicle;
        }

        /// <summary>
        /// Moves the hero at once, without walking, then runs a tenth of a second so that physics
        /// can report the triggers entered and left.
        /// </summary>
        public void StandAt(Vector3 at)
        {
            Hero.Transform.Position = at;
            Stage.Stage.Run(0.1f);
        }

        /// <summary>
        /// In slot order: index 0 is the helicopter's button and index 2 the tank's.
        /// </summary>
        public bool[] Buttons => [.. Change.vehiclechangebutton.Select(b => b!.ActiveSelf)];
    }

    [Fact]
    public void Touching_a_parked_vehicle_shows_its_button_and_records_it_and_leaving_hides_every_button()
    {
        var yard = new Yard();
        Assert.Equal([false, false, false], yard.Buttons);
        var tank = yard.Park("Tank", new Vector3(30f, 0f, 0f));
        // Its trigger spans x 31..35 and the tank's 28..32, so the two overlap between 31 and 32.
        var helicopter = yard.Park("Helicopter", new Vector3(33f, 0f, 0f));

        yard.StandAt(new Vector3(29f, 0f, 0f));
        Assert.Equal([false, false, true], yard.Buttons);
        Assert.Same(tank, yard.Stage.Level.objecttooff);

        // Between the two, touching both: both buttons, and the helicopter is the one recorded.
        yard.StandAt(new Vector3(31.5f, 0f, 0f));
        Assert.Equal([true, false, true], yard.Buttons);
        Assert.Same(helicopter, yard.Stage.Level.objecttooff);

        // The hero has left the tank but still stands in the middle of the helicopter's trigger.
        // Leaving any one vehicle hides the whole set, so the helicopter's button goes too, while
        // the record of it stays.
        yard.StandAt(new Vector3(33f, 0f, 0f));
        Assert.Equal([false, false, false], yard.Buttons);
        Assert.Same(helicopter, yard.Stage.Level.objecttooff);
    }

    [Fact]
    public void Something_of_another_kind_changes_nothing()
    {
        var yard = new Yard();
        var tank = yard.Park("Tank", new Vector3(30f, 0f, 0f));
        yard.StandAt(new Vector3(29f, 0f, 0f));
        yard.Park("TrafficCar", new Vector3(40f, 0f, 0f));
        yard.StandAt(new Vector3(39f, 0f, 0f));
        // Left the tank on the way: its button went then, and the car brought no other.
        Assert.Equal([false, false, false], yard.Buttons);
        // Neither leaving the tank nor touching the car clears or replaces the recorded vehicle.
        Assert.Same(tank, yard.Stage.Level.objecttooff);
    }

    [Fact]
    public void The_robot_takes_over_a_parked_tank_and_leaves_it_where_it_stood()
    {
        var yard = new Yard();
        var tank = yard.Park("Tank", new Vector3(30f, 0f, 0f));
        yard.StandAt(new Vector3(29f, 0f, 0f));
        // Depends on the tank having been recorded by touch: the change switches off the recorded
        // object, and the change back switches it on again and clears the record.
        yard.Stage.Game.robototankreward();
        yard.Stage.Stage.Host.Step();
        yard.Stage.AssertOnly(HeroForm.Tank);
        Assert.False(tank.ActiveSelf);

        yard.Stage.Game.tanktorobotreward();
        yard.Stage.Stage.Host.Step();
        yard.Stage.AssertOnly(HeroForm.Robot);
        Assert.True(tank.ActiveSelf);
        Assert.Equal(new Vector3(30f, 0f, 0f), tank.Transform.Position);
        Assert.Null(yard.Stage.Level.objecttooff);
    }

    [Fact]
    public void A_transformation_object_shown_again_starts_its_morph_from_the_beginning()
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        run.Host.RunUntil(() => run.Started, 20f);
        // The morph component sits on the first child, while the level switches the parent, so the
        // reset below has to work through the parent's switching.
        var morph = run.Level.Trans[0]!.Transform.GetChild(0).GameObject;
        var steps = morph.GetComponent<transformation>()!;

        run.Level.RobotoTiger();
        // The looks at 0.2 and 1.2 seconds fall on either side of the morph's second stage.
        run.Host.RunFor(0.2f);
        Assert.True(steps.p1!.ActiveSelf);
        Assert.False(steps.p2!.ActiveSelf);
        run.Host.RunFor(1f);
        Assert.True(steps.p2.ActiveSelf);
        Assert.True(morph.GetComponent<Animator>()!.IsInState(transformation.Animal));
        // Disturbs the scales by hand so that the reset has something to undo: the 0.3 must be
        // back at 1 once the object is switched off.
        steps.s1!.Transform.LocalScale = new Vector3(0.3f);
        steps.s2 = new GameObject("grown", morph);

        run.Level.Trans[0]!.SetActive(false);
        Assert.False(steps.p1.ActiveSelf || steps.p2.ActiveSelf);
        Assert.Equal(Vector3.One, steps.s1.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, steps.s2.Transform.LocalScale);
        Assert.False(morph.GetComponent<Animator>()!.Enabled);

        run.Level.Trans[0]!.SetActive(true);
        // Checked before any step, so the restarted morph has not yet had time to show a stage.
        Assert.False(steps.p1.ActiveSelf || steps.p2.ActiveSelf);
        Assert.True(morph.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_hand_over_object_settles_onto_the_worlds_axes_within_two_frames()
    {
        newanim1? settling = null;
        // The component can only be made inside the loading callback, where the world exists, so
        // it is carried out through a nullable local.
        var host = new HeadlessHost().Load("hand over", world =>
        {
            var obj = new GameObject(world, "turned");
            obj.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            settling = obj.AddComponent<newanim1>();
        });
        host.Step();
        // Each step leaves a little under a hundredth of the turn: 90 degrees becomes about 0.7,
        // and the next step brings that to about 0.005. The ranges pin down this rate, not just
        // the final rest.
        Assert.InRange(Angle(settling!.Transform.Rotation), 0.6f, 0.8f);
        host.Step();
        Assert.InRange(Angle(settling.Transform.Rotation), 0.001f, 0.01f);
    }

    [Fact]
    public void The_hand_over_shows_the_new_object_in_place_and_goes_two_seconds_later()
    {
        newanim1? old = null;
        GameObject? fresh = null;
        var host = new HeadlessHost().Load("hand over", world =>
        {
            fresh = new GameObject(world, "new");
            // Starts hidden and away from the old object's place, so both the showing and the move
            // must come from newtrans.
            fresh.SetActive(false);
            var obj = new GameObject(world, "old");
            obj.Transform.Position = new Vector3(4f, 1f, -2f);
            old = obj.AddComponent<newanim1>();
            old.newobj = fresh;
        });
        host.Step();
        old!.newtrans();
        Assert.True(fresh!.ActiveSelf);
        Assert.Equal(new Vector3(4f, 1f, -2f), fresh.Transform.Position);
        // 1.9 seconds and then 0.2 more put the two looks at 1.9 and 2.1, around the two-second
        // delay.
        host.RunFor(1.9f);
        Assert.True(old.GameObject.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(old.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_smash_takes_the_fire_buttons_away_until_two_seconds_after_the_blow_lands()
    {
        neweffects? smash = null;
        weapons? guns = null;
        var host = new HeadlessHost().Load("smash", world =>
        {
            var form = new GameObject(world, "dino");
            form.AddComponent<Animator>();
            guns = form.AddComponent<weapons>();
            guns.firebuttons = [new GameObject(world, "fire0"), new GameObject(world, "fire1")];
            smash = form.AddComponent<neweffects>();
            smash.effect1 = new GameObject(world, "dust");
        });
        host.Step();
        Assert.False(smash!.effect1!.ActiveSelf);
        // The count is taken from the two fire buttons given to the weapons component on the same
        // object.
        Assert.Equal(2, smash.totalbtns);

        smash.Smash();
        Assert.All(guns!.firebuttons, b => Assert.False(b!.ActiveSelf));
        // Waiting alone does not bring the buttons back: the two seconds are counted from
        // GetBodyEffect, not from Smash.
        host.RunFor(5f);
        Assert.All(guns.firebuttons, b => Assert.False(b!.ActiveSelf));

        smash.GetBodyEffect();
        Assert.True(smash.effect1.ActiveSelf);
        host.RunFor(1.9f);
        Assert.All(guns.firebuttons, b => Assert.False(b!.ActiveSelf));
        host.RunFor(0.2f);
        Assert.False(smash.effect1.ActiveSelf);
        Assert.All(guns.firebuttons, b => Assert.True(b!.ActiveSelf));
    }

    [Fact]
    public void The_wings_flex_only_while_their_form_is_shown()
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        run.Host.RunUntil(() => run.Started, 20f);
        run.Level.RobotoDragon();
        // The dragon operations work on the FlyingCar slot. No frame is stepped after either call,
        // so the wing has to be switched within the call itself.
        var wing = run.Level.players[(int)HeroForm.FlyingCar]!.GetComponent<wings>()!.wing;
        Assert.NotNull(wing);
        Assert.True(wing.Enabled);
        run.Level.DragontoRobo();
        Assert.False(wing.Enabled);
    }

    // From the vector part: the cosine of so small an angle rounds to 1.
    private static float Angle(Quaternion q) => 2f * MathF.Asin(Math.Min(1f, new Vector3(q.X, q.Y, q.Z).Length())) * 180f / MathF.PI;
}
