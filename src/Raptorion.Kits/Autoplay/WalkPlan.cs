using System.Numerics;

namespace Raptorion.Kits;

/// <summary>
/// A route being walked: which point is next, the way to head, and whether the walker has wandered so far off
/// the route that it should plan again. Works on the ground plane; heights are ignored.
/// </summary>
public sealed class WalkPlan
{
    private readonly List<Vector3> _points;

    public WalkPlan(List<Vector3> points, float arriveDistance)
    {
        if (points.Count == 0) throw new ArgumentException("A route needs at least one point.", nameof(points));
        _points = points;
        ArriveDistance = arriveDistance;
        Next = points.Count > 1 ? 1 : 0;
    }

    public IReadOnlyList<Vector3> Points => _points;
    public float ArriveDistance { get; }

    /// <summary>Index of the point being walked to.</summary>
    public int Next { get; private set; }

    /// <summary>The unit direction to walk from <paramref name="position"/>, passing points as they are reached.
    /// The last point is never passed: the walker keeps heading for it until someone ends the plan.</summary>
    public Vector3 Heading(Vector3 position)
    {
        while (Next < _points.Count - 1 && Flat(_points[Next] - position).Length() < ArriveDistance) Next++;
        Vector3 to = Flat(_points[Next] - position);
        float length = to.Length();
        return length < 1e-4f ? Vector3.Zero : to / length;
    }

    /// <summary>Ground distance from <paramref name="position"/> to the leg being walked.</summary>
    public float DistanceFromLeg(Vector3 position)
    {
        Vector3 a = Flat(_points[Math.Max(Next - 1, 0)]), b = Flat(_points[Next]), p = Flat(position);
        Vector3 ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Skips the point being walked to (after being stuck in front of it).</summary>
    public void Skip()
    {
        if (Next < _points.Count - 1) Next++;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
