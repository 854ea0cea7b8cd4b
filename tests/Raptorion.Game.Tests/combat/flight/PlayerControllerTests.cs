/*
 * Checks how a pilot turns virtual axes and buttons into flight, fire, weapon changes and the help
 * overlay. Piloted opens a rig with a pilot and flies it until its speed has settled; Armed adds
 * two guns and a weapon controller on top. A test then sets inputs, which stay held until changed,
 * flies some frames so that the pilot reads them, and checks the pilot's own flags and counters as
 * well as the flight system or guns behind them.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat.Flight;

public class PlayerControllerTests
{
    /// <summary>
    /// The extra setUp runs after the pilot is added but still before the first frame, so whatever
    /// it adds starts together with the pilot.
    /// </summary>
    private static (FlightRig Rig, PlayerController Pilot, VirtualInput Input) Piloted(Action<World, GameObject>? setUp = null)
    {
        var rig = FlightRig.Open(setUp: (w, v) =>
        {
            v.AddComponent<PlayerController>();
            setUp?.Invoke(w, v);
        });
        // Six seconds let the starting speed ease to its cruise of about 100, which the speed
        // tests take as their base.
        rig.Fly(6f);
        return (rig, rig.Vehicle.GetComponent<PlayerController>()!, InputSystem.For(rig.World).Virtual);
    }

    /// <summary>
    /// A positive vertical axis is the stick pushed forward, so the nose goes down.
    /// </summary>
    [Theory]
    [InlineData(1f, -1)]
    [InlineData(-1f, 1)]
    public void The_stick_pitches_the_nose_and_never_rolls_it(float vertical, int climb)
    {
        var (rig, _, input) = Piloted();
        input.SetAxis(PlayerController.VerticalAxis, vertical);
        // The sideways input is held at the same time because it is the one that could roll the
        // vehicle; roll must stay exactly 0.
        input.SetAxis(PlayerController.HorizontalAxis, 0.7f);
        rig.Fly(0.5f);

        Assert.Equal(climb, MathF.Sign(rig.Forward.Y));
        Assert.Equal(0f, rig.Flight.roll);
        // Pitch and climb have opposite signs: for a dive climb is -1, so pitch itself must be
        // positive.
        Assert.True(rig.Flight.pitch * -climb > 0f, $"pitch {rig.Flight.pitch}");
        Assert.True(MathF.Abs(rig.Vehicle.Transform.Right.Y) < 0.05f, $"the wings stay level: right.y = {rig.Vehicle.Transform.Right.Y}");
    }

    [Fact]
    public void Level_flight_assistance_eases_the_velocity_and_turns_twice_as_fast()
    {
        // Each call flies a fresh rig for the same time with the same input, so the two yaws
        // differ only through the assistance.
        float Turned(bool simple)
        {
            var (rig, pilot, input) = Piloted();
            pilot.SimpleControl = simple;
            input.SetAxis(PlayerController.HorizontalAxis, 1f);
            rig.Fly(0.5f);
            // Assistance on means eased velocity, which is DirectVelocity off.
            Assert.Equal(!simple, rig.Flight.DirectVelocity);
            return rig.Flight.yaw;
        }

        Assert.Equal(2f * Turned(simple: false), Turned(simple: true), 3);
    }

    [Fact]
    public void Leaving_level_flight_assistance_gives_back_the_velocity_mode_the_vehicle_started_with()
    {
        var (rig, pilot, _) = Piloted();
        pilot.SimpleControl = true;
        // The setting is made on the pilot and reaches the flight system only as frames run.
        rig.Fly(0.1f);
        Assert.False(rig.Flight.DirectVelocity);
        pilot.SimpleControl = false;
        rig.Fly(0.1f);
        Assert.True(rig.Flight.DirectVelocity);
    }

    [Fact]
    public void Speed_up_builds_faster_the_longer_it_is_held_and_its_release_resets_the_count()
    {
        var (rig, pilot, input) = Piloted();
        input.SetButton(PlayerController.SpeedupButton, true);
        rig.Fly(0.2f);
        Assert.True(pilot.boost);
        // The count grows by one a frame: 0.2 s at 0.02 s a frame makes 10.
        Assert.Equal(10, pilot.boostspeed);
        rig.Fly(3f);
        // Speed closes in on 110 from below, so the upper bound is the limit itself.
        Assert.InRange(rig.Flight.ForwardSpeed, 109f, 110f);

        input.SetButton(PlayerController.SpeedupButton, false);
        // A single frame after the release is enough to clear both the flag and the count, though
        // the speed gained takes seconds to fade.
        rig.Fly(0.02f);
        Assert.False(pilot.boost);
        Assert.Equal(0, pilot.boostspeed);
        rig.Fly(8f);
        Assert.InRange(rig.Flight.ForwardSpeed, 100f, 100.2f);
    }

    [Fact]
    public void Speed_down_alone_counts_below_zero_and_never_slows_the_vehicle_under_its_cruise()
    {
        var (rig, pilot, input) = Piloted();
        input.SetButton(PlayerController.SpeeddownButton, true);
        rig.Fly(2f);
        Assert.True(pilot.brake);
        // Two seconds are 100 frames, so the count has room to pass -50 while the speed stays at
        // its cruise of 100.
        Assert.True(pilot.boostspeed < -50, $"count {pilot.boostspeed}");
        Assert.InRange(rig.Flight.ForwardSpeed, 99.5f, 100.5f);

        input.SetButton(PlayerController.SpeeddownButton, false);
        rig.Fly(0.02f);
        Assert.Equal(0, pilot.boostspeed);
    }

    [Fact]
    public void Speed_down_held_with_speed_up_stops_the_count_from_growing()
    {
        var (rig, pilot, input) = Piloted();
        input.SetButton(PlayerController.SpeedupButton, true);
        rig.Fly(0.2f);
        // Taken while only speed up is held; another 50 frames with both buttons down must leave
        // it unchanged.
        int before = pilot.boostspeed;
        input.SetButton(PlayerController.SpeeddownButton, true);
        rig.Fly(1f);
        Assert.Equal(before, pilot.boostspeed);
    }

    /// <summary>
    /// Every gun gets this one template, and its factory makes the round in the world it is handed.
    /// </summary>
    private static readonly Template Round = new("round", w => new GameObject(w, "round").AddComponent<Projectile>().GameObject);

    /// <summary>A piloted vehicle with two guns: the first fires every 0.1 s, the second every second.</summary>
    private static (FlightRig Rig, PlayerController Pilot, VirtualInput Input, Launcher[] Guns) Armed()
    {
        var guns = new Launcher[2];
        var (rig, pilot, input) = Piloted((_, v) =>
        {
            // Tests rely on this order: index 0 is the quick gun and the weapon selected at the
            // start, index 1 the slow one.
            for (int i = 0; i < guns.Length; i++)
            {
                guns[i] = new GameObject("gun " + i, v).AddComponent<Launcher>();
                guns[i].Projectile = Round;
                guns[i].FireInterval = i == 0 ? 0.1f : 1f;
            }
            v.AddComponent<WeaponController>();
        });
        return (rig, pilot, input, guns);
    }

    [Fact]
    public void Fire_held_shoots_the_current_weapon_at_its_own_rate_until_released()
    {
        var (rig, pilot, input, guns) = Armed();
        input.SetButton(PlayerController.Fire1Button, true);
        rig.Fly(1f);
        Assert.True(pilot.fire1);
        // One second at 0.1 s a shot is 10 shots, with one either way for how the interval falls
        // on the frames.
        Assert.InRange(guns[0].ShotsFired, 9, 11);
        Assert.Equal(0, guns[1].ShotsFired);

        input.SetButton(PlayerController.Fire1Button, false);
        // Two frames let the release take effect before the shots are counted, so a last round
        // fired meanwhile does not fail the test.
        rig.Fly(0.04f);
        int shots = guns[0].ShotsFired;
        rig.Fly(1f);
        Assert.False(pilot.fire1);
        Assert.Equal(shots, guns[0].ShotsFired);
    }

    [Fact]
    public void The_second_button_steps_through_the_weapons_and_back_to_the_first()
    {
        var (rig, _, input, guns) = Armed();
        var weapons = rig.Vehicle.GetComponent<WeaponController>()!;
        var seen = new List<int>();
        // Three taps over two weapons go to the second, back to the first and on to the second,
        // which is then the one fired below.
        for (int press = 0; press < 3; press++)
        {
            input.Tap(PlayerController.Fire2Button);
            rig.Fly(0.04f);
            seen.Add(weapons.CurrentWeapon);
        }
        Assert.Equal([1, 0, 1], seen);
        input.SetButton(PlayerController.Fire1Button, true);
        rig.Fly(0.5f);
        Assert.Equal(0, guns[0].ShotsFired);
        // Half a second is shorter than this gun's interval of 1 s, so only the first shot can
        // have been fired.
        Assert.Equal(1, guns[1].ShotsFired);
    }

    [Fact]
    public void Under_a_panel_over_play_the_pilot_neither_fires_nor_changes_weapon()
    {
        var (rig, pilot, input, guns) = Armed();
        var weapons = rig.Vehicle.GetComponent<WeaponController>()!;
        var panels = new GameObject(rig.World, "panels").AddComponent<Engine.Interface.Canvas>();
        panels.Modal = true;
        // The panel gets two frames to take hold before any button is pressed.
        rig.Fly(0.04f);
        input.Tap(PlayerController.Fire2Button);
        input.SetButton(PlayerController.Fire1Button, true);
        rig.Fly(0.5f);
        Assert.Equal(0, weapons.CurrentWeapon);
        Assert.False(pilot.fire1);
        Assert.Equal(0, guns[0].ShotsFired);

        // The panel goes: the button still held fires once pressed again.
        panels.Modal = false;
        // Fire has to be let go for a couple of frames first, so that the next press counts as a
        // new one.
        input.SetButton(PlayerController.Fire1Button, false);
        rig.Fly(0.04f);
        input.SetButton(PlayerController.Fire1Button, true);
        rig.Fly(0.5f);
        Assert.True(pilot.fire1);
        Assert.True(guns[0].ShotsFired > 0);
    }

    [Fact]
    public void An_inactive_pilot_reads_nothing()
    {
        var (rig, pilot, input) = Piloted();
        pilot.Active = false;
        input.SetAxis(PlayerController.HorizontalAxis, 1f);
        input.SetButton(PlayerController.SpeedupButton, true);
        rig.Fly(0.5f);
        // Exactly 0 can be expected, as nothing has turned the vehicle since it started.
        Assert.Equal(0f, rig.Flight.yaw);
        Assert.False(pilot.boost);
    }

    [Fact]
    public void The_help_overlay_draws_its_buttons_and_the_controls_and_toggles_level_flight_assistance()
    {
        var (rig, pilot, _) = Piloted();
        pilot.ToggleHowto();
        // The overlay is drawn as part of a frame, so its commands can be read only after one has
        // run with the overlay open.
        rig.Fly(0.02f);
        var gui = Engine.Interface.InterfaceSystem.For(rig.World).Gui;
        var texts = gui.Commands.Select(c => c.Text).ToList();
        // The captions carry the current state of their setting, here off for both toggles.
        Assert.Contains("Gyroscope False", texts);
        Assert.Contains("Change View", texts);
        Assert.Contains("Change Weapons", texts);
        Assert.Contains("Simple Control False", texts);
        // The controls list is drawn as one block of text. Single fails if it is missing or drawn
        // twice, and hands the block on to the checks below.
        var controls = Assert.Single(texts, t => t.Contains("dive / climb"));
        // Every entry of the help table must turn up in the drawn text, so a control added there
        // but not shown fails here.
        foreach (var (_, does) in FlightControlsHelp.Buttons) Assert.Contains(does, controls);
        Assert.Contains("Shift", controls);

        pilot.ToggleHowto();
        rig.Fly(0.02f);
        // The command list holds only what the latest frame drew, so one frame after closing it
        // must be empty.
        Assert.Empty(gui.Commands);
    }
}
