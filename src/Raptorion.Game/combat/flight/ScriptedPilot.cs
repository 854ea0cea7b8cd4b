using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// Flies the hero's flying vehicle for tests and the attract mode, through the same stick a player holds. It flies to
/// the mission's landing pad when there is one; otherwise it follows the line the mission's coins are laid along
/// (or, without one, heads for the coin cheapest to reach, near and ahead). It pulls up from whatever it is about to
/// fly into, holds the virtual "Vertical" and "Horizontal" axes to get where it wants, and holds "Fire1" while an
/// enemy is in its sights. It reads the mission once when it starts and allocates nothing per frame.
/// </summary>
public sealed class ScriptedPilot : Component
{
    public const string CoinTag = "coin";

    /// <summary>A target off to the side costs this much more per unit of distance at a right angle (three times behind).</summary>
    private const float TurnCost = 1.5f;

    /// <summary>The current target is kept until another is this much cheaper, so the pilot does not dither.</summary>
    private const float Stickiness = 0.7f;

    /// <summary>A coin this near and this far off the nose (cosine) has been flown past: the pilot lets it go.</summary>
    private const float PassedDistance = 30f, PassedAhead = 0.3f;

    /// <summary>Closer than this to the next coin, the aim moves on toward the one after, up to this share of the way.</summary>
    private const float PursuitDistance = 45f, MaxPursuit = 0.6f;

    /// <summary>
    /// The flight model's turn and pitch rates follow the stick with a lag of about a second (both ease by the frame
    /// or step time); the pilot asks for the rate that closes its error in <see cref="TrackTime"/> and leads the
    /// lag so the rate arrives in <see cref="RateTime"/>.
    /// </summary>
    private const float Lag = 1f, TrackTime = 0.6f, RateTime = 0.25f;

    /// <summary>Seconds of flight ahead it looks for obstacles, and how far it looks to either side of the nose.</summary>
    private const float LookAhead = 1.4f, SideReach = 9f;

    /// <summary>A goal hidden behind the city is flown to this high, over every roof, until it comes into sight.</summary>
    private const float OverTheRoofs = 90f;

    /// <summary>How far along the mission's line, from the nearest point of it, the pilot aims.</summary>
    private const float RouteLookahead = 28f;

    /// <summary>Steepest dive and climb (degrees) it flies toward a goal.</summary>
    private const float SteepestDive = 35f, SteepestClimb = 45f;

    /// <summary>It fires at what lies within this range and this cone (cosine) of its nose.</summary>
    private const float FireRange = 110f, FireCone = 0.94f;

    /// <summary>The approach to a pad stays this high over it until this close across the ground.</summary>
    private const float ApproachHeight = 22f, ApproachDistance = 70f;

    private readonly List<GameObject> _coins = new();
    private readonly Func<Collider, bool> _solid;
    private levelmanager? _surveyed;
    private GameObject? _hero;
    private FlightSystem? _flight;
    private levelplane? _pad;
    private FlightRoute? _route;
    private int _place = -1;

    public ScriptedPilot() => _solid = c => !c.IsTrigger && (_hero is null || !c.Transform.IsChildOf(_hero.Transform));

    /// <summary>The coin, the line or the pad being flown to.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The axes it held this frame.</summary>
    public (float Horizontal, float Vertical) Axes { get; private set; }

    /// <summary>Whether it pulled up from an obstacle this frame.</summary>
    public bool Avoiding { get; private set; }

    protected override void Update()
    {
        var level = levelmanager.instance;
        if (!level.Exists() || level.currentlevelz is not { ActiveInHierarchy: true } || !level.currentplayer.Exists())
        {
            Hold(0f, 0f);
            return;
        }
        if (level != _surveyed) Survey(level);
        if (level.currentplayer != _hero)
        {
            _hero = level.currentplayer;
            _flight = _hero.GetComponent<FlightSystem>();
            Target = null;
        }
        if (_flight is not { IsActiveAndEnabled: true } flight)
        {
            Hold(0f, 0f);
            return;
        }
        Steer(flight, Goal(flight.Transform));
        Shoot(flight);
    }

