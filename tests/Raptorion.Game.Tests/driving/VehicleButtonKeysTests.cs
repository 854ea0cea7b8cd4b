/*
 * Checks the vehicle panels' buttons against the input bindings and against the window sizes. The
 * rebinding theory replaces an input's keyboard keys, reloads the scene, then presses the old keys
 * and the new one on the raw devices, reading the outcome through the row's Acted delegate. The
 * layout theory gathers the faults of one panel over all the listed screens. Hero goes through the
 * static levelmanager.instance, so a delegate may be called only while its mission is running.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Content.Gameplay.Driving;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Driving;

/// <summary>
/// The buttons of the ground vehicles' and the flyers' panels stand for their input buttons: the cap shows the key
/// the player bound, that key works the action, and the key it had before does nothing more.
/// </summary>
public sealed class VehicleButtonKeysTests
{
    private const int CarMission = 3, FlyingMission = 6;
    /// <summary>
    /// Must differ from the keys bound by default to the inputs below; otherwise pressing the old
    /// keys would work the action and fail the test.
    /// </summary>
    private const Key Rebound = Key.K;
    /// <summary>
    /// Part of the log message that recovery writes, so a change of that wording has to be repeated
    /// here.
    /// </summary>
    private const string PutBack = "was put back on its wheels";

    /// <summary>What shows that the action happened, read from the running mission.</summary>
    public delegate bool Acted(HeadlessHost host);

    /// <summary>
    /// The third column is the name of the button's object and the fourth the input it stands for;
    /// they differ for the car and coincide for the flying car. The delegates are evaluated late,
    /// after the mission has started.
    /// </summary>
    public static TheoryData<int, HeroForm, string, string, Acted> Actions() => new()
    {
        { CarMission, HeroForm.Car, "boost", DrivingControls.BoostButton, _ => Hero<aircontrol>().boost },
        { CarMission, HeroForm.Car, "brake", DrivingControls.BrakeButton, _ => Hero<aircontrol>().brake },
        { CarMission, HeroForm.Car, "reset", DrivingControls.RecoverButton, host => host.Log.Messages.Any(m => m.Contains(PutBack, StringComparison.Ordinal)) },
        { FlyingMission, HeroForm.FlyingCar, PlayerController.SpeedupButton, PlayerController.SpeedupButton, _ => Hero<PlayerController>().boost },
        { FlyingMission, HeroForm.FlyingCar, PlayerController.SpeeddownButton, PlayerController.SpeeddownButton, _ => Hero<PlayerController>().brake },
        { FlyingMission, HeroForm.FlyingCar, PlayerController.CamswitchButton, PlayerController.CamswitchButton, _ => Hero<PlayerController>().View!.indexCamera != 0 },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_rebound_key_is_on_the_buttons_cap_and_works_it_and_the_old_key_does_not(int mission, HeroForm form, string button, string input, Acted acted)
    {
        var run = GameplayRun.Open(mission, walk: false);
        // The edits go to a clone, which takes effect when it is assigned back below.
        var bindings = InputSystem.For(run.World).Bindings.Clone();
        // ToArray runs the query now. Left lazy, it would be evaluated after the removal below and
        // find no old keys.
        var oldKeys = bindings.Buttons[input].Where(c => c.Device == InputDevice.Keyboard).Select(c => (Key)c.Code).ToArray();
        Assert.NotEmpty(oldKeys);
        // Only keyboard controls are dropped; those of other devices stay bound, and the new key
        // goes in front of them.
        bindings.Buttons[input].RemoveAll(c => c.Device == InputDevice.Keyboard);
        bindings.Buttons[input].Insert(0, InputControl.Of(Rebound));
        InputSystem.For(run.World).Bindings = bindings;
        // The panels are built with the keys bound when the scene loads, as after the settings screen.
        run.Host.Load(GameScenes.Gameplay);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), $"mission {mission} did not start");
        run.Pilot.Enabled = false;
        run.Host.StepFrames(2);
        // The scene must have started in the row's form, since Hero reads whichever player is
        // current.
        Assert.Same(run.Level.players[(int)form], run.Level.currentplayer);

        // Hidden buttons of the same name are filtered out, and Single fails both when none is
        // left and when two are shown.
        var found = Buttons(run).Single(b => b.GameObject.Name == button && b.IsActiveAndEnabled);
        Assert.Equal(KeyNames.Caption(Rebound), Cap(found));

        var devices = InputSystem.For(run.World).Devices;
        // All the old keys are held together, so one pass covers them. They are released for two
        // frames before the new key goes down, so the two results cannot mix.
        foreach (var old in oldKeys) devices[old] = true;
        run.Host.StepFrames(3);
        Assert.False(acted(run.Host), $"{string.Join(", ", oldKeys)} still work the {button} button");
        foreach (var old in oldKeys) devices[old] = false;
        run.Host.StepFrames(2);

        devices[Rebound] = true;
        run.Host.StepFrames(3);
        Assert.True(acted(run.Host), $"{Rebound} does not work the {button} button");
    }

    public static TheoryData<int, string> Panels() => new()
    {
        { CarMission, "Car controls" },
        { FlyingMission, "flying car flight buttons" },
    };

    /// <summary>No key cap lies on another button and every caption fits its button, at every window size.</summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void The_vehicle_buttons_keep_their_caps_and_captions_apart(int mission, string panel)
    {
        var run = GameplayRun.Open(mission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), $"mission {mission} did not start");
        run.Host.StepFrames(2);
        var shown = run.World.Find(panel);
        Assert.NotNull(shown);
        Assert.True(shown.ActiveInHierarchy, $"{panel} is not shown");
        var faults = new List<string>();
        // Faults are collected over every size and scale before the assertion, so one failure
        // lists them all.
        foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
        {
            var layout = ScreenLayout.Of(run.World, screen, uiScale, shown.Transform);
            // A panel with no buttons would have no faults either, so a minimum count keeps the
            // check from passing on nothing.
            Assert.True(layout.ControlCount >= 3, $"{panel} shows {layout.ControlCount} buttons");
            faults.AddRange(layout.Faults().Select(f => $"{screen.X}x{screen.Y} at {uiScale}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static T Hero<T>() where T : Component => levelmanager.instance!.currentplayer!.GetComponent<T>()!;

    private static IEnumerable<Button> Buttons(GameplayRun run) =>
        run.World.FindObjectsOfType<Button>();

    /// <summary>
    /// A missing cap or text component falls through to the fallback instead of throwing, so the
    /// test fails with a caption mismatch.
    /// </summary>
    private static string Cap(Button button) =>
        button.Transform.Find("key/key name")?.GameObject.GetComponent<Text>()?.Value ?? "";
}
