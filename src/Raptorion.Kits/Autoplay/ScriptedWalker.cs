using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// Plays the hero for tests and the attract mode: each frame it holds the virtual "Horizontal" and "Vertical"
/// axes so that whatever walks the active hero (tagged "Player") heads along the street route to the nearest
/// active object tagged "coin", and picks the next coin once that one is taken. Given a tag to fight, a hero that
/// carries a launcher turns on the nearest such lock-on target in reach, walks up to it and holds the fire button
/// until it is gone; told that the hero needs healing, it goes for a health pickup nearby first. It knows nothing
/// of the game: only tags, the main camera, a route map, lock-on targets and the input's axes and buttons.
/// </summary>
public sealed class ScriptedWalker : Component
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>With no coin about, it looks for one this often (game time).</summary>
    private const float CheckInterval = 0.25f;
    /// <summary>Less ground than this covered in <see cref="StuckTime"/> while walking counts as being stuck.</summary>
    private const float StuckDistance = 0.5f;
    private const float StuckTime = 1f;
    private const float SidestepTime = 0.8f;
    /// <summary>Further than this from the route (a transformation moved the hero): plan again.</summary>
    private const float OffRouteDistance = 6f;

    private readonly List<GameObject> _candidates = new();
    private GameObject? _target;
    private Transform? _hero;
    private float _sinceCheck = CheckInterval;
    private float _sinceHeroSearch = CheckInterval;
    private float _sinceProgress;
    private Vector3 _progressFrom;
    private float _sidestep;
    private int _stuckCount;

    public string TargetTag { get; set; } = "coin";
    public string HeroTag { get; set; } = "Player";

    /// <summary>Lock-on targets with this tag are fought when in reach; none fights nothing.</summary>
    public string? FightTag { get; set; }

    /// <summary>The button that fires the hero's guns.</summary>
    public string FireButton { get; set; } = "Fire1";

    /// <summary>Flat distance within which a target is fought.</summary>
    public float FightReach { get; set; } = 45f;

    /// <summary>It closes in to this distance and then stands and shoots.</summary>
    public float FightDistance { get; set; } = 9f;

    /// <summary>Set by whoever knows the hero's health: while true, a health pickup in reach comes before coins.</summary>
    public bool NeedsHealing { get; set; }

    public string HealthTag { get; set; } = "health";
    public float HealthReach { get; set; } = 60f;

    /// <summary>The target being fought this frame, if any.</summary>
    public Transform? Foe { get; private set; }

    private bool _armed;
    private bool _firing;
    private bool _wasHealing;

    /// <summary>Plans the way to a coin; with none the walker heads straight for it.</summary>
    public IRouteMap? Routes { get; set; }


    public float ArriveDistance { get; set; } = 1.5f;

    public GameObject? Target => _target;
    public WalkPlan? Plan { get; private set; }

    /// <summary>The axes it held this frame.</summary>
    public (float Horizontal, float Vertical) Axes { get; private set; }

    protected override void Update()
    {
        var hero = CurrentHero();
        if (hero is null)
        {
            Hold(0f, 0f);
            return;
        }
        if (hero != _hero) Forget(hero);

        Foe = _armed && FightTag is not null ? NearestFoe(hero.Position) : null;
        Fire(Foe is not null);
        if (Foe is not null)
        {
            Vector3 toFoe = WalkPlan.Flat(Foe.Position - hero.Position);
            float distance = toFoe.Length();
            // Close in, then stand: the hero keeps facing the way it last walked, toward the foe.
            var (fh, fv) = distance > FightDistance ? WalkerAxes.For(toFoe / distance, Camera.Main(World)?.Transform.Forward) : (0f, 0f);
            Hold(fh, fv);
            Plan = null;
            return;
        }

        // A taken coin sends it to the next at once; with no coin about it looks again now and then; needing
        // healing (or no longer needing it) chooses afresh.
        _sinceCheck += Time.DeltaTime;
        bool healingChanged = NeedsHealing != _wasHealing;
        _wasHealing = NeedsHealing;
        if (healingChanged || (!IsLive(_target) && (_target is not null || _sinceCheck >= CheckInterval)))
        {
            _sinceCheck = 0f;
            ChooseTarget(hero.Position);
        }
        if (_target is null)
        {
            Hold(0f, 0f);
            return;
        }
        if (Plan is null || Plan.DistanceFromLeg(hero.Position) > OffRouteDistance) PlanTo(hero.Position);

        Vector3 heading = Plan!.Heading(hero.Position);
        heading = Unstick(hero.Position, heading);
        var view = Camera.Main(World)?.Transform.Forward;
        var (h, v) = WalkerAxes.For(heading, view);
        Hold(h, v);
    }

    protected override void OnDisable()
    {
        Hold(0f, 0f);
        Fire(false);
    }

    // The nearest switched-on lock-on target with the fight tag in reach.
    private Transform? NearestFoe(Vector3 from)
    {
        Transform? best = null;
        float bestDistance = FightReach * FightReach;
        var targets = LockOnTarget.All(World);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.GameObject.CompareTag(FightTag!)) continue;
            float d = WalkPlan.Flat(target.Transform.Position - from).LengthSquared();
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = target.Transform;
        }
        return best;
    }

    private void Fire(bool on)
    {
        if (on == _firing) return;
        _firing = on;
        InputSystem.For(World).Virtual.SetButton(FireButton, on);
    }

    /// <summary>
    /// Searching the scene by tag walks every object: the hero is looked for at once when it goes (a change of
    /// form), then only now and then while there is none (the victory dance, a cut scene).
    /// </summary>
    private Transform? CurrentHero()
    {
        if (IsLive(_hero?.GameObject) && _hero!.GameObject.CompareTag(HeroTag)) return _hero;
        _sinceHeroSearch += Time.DeltaTime;
        if (_hero is null && _sinceHeroSearch < CheckInterval) return null;
        _sinceHeroSearch = 0f;
        var found = World.FindWithTag(HeroTag)?.Transform;
        if (found is null) _hero = null;
        return found;
    }

    private static bool IsLive(GameObject? target) => target.Exists() && target.ActiveInHierarchy;

    private void Forget(Transform hero)
    {
        _hero = hero;
        // Only a hero with a gun fights; the others walk on past.
        _armed = hero.GameObject.GetComponentInChildren<Launcher>(includeInactive: true) is not null;
        Plan = null;
        _progressFrom = hero.Position;
        _sinceProgress = 0f;
        _stuckCount = 0;
    }

    private void ChooseTarget(Vector3 from)
    {
        _target = null;
        if (NeedsHealing) _target = Nearest(HealthTag, from, HealthReach * HealthReach);
        _target ??= Nearest(TargetTag, from, float.PositiveInfinity);
        Plan = null;
    }

    private GameObject? Nearest(string tag, Vector3 from, float best)
    {
        GameObject? nearest = null;
        World.FindGameObjectsWithTag(tag, _candidates);
        foreach (var candidate in _candidates)
        {
            float d = WalkPlan.Flat(candidate.Transform.Position - from).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = candidate;
            }
        }
        _candidates.Clear();
        return nearest;
    }

    private void PlanTo(Vector3 from)
    {
        Vector3 goal = _target!.Transform.Position;
        var route = Routes?.Route(from, goal) ?? [from, goal];
        Plan = new WalkPlan(route, ArriveDistance);
        _stuckCount = 0;
    }

    /// <summary>
    /// When the hero has hardly moved for a second, step sideways for a moment (round a post or a kerb corner);
    /// after a few tries skip the route point it keeps missing.
    /// </summary>
    private Vector3 Unstick(Vector3 position, Vector3 heading)
    {
        float dt = Time.DeltaTime;
        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            var side = new Vector3(heading.Z, 0f, -heading.X) * (_stuckCount % 2 == 0 ? 1f : -1f);
            return Vector3.Normalize(side + heading * 0.3f);
        }
        _sinceProgress += dt;
        if (_sinceProgress < StuckTime) return heading;
        bool moved = WalkPlan.Flat(position - _progressFrom).Length() >= StuckDistance;
        _sinceProgress = 0f;
        _progressFrom = position;
        if (moved || heading == Vector3.Zero)
        {
            _stuckCount = 0;
            return heading;
        }
        _stuckCount++;
        _sidestep = SidestepTime;
        if (_stuckCount % 3 == 0) Plan!.Skip();
        return heading;
    }

    private void Hold(float horizontal, float vertical)
    {
        Axes = (horizontal, vertical);
        var input = InputSystem.For(World).Virtual;
        input.SetAxis(HorizontalAxis, horizontal);
        input.SetAxis(VerticalAxis, vertical);
    }
}