    protected override void OnDisable()
    {
        Hold(0f, 0f);
        InputSystem.For(World).Virtual.SetButton(PlayerController.Fire1Button, false);
    }

    /// <summary>Holds the fire button while something its guns aim at is in front of the nose and in range.</summary>
    private void Shoot(FlightSystem flight)
    {
        bool inSights = false;
        if (flight.WeaponControl is { } weapons)
        {
            var vehicle = flight.Transform;
            var targets = LockOnTarget.All(World);
            for (int i = 0; i < targets.Count && !inSights; i++)
            {
                var target = targets[i];
                if (target.GameObject == _hero || Array.IndexOf(weapons.TargetTag, target.GameObject.Tag) < 0) continue;
                Vector3 to = target.AimPoint - vehicle.Position;
                float distance = to.Length();
                inSights = distance > 1f && distance < FireRange && Vector3.Dot(to / distance, vehicle.Forward) > FireCone;
            }
        }
        InputSystem.For(World).Virtual.SetButton(PlayerController.Fire1Button, inSights);
    }

    /// <summary>The mission's coins, its pad and its line, all in its level object.</summary>
    private void Survey(levelmanager level)
    {
        _surveyed = level;
        _coins.Clear();
        // The pickups the level manager hands out appear on the line being flown: they are taken in passing.
        Collect(level.currentlevelz!.Transform);
        _pad = level.currentlevelz.GetComponentInChildren<levelplane>();
        _route = level.currentlevelz.GetComponentInChildren<FlightRoute>();
        _place = -1;
        _hero = null;
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.CompareTag(CoinTag)) _coins.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>Where to fly: the goal itself when nothing stands between, otherwise high over it.</summary>
    private Vector3 Goal(Transform vehicle)
    {
        Vector3 goal = Wanted(vehicle);
        Vector3 position = vehicle.Position;
        Vector3 to = goal - position;
        float distance = to.Length();
        if (distance > 1e-3f && Blocked(position, to / distance, distance)) goal.Y = MathF.Max(goal.Y, OverTheRoofs);
        return goal;
    }

    private Vector3 Wanted(Transform vehicle)
    {
        Vector3 position = vehicle.Position;
        if (_pad is { Completed: false } pad && pad.GameObject.ActiveInHierarchy)
        {
            Target = pad.GameObject;
            Vector3 middle = pad.Transform.Position + Vector3.UnitY * 3f;
            float across = new Vector2(middle.X - position.X, middle.Z - position.Z).Length();
            return across > ApproachDistance ? middle + Vector3.UnitY * ApproachHeight : middle;
        }

        // A mission that lays its coins along a line is flown along that line, lap after lap: a coin missed on one
        // lap is met again on the next, and the line keeps clear of the towers.
        if (_route is not null)
        {
            Target = _route.GameObject;
            return _route.Ahead(position, ref _place, RouteLookahead);
        }
        Vector3 forward = vehicle.Forward;
        var next = Cheapest(position, forward, except: null, sticky: Target);
        Target = next;
        if (next is null) return position + forward * 50f;
        // Coins come faster than the vehicle answers its stick: as the next one nears, aim on toward the one after,
        // so the line flown runs smoothly through both.
        Vector3 a = Middle(next);
        float distance = Vector3.Distance(a, position);
        if (distance >= PursuitDistance || distance < 1e-3f) return a;
        var after = Cheapest(a, (a - position) / distance, except: next, sticky: null);
        if (after is null) return a;
        return Vector3.Lerp(a, Middle(after), MaxPursuit * (1f - distance / PursuitDistance));
    }

