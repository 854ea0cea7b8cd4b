using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Physics;

namespace Raptorion.Kits;

/// <summary>
/// Drives the hero's vehicle for tests and the attract mode, through the same input a player uses: it plans along
/// a route map to the active <see cref="DriveTarget"/>, lined up behind it, steers by pure pursuit, keeps to a speed
/// that lets it take the next corner and stop at the end, slows for anything that moves in its way, backs out of
/// being stuck and asks for the vehicle to be put back on its wheels when all else fails. It writes the steering and
/// pedal axes and taps the reset button; it knows nothing of the game beyond the hero's tag and those names.
/// </summary>
public sealed class ScriptedDriver : Component
{
    public const string SteerAxis = "Horizontal";
    public const string PedalAxis = "Vertical";

    /// <summary>km/h on a clear straight.</summary>
    public const float CruiseSpeed = 70f;
    /// <summary>km/h through a right-angle corner.</summary>
    public const float CornerSpeed = 24f;
    /// <summary>km/h of the last metres into a target.</summary>
    public const float CreepSpeed = 9f;
    /// <summary>Deceleration planned for, m/s² (the brakes give about twice as much).</summary>
    public const float PlannedBraking = 4f;
    /// <summary>Closer than this to the end of the route (metres) is there.</summary>
    public const float ArriveDistance = 1.2f;
    /// <summary>Further than this from the route (metres): plan again.</summary>
    public const float OffRouteDistance = 9f;

    private const float HeroSearchInterval = 0.25f;
    private const float StuckTime = 1.6f;
    private const float BackOffTime = 1.3f;
    private const float UpturnedTime = 1f;
    private const float BlockedTime = 3f;
    private const float DodgeTime = 3f;
    private const float DodgeOffset = 3.5f;
    /// <summary>A boost is tapped only with this much clear straight ahead (metres), below this speed (km/h), this often (s).</summary>
    private const float BoostStraight = 150f;
    private const float BoostBelow = 55f;
    private const float BoostEvery = 4f;
    /// <summary>Seconds a tapped boost keeps pushing (it lingers after its button is let go).</summary>
    private const float BoostBurst = 0.6f;

    private Transform? _hero;
    private CarController? _car;
    private DriveTarget? _target;
    private DrivePlan? _plan;
    private float _sinceSearch = HeroSearchInterval;
    private float _stuckFor;
    private float _backOff;
    private float _backOffSteer;
    private int _stuckCount;
    private float _upturnedFor;
    private float _blockedFor;
    private float _dodge;
    private Vector3 _lastPosition;
    private float _sinceBoost = BoostEvery;

    public string HeroTag { get; set; } = "Player";

    /// <summary>The input button that puts the vehicle back on its wheels.</summary>
    public string RecoverButton { get; set; } = "Recover";

    public IRouteMap? Routes { get; set; }

    /// <summary>The input button that boosts, tapped on a long clear straight; none never boosts.</summary>
    public string? BoostButton { get; set; }

    /// <summary>Metres to the right of the route's streets to drive at: the lane, where traffic keeps to the right.</summary>
    public float LaneOffset { get; set; }

    public DriveTarget? Target => _target;
    public DrivePlan? Plan => _plan;

    /// <summary>What it held this frame.</summary>
    public (float Steer, float Pedal) Axes { get; private set; }

    /// <summary>Boosts it has tapped.</summary>
    public int Boosts { get; private set; }

    /// <summary>Times it has asked for the vehicle to be put back on its wheels.</summary>
    public int Recoveries { get; private set; }

