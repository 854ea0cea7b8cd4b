using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Kits;

namespace Raptorion.Game.Content;

/// <summary>
/// The streets as a graph of centre-line segments between intersections: where the nearest street is, and a
/// shortest way along streets between two points. Distances are measured on the ground plane.
/// </summary>
public sealed class StreetMap : IRouteMap
{
    private const float SamePoint = 0.05f;
    private readonly Vector3[] _nodes;
    private readonly (int A, int B)[] _edges;
    private readonly List<int>[] _neighbours;

    public StreetMap(IReadOnlyList<Vector3> nodes, IReadOnlyList<(int A, int B)> edges)
    {
        if (edges.Count == 0) throw new ArgumentException("A street map needs at least one street.", nameof(edges));
        _nodes = nodes.ToArray();
        _edges = edges.ToArray();
        _neighbours = new List<int>[_nodes.Length];
        for (int i = 0; i < _nodes.Length; i++) _neighbours[i] = new List<int>(4);
        foreach (var (a, b) in _edges)
        {
            if ((uint)a >= _nodes.Length || (uint)b >= _nodes.Length || a == b)
                throw new ArgumentException($"Street {a}-{b} does not join two different intersections.", nameof(edges));
            if (Flat(_nodes[b] - _nodes[a]).LengthSquared() < SamePoint * SamePoint)
                throw new ArgumentException($"Street {a}-{b} has no length.", nameof(edges));
            _neighbours[a].Add(b);
            _neighbours[b].Add(a);
        }
    }

    /// <summary>The street grid of the city: every intersection joined to its neighbours along both axes.</summary>
    public static StreetMap Grid()
    {
        var nodes = new List<Vector3>();
        for (int iz = 0; iz < CityGrid.Lines; iz++)
            for (int ix = 0; ix < CityGrid.Lines; ix++)
                nodes.Add(CityGrid.Intersection(ix, iz));
        var edges = new List<(int, int)>();
        for (int iz = 0; iz < CityGrid.Lines; iz++)
            for (int ix = 0; ix < CityGrid.Lines; ix++)
            {
                int here = iz * CityGrid.Lines + ix;
                if (ix + 1 < CityGrid.Lines) edges.Add((here, here + 1));
                if (iz + 1 < CityGrid.Lines) edges.Add((here, here + CityGrid.Lines));
            }
        return new StreetMap(nodes, edges);
    }

    public IReadOnlyList<Vector3> Intersections => _nodes;
    public IReadOnlyList<(int A, int B)> Streets => _edges;

    public Vector3 NearestStreetPoint(Vector3 point) => Project(point).Point;

    public (Vector3 Point, Vector3 Along) Nearest(Vector3 point)
    {
        var (edge, onStreet) = Project(point);
        var (a, b) = _edges[edge];
        return (onStreet, Vector3.Normalize(Flat(_nodes[b] - _nodes[a])));
    }

    /// <summary>Ground-plane distance from <paramref name="point"/> to the nearest street centre line.</summary>
    public float DistanceToStreet(Vector3 point) => Flat(point - Project(point).Point).Length();

    public Vector3 RandomStreetPoint(GameRandom random)
    {
        var (a, b) = _edges[random.Range(0, _edges.Length)];
        return Vector3.Lerp(_nodes[a], _nodes[b], random.Value);
    }

    /// <summary>
    /// The shortest way along the streets: <paramref name="from"/>, the nearest street point, the intersections
    /// on the way, the street point nearest <paramref name="to"/>, and <paramref name="to"/>.
    /// </summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var start = Project(from);
        var end = Project(to);
        var route = new List<Vector3>();
        Append(route, from);
        Append(route, start.Point);
        if (start.Edge != end.Edge)
            foreach (int node in ShortestNodes(start, end)) Append(route, _nodes[node]);
        Append(route, end.Point);
        // The walk ends exactly where it was asked to, even when that is a hair from the street point.
        if (FlatDistance(route[^1], to) < SamePoint && route.Count > 1) route[^1] = to;
        else Append(route, to);
        return route;
    }

    /// <summary>Dijkstra from both ends of the start street to both ends of the end street.</summary>
    private List<int> ShortestNodes((int Edge, Vector3 Point) start, (int Edge, Vector3 Point) end)
    {
        var cost = new float[_nodes.Length];
        var previous = new int[_nodes.Length];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var queue = new PriorityQueue<int, float>();
        var (sa, sb) = _edges[start.Edge];
        foreach (int n in (ReadOnlySpan<int>)[sa, sb])
        {
            float c = FlatDistance(start.Point, _nodes[n]);
            if (c < cost[n]) { cost[n] = c; queue.Enqueue(n, c); }
        }
        while (queue.TryDequeue(out int node, out float c))
        {
            if (c > cost[node]) continue;
            foreach (int next in _neighbours[node])
            {
                float through = c + FlatDistance(_nodes[node], _nodes[next]);
                if (through >= cost[next]) continue;
                cost[next] = through;
                previous[next] = node;
                queue.Enqueue(next, through);
            }
        }

        var (ea, eb) = _edges[end.Edge];
        float viaA = cost[ea] + FlatDistance(_nodes[ea], end.Point);
        float viaB = cost[eb] + FlatDistance(_nodes[eb], end.Point);
        int last = viaA <= viaB ? ea : eb;
        var path = new List<int>();
        for (int n = last; n >= 0; n = previous[n]) path.Add(n);
        path.Reverse();
        return path;
    }

    private (int Edge, Vector3 Point) Project(Vector3 point)
    {
        int best = 0;
        Vector3 bestPoint = default;
        float bestDistance = float.PositiveInfinity;
        for (int e = 0; e < _edges.Length; e++)
        {
            Vector3 a = _nodes[_edges[e].A], b = _nodes[_edges[e].B];
            Vector3 ab = Flat(b - a);
            float t = Math.Clamp(Vector3.Dot(Flat(point - a), ab) / ab.LengthSquared(), 0f, 1f);
            Vector3 onStreet = Vector3.Lerp(a, b, t);
            float d = Flat(point - onStreet).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
                bestPoint = onStreet;
            }
        }
        return (best, bestPoint);
    }

    private static void Append(List<Vector3> route, Vector3 point)
    {
        if (route.Count > 0 && FlatDistance(route[^1], point) < SamePoint) return;
        route.Add(point);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
