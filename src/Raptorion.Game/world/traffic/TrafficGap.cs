using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// On a traffic car's front volume, beside <see cref="avoidtrafic"/>: while another traffic car is in the volume
/// (the car ahead in a queue, or one crossing in front) this car holds, and it drives on a moment after the way is
/// clear, unless it is still waiting for the hero. Two cars that each stand in the other's volume at a crossing let
/// the one coming from the right go first; a car held longer than <see cref="LongestWait"/> in a ring of cars that
/// wait on each other stops waiting for the cars now in front of it, so that no ring can wait for ever.
/// </summary>
public sealed class TrafficGap : Component
{
    public const string CarTag = "TrafficCar";
    public const float DriveOnDelay = 0.5f;
    public const float LongestWait = 6f;
    /// <summary>Rings of more cars than this are not looked for.</summary>
    private const int MaxRing = 8;

    /// <summary>The car this volume belongs to (the object carrying its path mover).</summary>
    public GameObject? car;

    private readonly List<GameObject> _ahead = new(4);
    private readonly List<TrafficGap?> _aheadGaps = new(4);
    private readonly List<GameObject> _passed = new(4);
    private bool _holding;
    private float _heldSince;
    private PathMover? _mover;
    private avoidtrafic? _avoid;

    /// <summary>Held by a car in front.</summary>
    public bool Holding => _holding;

    /// <summary>Whether <paramref name="other"/> stands in this car's front volume.</summary>
    public bool Sees(GameObject other) => _ahead.Contains(other);

    protected override void Awake()
    {
        _mover = car?.GetComponent<PathMover>();
        _avoid = GetComponent<avoidtrafic>();
    }

    protected override void OnDisable()
    {
        // Switched off, it hears no more exits: start afresh when it comes back.
        _ahead.Clear();
        _aheadGaps.Clear();
        _passed.Clear();
        _holding = false;
    }

    protected override void OnTriggerEnter(Collider other) => Notice(other);

    protected override void OnTriggerStay(Collider other) => Notice(other);

    protected override void OnTriggerExit(Collider other)
    {
        var otherCar = other.GameObject;
        int index = _ahead.IndexOf(otherCar);
        if (index >= 0)
        {
            _ahead.RemoveAt(index);
            _aheadGaps.RemoveAt(index);
        }
        _passed.Remove(otherCar);
        if (_holding && !AnyBlocker()) Invoke(nameof(driveon), DriveOnDelay);
    }

    /// <summary>Drives on if nothing holds the car any more.</summary>
    public void driveon()
    {
        if (!_holding || AnyBlocker()) return;
        _holding = false;
        if (_avoid is null || _avoid.walk) _mover?.Resume();
    }

    private void Notice(Collider other)
    {
        if (!other.CompareTag(CarTag) || other.IsTrigger) return;
        var otherCar = other.GameObject;
        if (otherCar == car) return;
        if (!_ahead.Contains(otherCar))
        {
            _ahead.Add(otherCar);
            _aheadGaps.Add(otherCar.GetComponentInChildren<TrafficGap>());
        }
        if (!AnyBlocker())
        {
            // The car it waited for turned out to wait for this one: go.
            if (_holding) driveon();
            return;
        }
        if (!_holding)
        {
            _holding = true;
            _heldSince = Time.Time;
        }
        else if (Time.Time - _heldSince > LongestWait && InRing())
        {
            // Waited too long in a ring of cars that wait on each other: go through the cars now in front.
            foreach (var ahead in _ahead)
                if (!_passed.Contains(ahead)) _passed.Add(ahead);
            driveon();
            return;
        }
        _mover?.Pause();
    }

    /// <summary>
    /// Whether following each car's wait to the car it waits on comes back to this one. A queue behind a car that
    /// waits for the hero, or behind a moving one, is no ring: it waits as long as it takes.
    /// </summary>
    private bool InRing()
    {
        var at = this;
        for (int hops = 0; hops < MaxRing; hops++)
        {
            var next = at.FirstBlocker();
            if (next is null || !next._holding) return false;
            if (next == this) return true;
            at = next;
        }
        return false;
    }

    private TrafficGap? FirstBlocker()
    {
        for (int i = 0; i < _ahead.Count; i++)
            if (YieldsTo(i)) return _aheadGaps[i];
        return null;
    }

    private bool AnyBlocker()
    {
        for (int i = 0; i < _ahead.Count; i++)
            if (YieldsTo(i)) return true;
        return false;
    }

    /// <summary>Every car in front holds this one, except one that also sees this car and comes from its left.</summary>
    private bool YieldsTo(int index)
    {
        var other = _ahead[index];
        if (_passed.Contains(other) || !car.Exists()) return false;
        var theirs = _aheadGaps[index];
        if (theirs is null || !theirs.Sees(car)) return true;
        Vector3 right = car.Transform.Right;
        return Vector3.Dot(other.Transform.Position - car.Transform.Position, right) > 0f;
    }
}
