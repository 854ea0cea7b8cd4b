using Raptorion.Engine.Core;
using Raptorion.Engine.Input;

namespace Raptorion.Kits;

/// <summary>
/// A player's hands on a <see cref="CarController"/> on the same object: the throttle axis (and a gamepad's right
/// trigger) drives, pulled back it brakes while the vehicle rolls forward and reverses once it has stopped; the
/// steering axis steers and the handbrake button pulls the handbrake. It writes the inputs each frame.
/// </summary>
public sealed class CarUserControl : Component
{
    private CarController? _car;

    public string SteerAxis { get; set; } = "Horizontal";
    public string ThrottleAxis { get; set; } = "Vertical";
    /// <summary>Optional 0..1 axes of a gamepad's triggers: right to drive, left to brake or reverse.</summary>
    public string? GasTriggerAxis { get; set; } = "Throttle";
    public string? BrakeTriggerAxis { get; set; } = "Brake";
    public string HandbrakeButton { get; set; } = "Handbrake";

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        if (_car is null) return;
        var input = InputSystem.For(World);
        float pedal = input.GetAxis(ThrottleAxis);
        if (GasTriggerAxis is not null) pedal = Strongest(pedal, MathF.Max(0f, input.GetAxis(GasTriggerAxis)));
        if (BrakeTriggerAxis is not null) pedal = Strongest(pedal, -MathF.Max(0f, input.GetAxis(BrakeTriggerAxis)));
        Pedals(_car, pedal);
        _car.SteerInput = input.GetAxis(SteerAxis);
        _car.HandbrakeInput = input.GetButton(HandbrakeButton) ? 1f : 0f;
    }

    protected override void OnDisable()
    {
        if (_car is null) return;
        _car.GasInput = _car.BrakeInput = _car.SteerInput = _car.HandbrakeInput = 0f;
    }

    /// <summary>
    /// One pedal for both ways, as arcade cars have it: forward of centre drives forward; back of centre brakes while
    /// rolling forward, then reverses; forward again while rolling backward brakes first.
    /// </summary>
    public static void Pedals(CarController car, float pedal)
    {
        float rolling = car.ForwardSpeed;
        car.GasInput = car.BrakeInput = 0f;
        if (pedal > 0f)
        {
            if (rolling < -CarController.DirectionChangeSpeed) car.BrakeInput = pedal;
            else
            {
                car.DirectionInput = 1;
                car.GasInput = pedal;
            }
        }
        else if (pedal < 0f)
        {
            if (rolling > CarController.DirectionChangeSpeed) car.BrakeInput = -pedal;
            else
            {
                car.DirectionInput = -1;
                car.GasInput = -pedal;
            }
        }
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
