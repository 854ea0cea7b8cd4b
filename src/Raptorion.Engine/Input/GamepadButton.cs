namespace Raptorion.Engine.Input;

/// <summary>Gamepad buttons by position: the right face's bottom button is A on most pads, cross on others.</summary>
public enum GamepadButton
{
    DpadUp, DpadRight, DpadDown, DpadLeft,
    FaceUp, FaceRight, FaceDown, FaceLeft,
    LeftShoulder, LeftTrigger, RightShoulder, RightTrigger,
    Back, Guide, Start, LeftStick, RightStick,
}
