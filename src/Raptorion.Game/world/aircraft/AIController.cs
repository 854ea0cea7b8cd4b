using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

public enum AIState { Idle, Patrol, Attacking, TurnPosition }

public enum TargetBehavior { Static, Moving, Flying }

/// <summary>
/// Flies an aircraft with no player: it puts the flight model on automatic pilot and moves its target position
/// about. It patrols, picks a target among the objects with its tags, closes in and fires, breaks away in a random
/// direction after a pass, and goes back to the battle's centre when it strays too far from it.
/// </summary>
public sealed class AIController : Component
{
    /// <summary>A draw from 0-99 above this picks a target seen in patrol.</summary>
    public const int LockChance = 80;

    /// <summary>Seconds a pass may last without a chance to fire: shorter once it has fired.</summary>
    public const float PassAfterFiring = 5f, PassWithoutFiring = 7f;

    /// <summary>Seconds a break-away lasts.</summary>
    public const float TurnTime = 7f;

    public string[] TargetTag = [];
    public GameObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    public int WeaponSelected;
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public FlightSystem? flight;
    public bool attacking;
    public Vector3 directionTurn;
    public TargetBehavior targetHavior;
    public Vector3 targetpositionTemp;
    public float dot;

    protected override void Start()
    {
        timetolockcount = Time.Time;
        flight = GetComponent<FlightSystem>();
        flight?.AutoPilot = true;
        timestatetemp = 0f;
        CenterOfBattle ??= World.FindObjectOfType<BattleCenter>();
    }

    private int Launchers => flight?.WeaponControl?.WeaponLists.Length ?? 0;

    private float Now => Time.Time;

    protected override void Update()
    {
        if (flight is null) return;
        if (CenterOfBattle.Exists()) BattlePosition = CenterOfBattle.Transform.Position;
        TargetBehaviorCal();
        switch (AIstate)
        {
            case AIState.Idle:
                if (Vector3.Distance(Transform.Position, flight.PositionTarget) < FlyDistance) Enter(AIState.Patrol);
                break;
            case AIState.Patrol:
                Patrol();
                break;
            case AIState.Attacking:
                Attack();
                break;
            case AIState.TurnPosition:
                BreakAway();
                break;
        }
        // The attack just aimed at the target itself: the floor holds for that aim too, not only from the next frame.
        KeepAboveFloor();
    }

    /// <summary>Looks over every object with the tags, in the tags' order; may pick one, and takes a shot at each.</summary>
    private void Patrol()
    {
        var targets = LockOnTarget.All(World);
        float nearest = float.MaxValue;
        foreach (var tag in TargetTag)
        {
            // A target may be switched off by a shot below, which takes it off the list: walk it from the end.
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                if (i >= targets.Count) continue;
                var candidate = targets[i].GameObject;
                if (!candidate.CompareTag(tag) || candidate == GameObject) continue;
                Vector3 at = candidate.Transform.Position;
                float distance = Vector3.Distance(Transform.Position, at);
                if (Now - timetolockcount > TimeToLock && distance < DistanceLock && distance < nearest && Target is null
                    && Random.Range(0, 100) > LockChance)
                {
                    nearest = distance;
                    Target = candidate;
                    flight!.FollowTarget = true;
                    Enter(AIState.Attacking);
                    WeaponSelected = Random.Range(0, Launchers);
                }
                shootTarget(at);
            }
        }
    }

    private void Attack()
    {
        if (Target.Exists() && Target.ActiveInHierarchy)
        {
            flight!.PositionTarget = Target.Transform.Position;
            if (!shootTarget(Target.Transform.Position) && Now - timestatetemp > (attacking ? PassAfterFiring : PassWithoutFiring))
                turnPosition();
        }
        else
        {
            Target = null;
            Enter(AIState.Patrol);
        }
        if (Strayed) gotoCenter();
    }

    private void BreakAway()
    {
        if (Now - timestatetemp > TurnTime) Enter(AIState.Attacking);
        if (Strayed) gotoCenter();
        if (targetHavior == TargetBehavior.Static) directionTurn.Y = 0f;
        var model = flight!;
        Vector3 nose = Transform.Forward;
        var target = model.PositionTarget;
        target.X += (nose.X + directionTurn.X) * model.Speed;
        target.Z += (nose.Z + directionTurn.Z) * model.Speed;
        target.Y += 0.5f * model.Speed;
        model.PositionTarget = target;
    }

    private bool Strayed => Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance;

    private void Enter(AIState state)
    {
        AIstate = state;
        timestatetemp = Now;
    }

    /// <summary>One attack step against <paramref name="p"/>; false when the nose points too far away to fire.</summary>
    public bool shootTarget(Vector3 p)
    {
        Vector3 to = p - Transform.Position;
        float d = to.Length();
        Vector3 direction = d > 0.00001f ? to / d : Vector3.Zero;
        dot = Vector3.Dot(direction, Transform.Forward);
        if (d > DistanceAttack)
        {
            flight!.SpeedUp();
            return true;
        }
        if (dot < AttackDirection)
        {
            WeaponSelected = Random.Range(0, Launchers);
            return false;
        }
        attacking = true;
        if (Random.Range(0, 100) <= AttackRate) flight!.WeaponControl?.LaunchWeapon(WeaponSelected);
        if (d < DistanceAttack / 3f) turnPosition();
        return true;
    }

    /// <summary>Starts a break-away in a random direction.</summary>
    public void turnPosition()
    {
        directionTurn = new Vector3(Random.Range(-2, 1) + 1, Random.Range(-2, 1) + 1, Random.Range(-2, 1) + 1);
        Enter(AIState.TurnPosition);
        attacking = false;
    }

    /// <summary>Forgets the target and heads back to the battle's centre.</summary>
    public void gotoCenter()
    {
        flight!.PositionTarget = BattlePosition;
        Target = null;
        Enter(AIState.Idle);
    }

    /// <summary>How the target moved since the last frame; and the floor, when the battle's centre has one.</summary>
    public void TargetBehaviorCal()
    {
        if (Target.Exists())
        {
            Vector3 now = Target.Transform.Position;
            Vector3 before = targetpositionTemp;
            targetpositionTemp = now;
            if (Vector3.DistanceSquared(now, before) < 9.9999994e-11f) targetHavior = TargetBehavior.Static;
            else targetHavior = MathF.Abs(now.Y - before.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
        }
        KeepAboveFloor();
    }

    private void KeepAboveFloor()
    {
        if (CenterOfBattle is { FixedFloor: true } && flight!.PositionTarget.Y < BattlePosition.Y)
            flight.PositionTarget = flight.PositionTarget with { Y = BattlePosition.Y };
    }
}