    protected override void Update()
    {
        if (!FindVehicle())
        {
            Hold(0f, 0f);
            return;
        }
        var car = _car!;
        Vector3 position = _hero!.Position;
        float dt = Time.DeltaTime;
        if (Vector3.DistanceSquared(position, _lastPosition) > 100f) _plan = null; // put down elsewhere
        _lastPosition = position;

        if (car.Body is not { IsKinematic: false })
        {
            Hold(0f, 0f);
            return;
        }
        if (!ChooseTarget())
        {
            // Nowhere to go (a cut-away is showing): come to a stop and wait.
            Hold(0f, Pedal(car.ForwardSpeed, 0f));
            return;
        }
        if (Upturned(dt)) return;
        _plan ??= PlanTo(position);
        float along = _plan.Locate(position, out float offRoute);
        if (offRoute > OffRouteDistance)
        {
            _plan = PlanTo(position);
            along = _plan.Locate(position, out _);
        }

        float speed = car.ForwardSpeed;
        float remaining = _plan.Length - along;
        if (remaining < ArriveDistance)
        {
            // There: brake to a standstill, where the vehicle's own brakes hold it.
            Hold(0f, Pedal(speed, 0f));
            return;
        }
        if (_backOff > 0f)
        {
            _backOff -= dt;
            Hold(_backOffSteer, -1f);
            return;
        }

        float lookAhead = Math.Clamp(4f + MathF.Max(speed, 0f) / CarController.KmhPerMetrePerSecond * 0.45f, 5f, 14f);
        Vector3 aim = _plan.PointAt(along + lookAhead);
        if (_dodge > 0f)
        {
            _dodge -= dt;
            aim -= _hero.Right * DodgeOffset;
        }
        float steer = SteerToward(car, aim, speed, lookAhead, out float bearing);
        float wanted = SpeedFor(along, remaining, bearing, car);
        float obstacle = ObstacleAhead(car, speed);
        if (obstacle < float.PositiveInfinity)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, obstacle - 5f)) * CarController.KmhPerMetrePerSecond);
        Unstick(dt, speed, wanted, obstacle, steer);
        if (_backOff > 0f) return;
        float pedal = Pedal(speed, wanted);
        if (Boost(dt, speed, along, remaining, bearing, obstacle)) pedal = 1f;
        Hold(steer, pedal);
    }

    protected override void OnDisable() => Hold(0f, 0f);

    private bool FindVehicle()
    {
        if (_hero is { } known && IsLive(known.GameObject) && known.GameObject.CompareTag(HeroTag)) return _car is not null;
        _sinceSearch += Time.DeltaTime;
        if (_sinceSearch < HeroSearchInterval) return false;
        _sinceSearch = 0f;
        var found = World.FindWithTag(HeroTag);
        _hero = found?.Transform;
        _car = found?.GetComponent<CarController>();
        _plan = null;
        _stuckFor = _backOff = _upturnedFor = _blockedFor = _dodge = 0f;
        _stuckCount = 0;
        if (_hero is not null) _lastPosition = _hero.Position;
        return _car is not null;
    }

    private static bool IsLive(GameObject? obj) => obj.Exists() && obj.ActiveInHierarchy;

    /// <summary>The target to drive to: the active one nearest the vehicle, kept while it stays active.</summary>
    private bool ChooseTarget()
    {
        if (_target is { } current && current.IsActiveAndEnabled) return true;
        var targets = DriveTarget.Active(World);
        DriveTarget? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < targets.Count; i++)
        {
            float d = Vector3.DistanceSquared(targets[i].Goal, _hero!.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = targets[i];
            }
        }
        if (best != _target) _plan = null;
        _target = best;
        return best is not null;
    }

    private DrivePlan PlanTo(Vector3 from)
    {
        var target = _target!;
        var route = Routes?.Route(from, target.LineUpPoint) ?? [from, target.LineUpPoint];
        if (LaneOffset != 0f) KeepToLane(route, LaneOffset);
        route.Add(target.Goal);
        _stuckCount = 0;
        return new DrivePlan(route);
    }

    /// <summary>
    /// Moves the street part of a route (every point but its first and last, which are off the street already) to
    /// the right by <paramref name="offset"/>: each leg sideways, each corner to where the moved legs meet.
    /// </summary>
    public static void KeepToLane(List<Vector3> route, float offset)
    {
        int first = 1, last = route.Count - 2;
        if (last < first) return;
        var moved = new Vector3[last - first + 1];
        for (int i = first; i <= last; i++)
        {
            Vector3 inDir = i > first ? Direction(route[i - 1], route[i]) : Vector3.Zero;
            Vector3 outDir = i < last ? Direction(route[i], route[i + 1]) : Vector3.Zero;
            if (inDir == Vector3.Zero) inDir = outDir;
            if (outDir == Vector3.Zero) outDir = inDir;
            if (inDir == Vector3.Zero)
            {
                moved[i - first] = route[i];
                continue;
            }
            Vector3 rightIn = new(inDir.Z, 0f, -inDir.X), rightOut = new(outDir.Z, 0f, -outDir.X);
            Vector3 miter = rightIn + rightOut;
            float along = Vector3.Dot(miter, rightIn);
            // Where the two moved legs meet; a leg that turns back on itself keeps the plain sideways move.
            moved[i - first] = route[i] + (along > 0.2f ? miter * (offset / along) : rightIn * offset);
        }
        for (int i = first; i <= last; i++) route[i] = moved[i - first];
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = DrivePlan.Flat(to - from);
        return d.LengthSquared() < 0.25f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>Pure pursuit toward <paramref name="aim"/>; tracks turn toward it on the spot.</summary>
    private float SteerToward(CarController car, Vector3 aim, float speed, float lookAhead, out float bearing)
    {
        Vector3 to = DrivePlan.Flat(aim - _hero!.Position);
        Vector3 forward = DrivePlan.Flat(_hero.Forward), right = DrivePlan.Flat(_hero.Right);
        bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        if (car.TrackSteering) return Math.Clamp(bearing / (30f * MathF.PI / 180f), -1f, 1f);
        float wheelbase = Wheelbase(car);
        float distance = MathF.Max(to.Length(), 1f);
        float wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(bearing) / distance) * 180f / MathF.PI;
        // Facing away from the aim, full lock the right way round.
        if (MathF.Abs(bearing) > MathF.PI / 2f) wheelAngle = MathF.Sign(bearing) * 90f;
        float reach = MathF.Max(car.SteerAngleAt(MathF.Abs(speed)), 1f);
        return Math.Clamp(wheelAngle / reach, -1f, 1f);
    }

    /// <summary>The speed (km/h) that takes the next corner and stops at the end of the route.</summary>
    private float SpeedFor(float along, float remaining, float bearing, CarController car)
    {
        float top = MathF.Min(CruiseSpeed, car.TopSpeed * 0.9f);
        float wanted = MathF.Min(top, Approach(remaining - ArriveDistance * 0.5f, 0f));
        wanted = MathF.Max(wanted, remaining > ArriveDistance ? MathF.Min(CreepSpeed, top) : 0f);
        var (ahead, degrees) = _plan!.NextCorner(along);
        if (ahead < float.PositiveInfinity)
        {
            float corner = degrees >= 120f ? CreepSpeed + 3f : degrees >= 60f ? CornerSpeed : 40f;
            wanted = MathF.Min(wanted, Approach(ahead, corner));
        }
        // Pointing well off the way to go: slow right down and turn.
        float off = MathF.Abs(bearing) * 180f / MathF.PI;
        if (off > 35f) wanted = MathF.Min(wanted, car.TrackSteering ? 0f : CornerSpeed * 0.6f);
        return wanted;
    }

    /// <summary>The fastest speed (km/h) from which the planned braking reaches <paramref name="endKmh"/> in <paramref name="metres"/>.</summary>
    private static float Approach(float metres, float endKmh)
    {
        float end = endKmh / CarController.KmhPerMetrePerSecond;
        return MathF.Sqrt(end * end + 2f * PlannedBraking * MathF.Max(metres, 0f)) * CarController.KmhPerMetrePerSecond;
    }

    private static float Pedal(float speed, float wanted)
    {
        float gap = wanted - speed;
        if (gap > 0f) return Math.Clamp(gap / 12f + 0.15f, 0f, 1f);
        // Back on the pedal brakes only while rolling forward; at a standstill it would reverse.
        if (gap < -2f && speed > CarController.DirectionChangeSpeed + 0.5f) return Math.Clamp(gap / 8f, -1f, -0.25f);
        return 0f;
    }

    /// <summary>Metres to the nearest thing that moves (another vehicle, a body) in the way ahead; infinity for none.</summary>
    private float ObstacleAhead(CarController car, float speed)
    {
        float v = MathF.Max(speed, 0f) / CarController.KmhPerMetrePerSecond;
        float reach = 6f + v * v / (2f * PlannedBraking);
        Vector3 forward = _hero!.Forward;
        Vector3 origin = _hero.Position + Vector3.UnitY * 0.8f;
        if (!World.Physics.Raycast(origin, forward, out var hit, reach, _hero, triggers: QueryTriggerInteraction.Ignore)) return float.PositiveInfinity;
        return hit.Collider.AttachedRigidbody is null ? float.PositiveInfinity : hit.Distance;
    }

    /// <summary>Taps the boost on a long clear straight; true while the burst lasts, when the pedal stays down with it.</summary>
    private bool Boost(float dt, float speed, float along, float remaining, float bearing, float obstacle)
    {
        _sinceBoost += dt;
        if (_sinceBoost < BoostBurst) return true;
        if (BoostButton is null || _sinceBoost < BoostEvery || speed < 25f || speed > BoostBelow || obstacle < float.PositiveInfinity) return false;
        float straight = MathF.Min(remaining, _plan!.NextCorner(along).Ahead);
        if (straight < BoostStraight || MathF.Abs(bearing) > 0.08f) return false;
        _sinceBoost = 0f;
        Boosts++;
        InputSystem.For(World).Virtual.Tap(BoostButton);
        return true;
    }

    /// <summary>
    /// Barely moving while it means to: back off the other way for a moment; stopped behind something for long: go
    /// round it; stuck again and again: ask for the vehicle to be put back on the street.
    /// </summary>
    private void Unstick(float dt, float speed, float wanted, float obstacle, float steer)
    {
        bool blocked = obstacle < 8f;
        bool crawling = MathF.Abs(speed) < 2f && wanted > 4f;
        if (blocked && crawling)
        {
            _blockedFor += dt;
            _stuckFor = 0f;
            if (_blockedFor > BlockedTime)
            {
                _blockedFor = 0f;
                _dodge = DodgeTime;
                BackOff(steer);
            }
            return;
        }
        _blockedFor = 0f;
        _stuckFor = crawling ? _stuckFor + dt : 0f;
        if (_stuckFor < StuckTime) return;
        _stuckFor = 0f;
        _stuckCount++;
        if (_stuckCount % 3 == 0) Recover();
        else BackOff(steer);
    }

    private void BackOff(float steer)
    {
        _backOff = BackOffTime;
        _backOffSteer = steer >= 0f ? -1f : 1f;
        Hold(_backOffSteer, -1f);
    }

    private bool Upturned(float dt)
    {
        _upturnedFor = Vector3.Dot(_hero!.Up, Vector3.UnitY) < 0.3f ? _upturnedFor + dt : 0f;
        if (_upturnedFor < UpturnedTime) return false;
        _upturnedFor = 0f;
        Recover();
        return true;
    }

    private void Recover()
    {
        Recoveries++;
        InputSystem.For(World).Virtual.Tap(RecoverButton);
        _plan = null;
        Hold(0f, 0f);
    }

    private static float Wheelbase(CarController car)
    {
        var wheels = car.Wheels;
        if (wheels.Length < 4) return 2.6f;
        return MathF.Max(Vector3.Distance(wheels[CarController.FrontLeft].Transform.Position, wheels[CarController.RearLeft].Transform.Position), 1f);
    }

    private void Hold(float steer, float pedal)
    {
        Axes = (steer, pedal);
        var input = InputSystem.For(World).Virtual;
        input.SetAxis(SteerAxis, steer);
        input.SetAxis(PedalAxis, pedal);
    }
}
