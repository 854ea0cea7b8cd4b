namespace Raptorion.Engine.Input;

/// <summary>Stick axes run -1..1 with +Y pointing down, as pads report them; triggers run -1 (released) to 1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