    /// <summary>
    /// The live coin cheapest to reach from <paramref name="from"/> heading <paramref name="forward"/>, leaving out
    /// those just flown past; <paramref name="sticky"/> is kept unless another is clearly cheaper.
    /// </summary>
    private GameObject? Cheapest(Vector3 from, Vector3 forward, GameObject? except, GameObject? sticky)
    {
        GameObject? best = null;
        float bestCost = float.MaxValue, stickyCost = float.MaxValue;
        foreach (var coin in _coins)
        {
            if (coin == except || !coin.ActiveInHierarchy) continue;
            Vector3 to = Middle(coin) - from;
            float distance = to.Length();
            float ahead = distance < 1e-3f ? 1f : Vector3.Dot(to / distance, forward);
            if (distance < PassedDistance && ahead < PassedAhead) continue;
            float cost = distance * (1f + TurnCost * (1f - ahead));
            if (cost < bestCost)
            {
                bestCost = cost;
                best = coin;
            }
            if (coin == sticky) stickyCost = cost;
        }
        return stickyCost < float.MaxValue && bestCost >= stickyCost * Stickiness ? sticky : best;
    }

    /// <summary>The middle of a coin's trigger, where the collector must pass.</summary>
    private static Vector3 Middle(GameObject coin) =>
        coin.GetComponent<SphereCollider>() is { } sphere ? coin.Transform.TransformPoint(sphere.Center) : coin.Transform.Position;

    private void Steer(FlightSystem flight, Vector3 goal)
    {
        var vehicle = flight.Transform;
        Vector3 local = vehicle.InverseTransformDirection(goal - vehicle.Position);
        float yawError = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        // Climb or dive toward the goal, but never steeper than a flyer can pull out of between the towers.
        Vector3 to = goal - vehicle.Position;
        float wanted = Math.Clamp(MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * (180f / MathF.PI), -SteepestDive, SteepestClimb);
        float pitchError = wanted - MathF.Asin(Math.Clamp(vehicle.Forward.Y, -1f, 1f)) * (180f / MathF.PI);

        // Level-flight assistance applies the turn twice; the stick is held to ±1, so full pitch is SpeedPitch.
        float turnRate = flight.SpeedYaw * (flight.SimpleControl ? 2f : 1f), pitchRate = flight.SpeedPitch;
        float horizontal = Stick(yawError, flight.yaw, turnRate);
        // The stick pushed forward dives: positive pitch is nose down, so climbing is a negative rate.
        float vertical = Stick(-pitchError, flight.pitch, pitchRate);

        float toGoal = Vector3.Distance(goal, vehicle.Position);
        Avoiding = Blocked(vehicle.Position, vehicle.Forward, MathF.Min(flight.ForwardSpeed * LookAhead, toGoal));
        if (Avoiding)
        {
            vertical = -1f;
            horizontal *= 0.3f;
        }
        // A wall close by on either side: turn away from it.
        if (Blocked(vehicle.Position, Vector3.Normalize(vehicle.Forward + vehicle.Right), SideReach)) horizontal = MathF.Min(horizontal, -0.6f);
        if (Blocked(vehicle.Position, Vector3.Normalize(vehicle.Forward - vehicle.Right), SideReach)) horizontal = MathF.Max(horizontal, 0.6f);
        Hold(horizontal, vertical);
    }

    /// <summary>The stick that turns <paramref name="error"/> degrees away, given the <paramref name="rate"/> (degrees per step) already built up.</summary>
    private float Stick(float error, float rate, float fullRate)
    {
        float steps = TrackTime / Time.FixedDeltaTime;
        float wanted = Math.Clamp(error / steps, -0.9f * fullRate, 0.9f * fullRate);
        float stick = rate + (wanted - rate) * (Lag / RateTime);
        return Math.Clamp(stick / fullRate, -1f, 1f);
    }

    private bool Blocked(Vector3 from, Vector3 direction, float reach) =>
        World.Physics.Raycast(from, direction, out _, reach, _solid, triggers: QueryTriggerInteraction.Ignore);

    private void Hold(float horizontal, float vertical)
    {
        Axes = (horizontal, vertical);
        var input = InputSystem.For(World).Virtual;
        input.SetAxis(PlayerController.HorizontalAxis, horizontal);
        input.SetAxis(PlayerController.VerticalAxis, vertical);
    }
}
