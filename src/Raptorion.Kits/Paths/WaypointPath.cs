using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// An ordered list of points that something can travel along, open (first point to last) or closed (the last
/// point leads back to the first). The points are kept in the path object's own space, so moving the object moves
/// the path; distances along it are measured in world units.
/// </summary>
public sealed class WaypointPath : Component
{
    private Vector3[] _points = [];
    private bool _closed;

    // World-space points and the distance from the start to each of them (for a closed path, one more entry: the
    // way back to the first point), remade when the points change or the object moves.
    private Vector3[] _world = [];
    private float[] _along = [0f];
    private int _cachedPose = -1;
    private bool _pointsChanged = true;

    /// <summary>The points, in the path object's space.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public bool Closed => _closed;

    public int Count => _points.Length;

    /// <summary>The whole way from the first point to the last, and back to the first when closed.</summary>
    public float Length
    {
        get { Refresh(); return _along[^1]; }
    }

    /// <summary>Replaces the points (in the path object's space).</summary>
    public void SetPoints(IReadOnlyList<Vector3> localPoints, bool closed)
    {
        _points = localPoints.ToArray();
        _closed = closed;
        _pointsChanged = true;
    }

    /// <summary>
    /// Makes a path object under <paramref name="parent"/> (or at the root when null) standing at the middle of
    /// <paramref name="worldPoints"/>, so that its position tells roughly where the path runs.
    /// </summary>
    public static WaypointPath Create(World world, string name, IReadOnlyList<Vector3> worldPoints, bool closed, Transform? parent = null)
    {
        if (worldPoints.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(worldPoints));
        var obj = new GameObject(world, name, parent);
        Vector3 middle = Vector3.Zero;
        foreach (var p in worldPoints) middle += p;
        obj.Transform.Position = middle / worldPoints.Count;
        var path = obj.AddComponent<WaypointPath>();
        var local = new Vector3[worldPoints.Count];
        for (int i = 0; i < local.Length; i++) local[i] = obj.Transform.InverseTransformPoint(worldPoints[i]);
        path.SetPoints(local, closed);
        return path;
    }

    /// <summary>Point <paramref name="index"/> where it stands in the world.</summary>
    public Vector3 WorldPoint(int index)
    {
        Refresh();
        return _world[index];
    }

    /// <summary>How far along the path point <paramref name="index"/> lies.</summary>
    public float DistanceOf(int index)
    {
        Refresh();
        return _along[index];
    }

    /// <summary>
    /// A distance brought onto the path: wrapped round a closed path, held between the ends of an open one.
    /// </summary>
    public float Wrap(float distance)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        if (!_closed) return Math.Clamp(distance, 0f, length);
        distance %= length;
        return distance < 0f ? distance + length : distance;
    }

    /// <summary>The index of the point that starts the stretch holding <paramref name="distance"/>.</summary>
    public int SegmentAt(float distance)
    {
        Refresh();
        int segments = _along.Length - 1;
        if (segments <= 0) return 0;
        distance = Wrap(distance);
        // The last stretch whose start lies at or before the distance; a point on a joint belongs to the stretch after it.
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_along[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Where the path is at <paramref name="distance"/> along it, and which way it runs there (unit length).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        Refresh();
        if (_world.Length == 0)
        {
            position = Transform.Position;
            direction = Transform.Forward;
            return;
        }
        if (_along.Length < 2 || _along[^1] <= 0f)
        {
            position = _world[0];
            direction = Transform.Forward;
            return;
        }
        distance = Wrap(distance);
        int segment = SegmentAt(distance);
        // A point repeated twice makes a stretch of no length; its direction is that of the next real stretch.
        int real = segment;
        while (_along[real + 1] - _along[real] <= 0f && real + 1 < _along.Length - 1) real++;
        Vector3 from = _world[real], to = _world[(real + 1) % _world.Length];
        float span = _along[real + 1] - _along[real];
        float t = span <= 0f ? 0f : Math.Clamp((distance - _along[real]) / span, 0f, 1f);
        position = Vector3.Lerp(from, to, t);
        direction = span <= 0f ? Transform.Forward : (to - from) / span;
    }

    public Vector3 PositionAt(float distance)
    {
        Sample(distance, out var position, out _);
        return position;
    }

    /// <summary>How far along the path its point nearest <paramref name="worldPoint"/> lies.</summary>
    public float NearestDistance(Vector3 worldPoint)
    {
        Refresh();
        if (_world.Length < 2) return 0f;
        float best = float.PositiveInfinity, bestAlong = 0f;
        for (int s = 0; s < _along.Length - 1; s++)
        {
            Vector3 a = _world[s], b = _world[(s + 1) % _world.Length];
            Vector3 ab = b - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lengthSquared, 0f, 1f);
            float d = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d < best)
            {
                best = d;
                bestAlong = _along[s] + t * (_along[s + 1] - _along[s]);
            }
        }
        return bestAlong;
    }

    private void Refresh()
    {
        int pose = Transform.PoseVersion;
        if (!_pointsChanged && pose == _cachedPose) return;
        _cachedPose = pose;
        _pointsChanged = false;
        var toWorld = Transform.LocalToWorld;
        if (_world.Length != _points.Length) _world = new Vector3[_points.Length];
        for (int i = 0; i < _points.Length; i++) _world[i] = Vector3.Transform(_points[i], toWorld);
        int segments = _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;
        if (_along.Length != segments + 1) _along = new float[segments + 1];
        _along[0] = 0f;
        for (int s = 0; s < segments; s++)
            _along[s + 1] = _along[s] + Vector3.Distance(_world[s], _world[(s + 1) % _world.Length]);
    }
}
