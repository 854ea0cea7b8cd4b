using System.Numerics;

namespace Raptorion.Kits;

/// <summary>Something that can plan a walkable way between two points (a street map, a nav grid).</summary>
public interface IRouteMap
{
    /// <summary>Points to walk through in order, from <paramref name="from"/> to <paramref name="to"/> (both included).</summary>
    List<Vector3> Route(Vector3 from, Vector3 to);

    /// <summary>The nearest point of the way network to <paramref name="point"/>, and the unit direction the way runs there.</summary>
    (Vector3 Point, Vector3 Along) Nearest(Vector3 point);
}
