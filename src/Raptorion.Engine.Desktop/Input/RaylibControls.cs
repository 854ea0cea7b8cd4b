/*
 * Pairs the engine's keys, mouse buttons, gamepad buttons and axes with Raylib's enum members.
 * Keys are paired by reflection over the engine's enum, while the other tables are written out by
 * hand. Callers can walk a table to poll each control, or go from a Raylib key code back to the
 * engine's key through KeyOf, whose dictionary is built from the key table.
 */
using Raptorion.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Raptorion.Engine.Desktop.Input;

/// <summary>The engine's keys and buttons as Raylib numbers them, matched by name once.</summary>
internal static class RaylibControls
{
    /// <summary>
    /// Enum.Parse is case-sensitive and throws when Raylib has no member of the same name, so an
    /// engine key without a namesake makes this class fail to initialise on first use.
    /// </summary>
    public static readonly (Key Key, RlKey Raylib)[] Keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, Enum.Parse<RlKey>(k.ToString())))
        .ToArray();

    /// <summary>
    /// Must stay below Keys, since static initialisers run in textual order. ToDictionary throws if
    /// two engine keys share one Raylib value.
    /// </summary>
    private static readonly Dictionary<RlKey, Key> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The engine's key for a Raylib key code; null for a key the engine does not know.</summary>
    public static Key? KeyOf(RlKey raylib) => ByRaylibKey.TryGetValue(raylib, out var key) ? key : null;

    public static readonly (MouseButton Button, RlMouse Raylib)[] MouseButtons =
        [(MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle)];

    /// <summary>
    /// Raylib names buttons by position: LeftFace is the D-pad, RightFace the action buttons,
    /// Trigger1 the shoulder and Trigger2 the trigger, which PadAxes also lists as an axis.
    /// </summary>
    public static readonly (GamepadButton Button, RlPadButton Raylib)[] PadButtons =
    [
        (GamepadButton.DpadUp, RlPadButton.LeftFaceUp), (GamepadButton.DpadRight, RlPadButton.LeftFaceRight),
        (GamepadButton.DpadDown, RlPadButton.LeftFaceDown), (GamepadButton.DpadLeft, RlPadButton.LeftFaceLeft),
        (GamepadButton.FaceUp, RlPadButton.RightFaceUp), (GamepadButton.FaceRight, RlPadButton.RightFaceRight),
        (GamepadButton.FaceDown, RlPadButton.RightFaceDown), (GamepadButton.FaceLeft, RlPadButton.RightFaceLeft),
        (GamepadButton.LeftShoulder, RlPadButton.LeftTrigger1), (GamepadButton.LeftTrigger, RlPadButton.LeftTrigger2),
        (GamepadButton.RightShoulder, RlPadButton.RightTrigger1), (GamepadButton.RightTrigger, RlPadButton.RightTrigger2),
        (GamepadButton.Back, RlPadButton.MiddleLeft), (GamepadButton.Guide, RlPadButton.Middle),
        (GamepadButton.Start, RlPadButton.MiddleRight), (GamepadButton.LeftStick, RlPadButton.LeftThumb),
        (GamepadButton.RightStick, RlPadButton.RightThumb),
    ];

    public static readonly (GamepadAxis Axis, RlPadAxis Raylib)[] PadAxes =
    [
        (GamepadAxis.LeftX, RlPadAxis.LeftX), (GamepadAxis.LeftY, RlPadAxis.LeftY),
        (GamepadAxis.RightX, RlPadAxis.RightX), (GamepadAxis.RightY, RlPadAxis.RightY),
        (GamepadAxis.LeftTrigger, RlPadAxis.LeftTrigger), (GamepadAxis.RightTrigger, RlPadAxis.RightTrigger),
    ];
}
