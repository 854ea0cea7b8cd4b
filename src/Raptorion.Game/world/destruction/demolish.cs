using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;
using Bounds = Raptorion.Engine.Physics.Bounds;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// A building that collapses when hit: the intact building vanishes, a heap of pieces is thrown up in its place
/// with an explosion, and twenty seconds later the building stands again and its pieces are cleared away. It never
/// rises round the hero or a vehicle: while anything that moves stands where it would rise it waits, looking again
/// every half second. Whether buildings may collapse at all depends on the machine's memory.
/// </summary>
public sealed class demolish : Component
{
    public const string BuildingTag = "building";
    public const float BackAfter = 20f;
    public const float ClearLookEvery = 0.5f;
    public const float ExplosionForce = 1000f;
    public const float ExplosionRadius = 50f;
    public const float ExplosionLift = 10f;

    public Template? destroyed_building;
    public GameObject? blast;
    public GameObject? temp;
    public bool destroyz;

    private Collider? _collider;
    private MeshRenderer? _renderer;
    private readonly List<Rigidbody> _pieces = new();
    // Kept for the look round the building, made every half second for as long as something stands in the way.
    private readonly List<Collider> _inTheWay = new();

    /// <summary>Down, with its pieces lying about, until it rises.</summary>
    public bool IsCollapsed => _collider is { Enabled: false };

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _renderer = GetComponent<MeshRenderer>();
    }

    /// <summary>Collapses the building, if this machine lets buildings collapse and it is standing.</summary>
    public void damage()
    {
        if (levelmanager.instance.Exists()) destroyz = levelmanager.instance.building_destroy;
        if (!destroyz || IsCollapsed) return;

        _collider?.Enabled = false;
        _renderer?.Enabled = false;
        Vector3 at = Transform.Position;
        if (destroyed_building is not null)
        {
            temp = Instantiate(destroyed_building, at, Transform.Rotation);
            temp.Transform.SetParent(Transform);
            _pieces.Clear();
            for (int i = 0; i < temp.Transform.ChildCount; i++)
                if (temp.Transform.GetChild(i).GameObject.GetComponent<Rigidbody>() is { } piece) _pieces.Add(piece);
            foreach (var piece in _pieces) piece.AddExplosionForce(ExplosionForce, at, ExplosionRadius, ExplosionLift);
        }
        if (blast is not null)
        {
            blast.SetActive(false);
            blast.Transform.SetPositionAndRotation(at, Transform.Rotation);
            blast.SetActive(true);
        }
        Invoke(nameof(spawnagain), BackAfter);
    }

    /// <summary>Stands the building again, clearing its pieces; waits while something that moves is in the way.</summary>
    public void spawnagain()
    {
        if (!IsCollapsed) return;
        if (SomethingInTheWay())
        {
            Invoke(nameof(spawnagain), ClearLookEvery);
            return;
        }
        if (temp.Exists()) Destroy(temp);
        temp = null;
        _pieces.Clear();
        _collider?.Enabled = true;
        _renderer?.Enabled = true;
    }

    /// <summary>
    /// Whether anything with a body of its own (the hero, a vehicle) stands inside the building's box. Pieces of
    /// fallen buildings do not count: those lying here are cleared away as it rises.
    /// </summary>
    private bool SomethingInTheWay()
    {
        if (_collider is null) return false;
        var box = StandingBounds();
        bool blocked = false;
        World.Physics.OverlapSphere(box.Center, box.Extents.Length(), _inTheWay, triggers: QueryTriggerInteraction.Ignore);
        foreach (var other in _inTheWay)
        {
            if (!other.Exists() || !Overlaps(other.Bounds, box)) continue;
            if (other.GetComponentInParent<DebrisPiece>() is { } piece)
            {
                if (!piece.GameObject.Transform.IsChildOf(Transform)) Destroy(piece.GameObject);
                continue;
            }
            if (other.AttachedRigidbody is not null || other is CharacterController) blocked = true;
        }
        _inTheWay.Clear();
        return blocked;
    }

    // The collider is off while the building is down, so its box is worked out from the collider's own shape.
    private Bounds StandingBounds()
    {
        if (_collider is BoxCollider b)
        {
            var half = b.Size / 2f;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = b.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = Transform.TransformPoint(local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            return new Bounds(min, max);
        }
        return _renderer?.WorldBounds is { } r ? new Bounds(r.Min, r.Max) : new Bounds(Transform.Position, Transform.Position);
    }

    private static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;
}
