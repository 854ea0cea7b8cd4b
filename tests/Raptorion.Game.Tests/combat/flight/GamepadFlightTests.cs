/*
 * Feeds raw gamepad axes and buttons to a piloted flyer and checks that each control has its own
 * effect and no other. Rigged builds the flyer and lets it settle, Hold puts one control down, and
 * the theory flies 0.6 s with it held. It then gathers every effect it can detect into one Effect
 * value and compares that for equality, so a stray effect fails as surely as a missing one.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat.Flight;

/// <summary>A flyer flown from a gamepad, as the pad reports itself to the engine: sticks, triggers and buttons.</summary>
public class GamepadFlightTests
{
    public enum Pad { Nothing, StickForward, StickBack, StickRight, StickLeft, StickInsideDeadZone, DpadUp, RightShoulder, LeftShoulder, RightTrigger, LeftTrigger, TopButton }

    /// <summary>
    /// The values are powers of two so that several effects seen in one flight can be combined and
    /// all show up in a failure.
    /// </summary>
    [Flags]
    public enum Effect { None = 0, Dive = 1, Climb = 2, TurnRight = 4, TurnLeft = 8, SpeedUp = 16, SpeedDown = 32, Fire = 64, NextWeapon = 128, NextView = 256 }

    /// <summary>
    /// The D-pad is expected to dive just as the stick does, and a stick inside its dead zone to do
    /// the same as an untouched pad.
    /// </summary>
    public static TheoryData<Pad, Effect> PadControls() => new()
    {
        { Pad.Nothing, Effect.None },
        { Pad.StickForward, Effect.Dive },
        { Pad.StickBack, Effect.Climb },
        { Pad.StickRight, Effect.TurnRight },
        { Pad.StickLeft, Effect.TurnLeft },
        { Pad.StickInsideDeadZone, Effect.None },
        { Pad.DpadUp, Effect.Dive },
        { Pad.RightShoulder, Effect.SpeedUp },
        { Pad.LeftShoulder, Effect.SpeedDown },
        { Pad.RightTrigger, Effect.Fire },
        { Pad.LeftTrigger, Effect.NextWeapon },
        { Pad.TopButton, Effect.NextView },
    };

    [Theory]
    [MemberData(nameof(PadControls))]
    public void Each_pad_control_reaches_its_flight_input_and_nothing_else(Pad control, Effect expected)
    {
        var (rig, pilot, guns, view) = Rigged();
        var pad = InputSystem.For(rig.World).Devices;
        pad.GamepadConnected = true;
        // At rest the pad's triggers read -1.
        pad[GamepadAxis.LeftTrigger] = -1f;
        // Left at 0, the middle of the axis, a trigger would look half pulled.
        pad[GamepadAxis.RightTrigger] = -1f;
        Hold(pad, control);
        // Taken before the control has had any effect, as the base for the speed gain checked
        // below.
        float speed = rig.Flight.ForwardSpeed;
        // The control stays down for 30 frames, yet weapon and view must end at index 1, so a held
        // button has to count as one press.
        rig.Fly(0.6f);

        var seen = Effect.None;
        // A forward Y of 0.05 is a nose about 3 degrees off level, enough to ignore small drift.
        if (rig.Forward.Y < -0.05f) seen |= Effect.Dive;
        if (rig.Forward.Y > 0.05f) seen |= Effect.Climb;
        if (rig.Flight.yaw > 0.01f) seen |= Effect.TurnRight;
        if (rig.Flight.yaw < -0.01f) seen |= Effect.TurnLeft;
        // Both the pilot's flag and a real gain in speed are required, so an input that is read
        // but never reaches the flight system fails.
        if (pilot.boost && rig.Flight.ForwardSpeed > speed + 1f) seen |= Effect.SpeedUp;
        // The flag alone is tested because braking does not take the vehicle below its cruise
        // speed, so no slowing could be measured here.
        if (pilot.brake) seen |= Effect.SpeedDown;
        if (pilot.fire1 && guns[0].ShotsFired > 0) seen |= Effect.Fire;
        if (rig.Vehicle.GetComponent<WeaponController>()!.CurrentWeapon == 1) seen |= Effect.NextWeapon;
        if (view.indexCamera == 1) seen |= Effect.NextView;
        Assert.Equal(expected, seen);
    }

    private static void Hold(InputDevices pad, Pad control)
    {
        // Pad.Nothing matches no case and leaves the pad at rest.
        switch (control)
        {
            // A pad's stick reads -1 pushed away from the player.
            case Pad.StickForward: pad[GamepadAxis.LeftY] = -1f; break;
            case Pad.StickBack: pad[GamepadAxis.LeftY] = 1f; break;
            case Pad.StickRight: pad[GamepadAxis.LeftX] = 1f; break;
            case Pad.StickLeft: pad[GamepadAxis.LeftX] = -1f; break;
            // Both axes are off centre together, a deflection of about 0.21 in length, and must
            // still be ignored.
            case Pad.StickInsideDeadZone: pad[GamepadAxis.LeftX] = 0.15f; pad[GamepadAxis.LeftY] = -0.15f; break;
            case Pad.DpadUp: pad[GamepadButton.DpadUp] = true; break;
            case Pad.RightShoulder: pad[GamepadButton.RightShoulder] = true; break;
            case Pad.LeftShoulder: pad[GamepadButton.LeftShoulder] = true; break;
            // A trigger pulled is both its button and its axis at full.
            case Pad.RightTrigger: pad[GamepadButton.RightTrigger] = true; pad[GamepadAxis.RightTrigger] = 1f; break;
            case Pad.LeftTrigger: pad[GamepadButton.LeftTrigger] = true; pad[GamepadAxis.LeftTrigger] = 1f; break;
            case Pad.TopButton: pad[GamepadButton.FaceUp] = true; break;
        }
    }

    /// <summary>
    /// The factory builds a round in whichever world it is given, so one static template serves the
    /// separate world of each case.
    /// </summary>
    private static readonly Template Round = new("round", w => new GameObject(w, "round").AddComponent<Projectile>().GameObject);

    /// <summary>A piloted flyer with two guns, a chase camera and a cockpit view, flown for a moment first.</summary>
    private static (FlightRig Rig, PlayerController Pilot, Launcher[] Guns, FlightView View) Rigged()
    {
        var guns = new Launcher[2];
        FlightView? view = null;
        var rig = FlightRig.Open(setUp: (w, v) =>
        {
            v.AddComponent<PlayerController>();
            // The order of creation matters: guns[0] is the one expected to fire while
            // CurrentWeapon is 0.
            for (int i = 0; i < guns.Length; i++)
            {
                guns[i] = new GameObject("gun " + i, v).AddComponent<Launcher>();
                guns[i].Projectile = Round;
            }
            v.AddComponent<WeaponController>();
            var cockpit = new GameObject("cockpit", v);
            cockpit.AddComponent<Camera>().Enabled = false;
            cockpit.AddComponent<AudioListener>().Enabled = false;
            v.AddComponent<Indicator>().cockpitCameras = [cockpit];
            v.AddComponent<PlayerManager>();
            var chase = new GameObject(w, "chase");
            chase.AddComponent<Camera>();
            chase.AddComponent<AudioListener>();
            view = chase.AddComponent<FlightView>();
        });
        // Extra speed needs time to ease to its resting value. Without this flight, ForwardSpeed
        // could rise by more than 1 with no boost at all.
        rig.Fly(6f);
        return (rig, rig.Vehicle.GetComponent<PlayerController>()!, guns, view!);
    }
}
