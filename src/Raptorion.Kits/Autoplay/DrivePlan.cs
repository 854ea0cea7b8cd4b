using System.Numerics;

namespace Raptorion.Kits;

/// <summary>
/// A route being driven, as a polyline on the ground plane: where along it the vehicle is, the point a look-ahead
/// distance further on, how far the next sharp corner is and how sharp, and how far the end is. Built once per plan;
/// asking it anything allocates nothing.
/// </summary>
public sealed class DrivePlan
{
    /// <summary>A bend sharper than this (degrees) is a corner to slow down for.</summary>
    public const float CornerAngle = 25f;

    private readonly Vector3[] _points;
    private readonly float[] _along;
    private int _leg;

    public DrivePlan(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("A drive needs a start and an end.", nameof(points));
        _points = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) _points[i] = Flat(points[i]);
        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public IReadOnlyList<Vector3> Points => _points;
    public float Length => _along[^1];
    public Vector3 End => _points[^1];

    /// <summary>Distance along the route of the point nearest <paramref name="position"/>; the route is followed forward
    /// from the leg last found, so a route that doubles back is not cut short.</summary>
    public float Locate(Vector3 position, out float offRoute)
    {
        Vector3 p = Flat(position);
        float best = float.PositiveInfinity, at = _along[_leg];
        int bestLeg = _leg;
        int last = Math.Min(_leg + 3, _points.Length - 2);
        for (int leg = _leg; leg <= last; leg++)
        {
            Vector3 a = _points[leg], ab = _points[leg + 1] - a;
            float length = ab.Length();
            float t = length < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0f, 1f);
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            bestLeg = leg;
            at = _along[leg] + length * t;
        }
        _leg = bestLeg;
        offRoute = MathF.Sqrt(best);
        return at;
    }

    /// <summary>The point <paramref name="distance"/> along the route (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance <= 0f) return _points[0];
        if (distance >= Length) return End;
        int i = _leg;
        while (i > 0 && _along[i] > distance) i--;
        while (i < _points.Length - 2 && _along[i + 1] < distance) i++;
        float span = _along[i + 1] - _along[i];
        float t = span < 1e-4f ? 0f : (distance - _along[i]) / span;
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The next bend past <paramref name="distance"/> sharper than <see cref="CornerAngle"/>: how far ahead and how many degrees.</summary>
    public (float Ahead, float Degrees) NextCorner(float distance)
    {
        for (int i = Math.Max(_leg, 1); i < _points.Length - 1; i++)
        {
            if (_along[i] < distance) continue;
            Vector3 inDir = _points[i] - _points[i - 1], outDir = _points[i + 1] - _points[i];
            if (inDir.LengthSquared() < 1e-6f || outDir.LengthSquared() < 1e-6f) continue;
            float cos = Vector3.Dot(Vector3.Normalize(inDir), Vector3.Normalize(outDir));
            float degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
            if (degrees >= CornerAngle) return (_along[i] - distance, degrees);
        }
        return (float.PositiveInfinity, 0f);
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
