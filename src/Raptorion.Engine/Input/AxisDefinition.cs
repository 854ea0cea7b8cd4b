namespace Raptorion.Engine.Input;

/// <summary>
/// A named axis, -1..1 for keys and sticks: a pair of key lists (smoothed towards the held direction at
/// <see cref="Sensitivity"/> per second and back to rest at <see cref="Gravity"/>; <see cref="Snap"/> jumps to 0
/// when the direction reverses), a gamepad stick (with a dead zone), and the mouse (its movement this frame
/// times <see cref="MouseScale"/>). The strongest source wins.
/// </summary>
public sealed class AxisDefinition
{
    public List<InputControl> Negative { get; init; } = new();
    public List<InputControl> Positive { get; init; } = new();
    public float Sensitivity { get; set; } = 3f;
    public float Gravity { get; set; } = 3f;
    public bool Snap { get; set; } = true;

    public GamepadAxis? Stick { get; set; }
    public bool InvertStick { get; set; }
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>The stick is a trigger, which pads report from -1 (released) to 1 (pressed): it reads 0 to 1.</summary>
    public bool Trigger { get; set; }

    /// <summary>When above 0 the stick is a rate (value × rate × seconds, like mouse movement per frame); else a position.</summary>
    public float StickRate { get; set; }

    public MouseAxis? Mouse { get; set; }
    public float MouseScale { get; set; } = 0.1f;

    public AxisDefinition Clone() => new()
    {
        Negative = new List<InputControl>(Negative), Positive = new List<InputControl>(Positive),
        Sensitivity = Sensitivity, Gravity = Gravity, Snap = Snap, Stick = Stick, InvertStick = InvertStick,
        DeadZone = DeadZone, Trigger = Trigger, StickRate = StickRate, Mouse = Mouse, MouseScale = MouseScale,
    };

    /// <summary>A stick value with the dead zone cut out and the rest stretched back to the full range.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f) return 0f;
        return MathF.Sign(value) * Math.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }
}
