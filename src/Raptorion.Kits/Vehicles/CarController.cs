using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Kits;

/// <summary>
/// Drives a rigid body on its wheel colliders like a road vehicle: an engine whose torque follows its rpm, an
/// automatic gearbox with a clutch, brakes and a handbrake, steering that narrows with speed (or, on tracks, turning
/// on the spot), downforce and anti-roll bars. A driver (a player's input or a script) writes the inputs; they are
/// read at the start of each physics step, after every component's per-step update. Speeds are in km/h.
/// Switched off, the vehicle rolls to a stop on its brakes and reads no input.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>The child that holds a vehicle's wheel colliders.</summary>
    public const string WheelGroupName = "Wheel Colliders";
    public const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>Indices of <see cref="Wheels"/>.</summary>
    public const int FrontRight = 0, FrontLeft = 1, RearRight = 2, RearLeft = 3;

    /// <summary>Below this speed (km/h) the gearbox may change between forward and reverse.</summary>
    public const float DirectionChangeSpeed = 3f;

    private Rigidbody? _body;
    private Action<float>? _onStep;
    private int _gear = 1;
    private float _shiftLeft;
    private float _steerAngle;

    /// <summary>Front right, front left, rear right, rear left.</summary>
    public WheelCollider[] Wheels { get; set; } = [];

    /// <summary>The body's balance point as the vehicle's model has it; its forward is the vehicle's.</summary>
    public Transform? CenterOfMass { get; set; }

    public DriveWheels Drive { get; set; } = DriveWheels.Rear;

    /// <summary>Tracks instead of steered wheels: the steering input turns the body on the spot.</summary>
    public bool TrackSteering { get; set; }

    // ---- engine and gearbox ----

    /// <summary>Newton metres at the crank at the peak of the torque curve.</summary>
    public float MaxEngineTorque { get; set; } = 420f;
    public float IdleRpm { get; set; } = 900f;
    public float PeakTorqueRpm { get; set; } = 4200f;
    public float MaxRpm { get; set; } = 6800f;
    /// <summary>Engine rpm the clutch lets the engine rise to while it slips at a standing start.</summary>
    public float LaunchRpm { get; set; } = 3200f;
    public float[] GearRatios { get; set; } = [3.4f, 2.2f, 1.55f, 1.2f, 0.95f, 0.78f];
    public float ReverseRatio { get; set; } = 3.2f;
    public float FinalDrive { get; set; } = 3.7f;
    public float ShiftUpRpm { get; set; } = 6100f;
    public float ShiftDownRpm { get; set; } = 2600f;
    /// <summary>Seconds the clutch is out while a gear changes.</summary>
    public float ShiftTime { get; set; } = 0.2f;
    /// <summary>The engine gives no more torque above these speeds (km/h); something else (a boost) may go faster.</summary>
    public float TopSpeed { get; set; } = 190f;
    public float TopReverseSpeed { get; set; } = 35f;

    // ---- brakes, steering, body ----

    /// <summary>Newton metres on each wheel at full brake.</summary>
    public float BrakeTorque { get; set; } = 2600f;
    /// <summary>Newton metres on each rear wheel with the handbrake pulled.</summary>
    public float HandbrakeTorque { get; set; } = 4000f;
    /// <summary>Share of the rear wheels' side grip left with the handbrake pulled (lets the tail slide).</summary>
    public float HandbrakeSideGrip { get; set; } = 0.55f;
    /// <summary>The wheels' grip across their heading, as a share of their load.</summary>
    public float SideGrip { get; set; } = 1f;
    /// <summary>Share of the side grip tracks give up while turning on the spot at full steering.</summary>
    public float TrackTurnSlip { get; set; } = 0.7f;
    /// <summary>Below this speed (km/h) with the throttle closed the brakes hold the vehicle still.</summary>
    public float HoldSpeed { get; set; } = 1.5f;
    /// <summary>Newton metres of drag on each wheel with the throttle closed.</summary>
    public float EngineBraking { get; set; } = 60f;
    public float MaxSteerAngle { get; set; } = 34f;
    public float HighSpeedSteerAngle { get; set; } = 7f;
    /// <summary>The speed (km/h) at which the steering has narrowed to <see cref="HighSpeedSteerAngle"/>.</summary>
    public float SteerFadeSpeed { get; set; } = 150f;
    /// <summary>Degrees per second the steered wheels turn toward where the input puts them.</summary>
    public float SteerRate { get; set; } = 160f;
    /// <summary>Degrees per second a tracked vehicle turns on the spot at full steering.</summary>
    public float TrackTurnRate { get; set; } = 60f;
    /// <summary>Newtons pressing the body down per (m/s)² of speed.</summary>
    public float Downforce { get; set; } = 1.5f;
    /// <summary>Newtons per metre per second squared of air drag.</summary>
    public float AirDrag { get; set; } = 0.45f;
    /// <summary>Newtons per unit of difference in suspension compression across an axle.</summary>
    public float AntiRoll { get; set; } = 9000f;

    // ---- inputs ----

    /// <summary>Throttle, 0 to 1.</summary>
    public float GasInput { get; set; }
    /// <summary>Foot brake, 0 to 1.</summary>
    public float BrakeInput { get; set; }
    /// <summary>-1 full left to 1 full right.</summary>
    public float SteerInput { get; set; }
    public float HandbrakeInput { get; set; }
    /// <summary>Clutch pedal, 0 (engaged) to 1 (out). It holds for one step: the automatic clutch takes the pedal back
    /// after each step, so whoever wants it out keeps writing it.</summary>
    public float ClutchInput { get; set; }
    /// <summary>No engine torque this step (cleared after the step).</summary>
    public bool CutGas { get; set; }
    /// <summary>1 to drive forward, -1 to reverse: the gearbox changes direction once the vehicle is nearly still.</summary>
    public int DirectionInput { get; set; } = 1;

    // ---- state ----

    /// <summary>Speed over the ground in km/h, whichever way the vehicle rolls.</summary>
    public float Speed => (_body?.Velocity.Length() ?? 0f) * KmhPerMetrePerSecond;

    /// <summary>Speed along the vehicle's facing in km/h, negative when rolling backward.</summary>
    public float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Facing) * KmhPerMetrePerSecond;

    /// <summary>1 in a forward gear, -1 in reverse.</summary>
    public int GearDirection => _gear > 0 ? 1 : -1;

    /// <summary>1 to <see cref="GearRatios"/>' length forward, -1 in reverse.</summary>
    public int CurrentGear => _gear;

    public float EngineRpm { get; private set; }

    /// <summary>How far out the clutch was in the last step, 0 to 1 (a gear change holds it out).</summary>
    public float Clutch { get; private set; }

    /// <summary>The engine gave nothing in the last step because its gas was cut.</summary>
    public bool GasWasCut { get; private set; }
    public bool Shifting => _shiftLeft > 0f;

    /// <summary>The wheels' mean steering angle in degrees.</summary>
    public float SteerAngle => _steerAngle;

    public Rigidbody? Body => _body;

    private Vector3 Facing => (CenterOfMass ?? Transform).Forward;

    public int WheelsOnGround
    {
        get
        {
            int count = 0;
            foreach (var w in Wheels) if (w.IsGrounded) count++;
            return count;
        }
    }

    /// <summary>How far the steered wheels may turn at <paramref name="speedKmh"/>: narrower the faster.</summary>
    public float SteerAngleAt(float speedKmh)
    {
        float t = SteerFadeSpeed > 0f ? Math.Clamp(speedKmh / SteerFadeSpeed, 0f, 1f) : 1f;
        return MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * t;
    }

    /// <summary>The engine's torque at <paramref name="rpm"/> as a share of <see cref="MaxEngineTorque"/>: it rises from
    /// idle to the peak, falls off toward the red line and is cut above it.</summary>
    public float TorqueShare(float rpm)
    {
        if (rpm > MaxRpm) return 0f;
        if (rpm <= IdleRpm) return 0.55f;
        if (rpm <= PeakTorqueRpm) return 0.55f + 0.45f * (rpm - IdleRpm) / (PeakTorqueRpm - IdleRpm);
        return 1f - 0.3f * (rpm - PeakTorqueRpm) / (MaxRpm - PeakTorqueRpm);
    }

    /// <summary>Puts the gearbox in first (or reverse) with the clutch in: after the vehicle was put down somewhere.</summary>
    public void ResetGearbox(int direction = 1)
    {
        _gear = direction >= 0 ? 1 : -1;
        _shiftLeft = 0f;
        _steerAngle = 0f;
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _onStep = Step;
    }

    protected override void OnEnable()
    {
        World.Physics.StepStarting += _onStep;
        EngineRpm = IdleRpm;
    }

    protected override void OnDisable()
    {
        World.Physics.StepStarting -= _onStep;
        // Parked: no drive, the brakes on.
        foreach (var w in Wheels)
        {
            w.MotorTorque = 0f;
            w.BrakeTorque = BrakeTorque;
        }
        EngineRpm = 0f;
    }

    private void Step(float dt)
    {
        if (_body is null || Wheels.Length < 4) return;
        float speed = Speed, forward = ForwardSpeed;
        float gas = Math.Clamp(GasInput, 0f, 1f);
        float brake = Math.Clamp(BrakeInput, 0f, 1f);
        float handbrake = Math.Clamp(HandbrakeInput, 0f, 1f);

        ChooseGear(forward, dt);
        float clutch = Clutch = Shifting ? 1f : Math.Clamp(ClutchInput, 0f, 1f);
        GasWasCut = CutGas;
        float coupledRpm = MathF.Abs(DrivenWheelRpm()) * Ratio;
        float slipRpm = IdleRpm + (LaunchRpm - IdleRpm) * gas;
        float freeRpm = IdleRpm + (MaxRpm - IdleRpm) * 0.75f * gas;
        float engaged = MathF.Max(coupledRpm, slipRpm);
        EngineRpm = engaged + (freeRpm - engaged) * clutch;

        bool limited = CutGas || coupledRpm > MaxRpm || (GearDirection > 0 ? forward > TopSpeed : -forward > TopReverseSpeed);
        float crankTorque = limited ? 0f : MaxEngineTorque * TorqueShare(MathF.Min(EngineRpm, MaxRpm)) * gas * (1f - clutch);
        float driveTorque = crankTorque * Ratio * GearDirection;

        if (TrackSteering) DriveTracks(driveTorque, brake, gas, dt);
        else DriveWheelsAndSteer(driveTorque, brake, gas, speed, dt);
        SetGrip(handbrake);
        PressDown(speed);
        HoldUpright();

        // The automatic clutch takes the pedal back; a cut lasts one step.
        ClutchInput = 0f;
        CutGas = false;
    }

    private float Ratio => (_gear > 0 ? GearRatios[Math.Min(_gear, GearRatios.Length) - 1] : ReverseRatio) * FinalDrive;

    private void ChooseGear(float forwardKmh, float dt)
    {
        if (_shiftLeft > 0f)
        {
            _shiftLeft -= dt;
            return;
        }
        int wanted = DirectionInput >= 0 ? 1 : -1;
        if (wanted != GearDirection)
        {
            if (MathF.Abs(forwardKmh) < DirectionChangeSpeed) _gear = wanted;
            return;
        }
        if (_gear < 0) return;
        float rpm = MathF.Abs(DrivenWheelRpm()) * Ratio;
        if (rpm > ShiftUpRpm && _gear < GearRatios.Length) Shift(+1);
        else if (rpm < ShiftDownRpm && _gear > 1) Shift(-1);
    }

    private void Shift(int by)
    {
        _gear += by;
        _shiftLeft = ShiftTime;
    }

    private float DrivenWheelRpm()
    {
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!Driven(i)) continue;
            sum += Wheels[i].Rpm;
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }

    private bool Driven(int wheel) => TrackSteering || Drive switch
    {
        DriveWheels.Front => wheel is FrontRight or FrontLeft,
        DriveWheels.Rear => wheel is RearRight or RearLeft,
        _ => true,
    };

    private int DrivenCount => TrackSteering || Drive == DriveWheels.All ? Wheels.Length : 2;

    private void DriveWheelsAndSteer(float driveTorque, float brake, float gas, float speed, float dt)
    {
        float target = Math.Clamp(SteerInput, -1f, 1f) * SteerAngleAt(speed);
        float turn = SteerRate * dt;
        _steerAngle += Math.Clamp(target - _steerAngle, -turn, turn);
        float perWheel = driveTorque / DrivenCount;
        float coast = Coasting(gas, speed);
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            w.SteerAngle = i is FrontRight or FrontLeft ? _steerAngle : 0f;
            w.MotorTorque = Driven(i) ? perWheel : 0f;
            w.BrakeTorque = brake * BrakeTorque + coast;
        }
    }

    /// <summary>Engine braking with the throttle closed, and the brakes held once the vehicle has all but stopped.</summary>
    private float Coasting(float gas, float speedKmh) => gas > 0f ? 0f : speedKmh < HoldSpeed ? BrakeTorque : EngineBraking;

    /// <summary>Both tracks push; the steering input turns the hull about its middle at up to <see cref="TrackTurnRate"/>.</summary>
    private void DriveTracks(float driveTorque, float brake, float gas, float dt)
    {
        float perWheel = driveTorque / Wheels.Length;
        float coast = SteerInput == 0f ? Coasting(gas, Speed) : 0f;
        foreach (var w in Wheels)
        {
            w.SteerAngle = 0f;
            w.MotorTorque = perWheel;
            w.BrakeTorque = brake * BrakeTorque + coast;
        }
        _steerAngle = 0f;
        if (WheelsOnGround == 0) return;
        Vector3 up = Transform.Up;
        float wanted = Math.Clamp(SteerInput, -1f, 1f) * TrackTurnRate * MathF.PI / 180f;
        float current = Vector3.Dot(_body!.AngularVelocity, up);
        // Close most of the gap each step: the tracks grip, so the hull turns as they are driven.
        _body.AddTorque(up * ((wanted - current) * MathF.Min(1f, 8f * dt) / dt), ForceMode.Acceleration);
    }

    /// <summary>Side grip: tracks let go a little as they turn on the spot; the handbrake lets the rear wheels slide.</summary>
    private void SetGrip(float handbrake)
    {
        float grip = TrackSteering ? SideGrip * (1f - TrackTurnSlip * MathF.Abs(Math.Clamp(SteerInput, -1f, 1f))) : SideGrip;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            bool rear = i is RearRight or RearLeft;
            if (rear) w.BrakeTorque += handbrake * HandbrakeTorque;
            w.SideFriction = rear ? grip * (1f - (1f - HandbrakeSideGrip) * handbrake) : grip;
        }
    }

    /// <summary>Downforce that grows with speed, and air drag against it.</summary>
    private void PressDown(float speedKmh)
    {
        float v = speedKmh / KmhPerMetrePerSecond;
        var body = _body!;
        if (WheelsOnGround > 0) body.AddForce(-Transform.Up * (Downforce * v * v));
        body.AddForce(-body.Velocity * (AirDrag * v));
    }

    /// <summary>Anti-roll bars: the more compressed wheel of an axle lifts its side less, the other side more.</summary>
    private void HoldUpright()
    {
        AntiRollBar(Wheels[FrontLeft], Wheels[FrontRight]);
        AntiRollBar(Wheels[RearLeft], Wheels[RearRight]);
    }

    private void AntiRollBar(WheelCollider left, WheelCollider right)
    {
        float travelLeft = Extension(left), travelRight = Extension(right);
        float force = (travelLeft - travelRight) * AntiRoll;
        if (left.IsGrounded) _body!.AddForceAtPosition(left.Transform.Up * -force, left.Transform.Position);
        if (right.IsGrounded) _body!.AddForceAtPosition(right.Transform.Up * force, right.Transform.Position);
    }

    /// <summary>How far out a wheel hangs, 0 (pressed right up) to 1 (fully out, or in the air).</summary>
    private static float Extension(WheelCollider wheel)
    {
        if (!wheel.IsGrounded || wheel.SuspensionDistance <= 0f) return 1f;
        return Math.Clamp(wheel.SuspensionTravel / wheel.SuspensionDistance, 0f, 1f);
    }
}

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels { Rear, Front, All }
