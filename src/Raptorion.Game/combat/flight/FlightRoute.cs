using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// The line a mission's coins are laid along, for a pilot to follow: points a few units apart in flying order,
/// the part from <see cref="LoopFrom"/> on a loop that comes round again after its last point.
/// </summary>
public sealed class FlightRoute : Component
{
    public Vector3[] Points = [];

    /// <summary>The first point of the loop: after the last point the route goes on from here.</summary>
    public int LoopFrom;

    /// <summary>Farther than this from the point it followed last, a pilot looks for its place on the whole route again.</summary>
    public const float LostDistance = 40f;

    /// <summary>How many points ahead of its place a pilot looks for a nearer one each frame.</summary>
    private const int Window = 12;

    /// <summary>
    /// The point <paramref name="lookahead"/> along the route from the point nearest <paramref name="position"/>;
    /// <paramref name="place"/> is the index of that nearest point, kept from call to call.
    /// </summary>
    public Vector3 Ahead(Vector3 position, ref int place, float lookahead)
    {
        if (Points.Length == 0) return position;
        if (place < 0 || place >= Points.Length || Vector3.Distance(Points[place], position) > LostDistance) place = Nearest(position);
        // Move on to any nearer point just ahead (the vehicle has passed the one it had).
        int best = place;
        float bestDistance = Vector3.DistanceSquared(Points[place], position);
        for (int i = 1, at = place; i <= Window; i++)
        {
            at = Next(at);
            float d = Vector3.DistanceSquared(Points[at], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = at;
            }
        }
        place = best;
        float left = lookahead;
        int from = place;
        for (int guard = 0; guard < Points.Length; guard++)
        {
            int to = Next(from);
            float leg = Vector3.Distance(Points[from], Points[to]);
            if (leg >= left) return Vector3.Lerp(Points[from], Points[to], leg > 1e-4f ? left / leg : 0f);
            left -= leg;
            from = to;
        }
        return Points[from];
    }

    /// <summary>The point after <paramref name="index"/>: the loop's first after the last.</summary>
    public int Next(int index) => index + 1 < Points.Length ? index + 1 : Math.Clamp(LoopFrom, 0, Points.Length - 1);

    private int Nearest(Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Points.Length; i++)
        {
            float d = Vector3.DistanceSquared(Points[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
