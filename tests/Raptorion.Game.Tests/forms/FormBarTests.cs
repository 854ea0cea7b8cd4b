/*
 * Plays real missions through key presses to check how the hero changes form: from the form bar,
 * from the toy panel, and by taking over a parked vehicle. Tests switch the automatic pilot off so
 * that only their own input moves the hero, and step a few frames after a change before looking at
 * the level's current player. A last test runs a morph with the bar present and counts the frames
 * that allocate memory.
 */
using Raptorion.Engine.Input;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Forms;

public class FormBarTests
{
    private static void Press(GameplayRun run, Key key) => run.Press(key);

    // The briefing read and the mission started by its key.
    private static GameplayRun Playing(int mission)
    {
        // The pilot is off before any frame runs, so the briefing is still waiting when Enter is
        // pressed; the check on Started catches a press that came too early.
        var run = GameplayRun.Open(mission, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        Press(run, Key.Enter);
        Assert.True(run.Started);
        return run;
    }

    private static FormBar Bar(GameplayRun run) => run.Level.transformationbar!.GetComponent<FormBar>()!;

    /// <summary>
    /// Results follow the order of FormMenu.Choices, not the order of the bar's slots, so the
    /// expected lists in the tests must be written in that order.
    /// </summary>
    private static FormChoice[] Shown(FormBar bar) =>
        FormMenu.Choices.Where(c => bar.entries[(int)c]!.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void The_bar_offers_only_ways_out_of_the_active_form_and_nothing_during_a_morph()
    {
        var run = Playing(4);
        var bar = Bar(run);
        Assert.Equal([FormChoice.Dino, FormChoice.Car, FormChoice.FlyingCar, FormChoice.Toy, FormChoice.Helicopter,
            FormChoice.MonsterTruck, FormChoice.Tank, FormChoice.MommyDino], Shown(bar));

        // The way to the dino is a timed morph, so the bar is expected to be empty straight after
        // the press.
        Press(run, Key.Two);
        Assert.True(run.Level.TimedTransformationRunning);
        Assert.Empty(Shown(bar));
        // A key pressed during the morph does nothing.
        Press(run, Key.Three);
        // Five seconds outlast the morph. Had the press of Three been kept for later, the car
        // would be active by now instead of the dino.
        run.Host.RunFor(5f);
        Assert.Same(run.Level.players[(int)HeroForm.Dino], run.Level.currentplayer);
        Assert.True(run.Level.players[(int)HeroForm.Dino]!.ActiveSelf);
        Assert.False(run.Level.players[(int)HeroForm.Car]!.ActiveSelf);
        // The dino's own entry is gone, Robot has appeared, and the toy and MommyDino are missing,
        // because they are not offered from this form.
        Assert.Equal([FormChoice.Robot, FormChoice.Car, FormChoice.FlyingCar, FormChoice.Helicopter, FormChoice.MonsterTruck,
            FormChoice.Tank], Shown(bar));
    }

    [Fact]
    public void Number_keys_work_with_the_tray_shut_and_the_mouse_on_the_tray_when_open()
    {
        var run = Playing(4);
        var bar = Bar(run);
        // The tray starts open, so the first press of T shuts it and the second, further down,
        // opens it again.
        Press(run, Key.T);
        run.Host.StepFrames(2);
        Assert.False(bar.tray!.ActiveSelf);
        // The change to the tank is not a long morph: two frames are enough for it to be the
        // current player.
        Press(run, Key.Eight);
        run.Host.StepFrames(2);
        Assert.Same(run.Level.players[(int)HeroForm.Tank], run.Level.currentplayer);

        Press(run, Key.T);
        run.Host.StepFrames(2);
        Assert.True(bar.tray.ActiveSelf);
        bar.entries[(int)FormChoice.Robot]!.GetComponent<Engine.Interface.Button>()!.Click();
        run.Host.StepFrames(2);
        Assert.Same(run.Level.players[(int)HeroForm.Robot], run.Level.currentplayer);
        Assert.True(run.Level.players[(int)HeroForm.Robot]!.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_offered_under_the_briefing_or_a_pause()
    {
        var run = GameplayRun.Open(4, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        var bar = Bar(run);
        // Three would start the car's morph in play, so this shows that the key itself is refused
        // and not merely that the entry is hidden.
        Press(run, Key.Three);
        Assert.Empty(Shown(bar));
        Assert.False(run.Level.TimedTransformationRunning);

        Press(run, Key.Enter);
        Assert.NotEmpty(Shown(bar));
        run.Level.GetComponent<mygamemanager>()!.Paused();
        run.Host.Step();
        Assert.Empty(Shown(bar));
        Press(run, Key.Three);
        Assert.False(run.Level.TimedTransformationRunning);
        // Slot 0 is the robot, so neither refused press has changed the form.
        Assert.Same(run.Level.players[0], run.Level.currentplayer);
    }

    [Fact]
    public void The_toy_entry_opens_its_panel_and_transform_there_takes_the_toy()
    {
        var run = Playing(4);
        Press(run, Key.Five);
        Assert.True(run.Level.tpanel1!.ActiveSelf);
        // The open panel stops game time. Enter has to set it going again, or the morph awaited
        // below would never finish.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Press(run, Key.Enter);
        run.Host.RunFor(5.2f);
        Assert.False(run.Level.tpanel1.ActiveSelf);
        Assert.Same(run.Level.players[(int)HeroForm.Toy], run.Level.currentplayer);
        Assert.True(run.Level.controls[(int)HeroForm.Toy]!.ActiveInHierarchy);
    }
}

public class ParkedVehicleTests
{
    public static TheoryData<string, HeroForm> Vehicles() => new()
    {
        { "Helicopter", HeroForm.Helicopter },
        { "MonsterTruck", HeroForm.MonsterTruck },
        { "Tank", HeroForm.Tank },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_robot_walks_up_to_a_parked_vehicle_takes_it_over_with_its_button_and_leaves_it(string tag, HeroForm form)
    {
        var run = GameplayRun.Open(FormStage.RobotMission, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        var level = run.Level;
        var parked = level.currentlevelz!.GetComponentsInChildren<Engine.Physics.BoxCollider>()
            .Select(c => c.GameObject).First(o => o.CompareTag(tag));
        var robot = level.players[0]!;
        // Buttons are numbered from the helicopter, which gives "vehiclechange0". Inactive ones
        // must be included in the search because the button is hidden until the robot touches the
        // vehicle.
        var button = level.controls[0]!.GetComponentsInChildren<Engine.Interface.Button>(includeInactive: true)
            .Single(b => b.GameObject.Name == "vehiclechange" + ((int)form - (int)HeroForm.Helicopter));
        Assert.False(button.GameObject.ActiveSelf);

        // Walk up to it from the street's middle.
        var toward = parked.Transform.Position - robot.Transform.Position;
        // Flattened so that the walk stays level, whatever the height difference between the robot
        // and the vehicle.
        toward.Y = 0f;
        robot.Transform.Position = parked.Transform.Position - System.Numerics.Vector3.Normalize(toward) * 6f;
        var walker = robot.GetComponent<Engine.Physics.Controllers.CharacterController>()!;
        // At 0.05 a step, 150 steps cover 7.5 units, more than the 6 the robot starts away, so a
        // missing button ends in the failure message and not in an endless walk.
        for (int i = 0; i < 150 && !button.GameObject.ActiveSelf; i++)
        {
            walker.Move(System.Numerics.Vector3.Normalize(toward) * 0.05f);
            run.Host.Step();
        }
        Assert.True(button.GameObject.ActiveSelf, $"no button by the parked {tag}");
        Assert.Same(parked, level.objecttooff);

        // G is the second fire button (the axe's aim): only the take-over key takes the vehicle.
        run.Press(Key.G);
        run.Host.StepFrames(2);
        Assert.Same(robot, level.currentplayer);
        run.Press(Key.X);
        run.Host.StepFrames(2);
        Assert.Same(level.players[(int)form], level.currentplayer);
        Assert.False(parked.ActiveSelf);

        run.Press(Key.One);
        run.Host.StepFrames(2);
        Assert.Same(robot, level.currentplayer);
        Assert.True(robot.ActiveSelf);
        // Back where it was parked, and the robot beside it is touching it again.
        Assert.True(parked.ActiveSelf);
        Assert.Same(parked, level.objecttooff);
    }
}

public class MorphFrameTests
{
    [Fact]
    public void A_morph_and_the_form_bar_allocate_nothing_on_nine_frames_in_ten()
    {
        // Mission 1 has no enemies, whose frames would be counted too.
        var run = GameplayRun.Open(1, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), "mission 1 did not start");
        run.Pilot.Enabled = false;
        // Twenty frames let the mission's start-up settle, and five more after the morph begins
        // keep its starting costs out of the count.
        run.Host.StepFrames(20);
        run.Level.RobotoTiger();
        run.Host.StepFrames(5);

        var bytes = run.Host.StepFramesCountingAllocations(200);

        Assert.True(run.Level.TimedTransformationRunning, "the morph was over before the frames were counted");
        int allocating = bytes.Count(b => b > 0);
        // For 200 frames this allows at most 20 that allocate.
        Assert.True(allocating <= bytes.Length / 10, $"{allocating} of {bytes.Length} frames allocated (largest {bytes.Max()} B)");
    }
}
