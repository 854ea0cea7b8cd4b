using System.Numerics;

namespace Raptorion.Game.Content;

/// <summary>
/// A closed drive round a rectangle of blocks, in the lane beside the blocks: with traffic on the right the
/// rectangle is always on the driver's right, so every corner is a right turn that stays in its own corner of the
/// crossing and no car ever crosses the middle of a street.
/// </summary>
public sealed record StreetLoop(int MinBlockX, int MinBlockZ, int MaxBlockX, int MaxBlockZ, IReadOnlyList<Vector3> Points)
{
    public int Width => MaxBlockX - MinBlockX + 1;
    public int Depth => MaxBlockZ - MinBlockZ + 1;
}

/// <summary>
/// Chooses the city's traffic loops: rectangles of one to three blocks a side, picked so that together they use as
/// many different lanes as they can, leaving out every loop whose lane runs over a jump ramp. The loops overlap
/// where they share a lane, so cars meet and queue there.
/// </summary>
public static class StreetLoops
{
    public const int DefaultCount = 40;
    public const int LargestSide = 3;

    /// <summary>Radius of the right turn at a corner, in metres.</summary>
    public const float TurnRadius = 4f;
    private const int TurnSteps = 5;

    /// <summary>How far a car's starting point keeps from other cars' and from the hero's starting points.</summary>
    public const float MinimumStartGap = 15f;

    /// <summary>A ramp closer than this to a lane's line blocks the lane.</summary>
    private const float RampClearance = 3f;

    public static IReadOnlyList<StreetLoop> Plan(CityLayout layout, int count = DefaultCount)
    {
        var heroStarts = layout.StartPoses.Select(p => p.Position).ToArray();
        var candidates = new List<StreetLoop>();
        for (int w = 1; w <= LargestSide; w++)
            for (int d = 1; d <= LargestSide; d++)
                for (int bz = 0; bz + d <= CityGrid.Blocks; bz++)
                    for (int bx = 0; bx + w <= CityGrid.Blocks; bx++)
                    {
                        var loop = Loop(bx, bz, bx + w - 1, bz + d - 1);
                        if (!CrossesRamp(loop, layout.Ramps)) candidates.Add(loop);
                    }

        // Greedy: each time the loop that adds the most lanes nobody drives yet, then the least shared one.
        var uses = new Dictionary<(int, int, int), int>();
        var chosen = new List<StreetLoop>();
        while (chosen.Count < count && candidates.Count > 0)
        {
            int best = 0;
            (int New, int Shared, int Size) bestScore = (-1, 0, 0);
            for (int i = 0; i < candidates.Count; i++)
            {
                int fresh = 0, shared = 0;
                foreach (var side in Sides(candidates[i]))
                {
                    if (uses.GetValueOrDefault(side) == 0) fresh++;
                    else shared += uses[side];
                }
                var score = (fresh, -shared, candidates[i].Width * candidates[i].Depth);
                if (score.CompareTo(bestScore) > 0)
                {
                    best = i;
                    bestScore = score;
                }
            }
            var pick = candidates[best];
            candidates.RemoveAt(best);
            foreach (var side in Sides(pick)) uses[side] = uses.GetValueOrDefault(side) + 1;
            chosen.Add(WithStartApart(pick, chosen, heroStarts));
        }
        return chosen;
    }

    /// <summary>
    /// The drive round blocks (minX..maxX, minZ..maxZ): north up the west side, east along the north side, south
    /// down the east side, west along the south side. It starts in the middle of side <paramref name="startSide"/>
    /// (0 west, 1 north, 2 east, 3 south), <paramref name="along"/> of the way from its first corner to its last.
    /// </summary>
    public static StreetLoop Loop(int minX, int minZ, int maxX, int maxZ, int startSide = 0, float along = 0.5f)
    {
        var corners = Corners(minX, minZ, maxX, maxZ);
        var points = new List<Vector3> { Vector3.Lerp(corners[startSide], corners[(startSide + 1) % 4], along) };
        for (int k = 1; k <= 4; k++)
        {
            int c = (startSide + k) % 4;
            Vector3 previous = corners[(c + 3) % 4], corner = corners[c], next = corners[(c + 1) % 4];
            Turn(points, corner, Vector3.Normalize(corner - previous), Vector3.Normalize(next - corner));
        }
        return new StreetLoop(minX, minZ, maxX, maxZ, points);
    }

    /// <summary>Where the lane lines of a loop's four sides meet: south-west, north-west, north-east, south-east.</summary>
    private static Vector3[] Corners(int minX, int minZ, int maxX, int maxZ)
    {
        float west = CityGrid.Line(minX) + CityGrid.LaneOffset, east = CityGrid.Line(maxX + 1) - CityGrid.LaneOffset;
        float south = CityGrid.Line(minZ) + CityGrid.LaneOffset, north = CityGrid.Line(maxZ + 1) - CityGrid.LaneOffset;
        return [new(west, 0f, south), new(west, 0f, north), new(east, 0f, north), new(east, 0f, south)];
    }

    /// <summary>
    /// The same loop starting where its car may be made: a quarter, a half or three quarters along a side, clear of
    /// every other loop's start (two cars made on one spot would drive as one) and of the places where missions put
    /// the hero (a car made on top of the hero would shove it aside).
    /// </summary>
    private static StreetLoop WithStartApart(StreetLoop loop, List<StreetLoop> earlier, IReadOnlyList<Vector3> keepClear)
    {
        var corners = Corners(loop.MinBlockX, loop.MinBlockZ, loop.MaxBlockX, loop.MaxBlockZ);
        (int Side, float Along) best = (0, 0.5f);
        float bestGap = -1f;
        foreach (float along in (ReadOnlySpan<float>)[0.25f, 0.5f, 0.75f])
            for (int k = 0; k < 4; k++)
            {
                int side = (earlier.Count + k) % 4;
                Vector3 start = Vector3.Lerp(corners[side], corners[(side + 1) % 4], along);
                float gap = float.PositiveInfinity;
                foreach (var e in earlier) gap = MathF.Min(gap, Vector3.Distance(e.Points[0], start));
                foreach (var p in keepClear) gap = MathF.Min(gap, Vector3.Distance(p with { Y = 0f }, start));
                if (gap >= MinimumStartGap) return Loop(loop.MinBlockX, loop.MinBlockZ, loop.MaxBlockX, loop.MaxBlockZ, side, along);
                if (gap > bestGap)
                {
                    bestGap = gap;
                    best = (side, along);
                }
            }
        return Loop(loop.MinBlockX, loop.MinBlockZ, loop.MaxBlockX, loop.MaxBlockZ, best.Side, best.Along);
    }

    /// <summary>A quarter circle that leaves the incoming lane <see cref="TurnRadius"/> before the corner and joins the outgoing one as far after it.</summary>
    private static void Turn(List<Vector3> points, Vector3 corner, Vector3 incoming, Vector3 outgoing)
    {
        Vector3 centre = corner - incoming * TurnRadius + outgoing * TurnRadius;
        for (int s = 0; s <= TurnSteps; s++)
        {
            float angle = MathF.PI / 2f * s / TurnSteps;
            points.Add(centre + TurnRadius * (-outgoing * MathF.Cos(angle) + incoming * MathF.Sin(angle)));
        }
    }

    /// <summary>The block sides a loop drives past: (block x, block z, side 0 west / 1 north / 2 east / 3 south).</summary>
    private static IEnumerable<(int, int, int)> Sides(StreetLoop loop)
    {
        for (int z = loop.MinBlockZ; z <= loop.MaxBlockZ; z++)
        {
            yield return (loop.MinBlockX, z, 0);
            yield return (loop.MaxBlockX, z, 2);
        }
        for (int x = loop.MinBlockX; x <= loop.MaxBlockX; x++)
        {
            yield return (x, loop.MaxBlockZ, 1);
            yield return (x, loop.MinBlockZ, 3);
        }
    }

    private static bool CrossesRamp(StreetLoop loop, IReadOnlyList<RampPlan> ramps)
    {
        foreach (var ramp in ramps)
        {
            // The ramp's whole length counts, not only its foot.
            float yaw = ramp.Yaw * MathF.PI / 180f;
            var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            for (float t = 0f; t <= ramp.Length; t += ramp.Length / 4f)
                if (DistanceToLoop(loop, ramp.Position + along * t) < RampClearance) return true;
        }
        return false;
    }

    /// <summary>Ground-plane distance from a point to the nearest stretch of the loop.</summary>
    public static float DistanceToLoop(StreetLoop loop, Vector3 point)
    {
        float best = float.PositiveInfinity;
        var p = loop.Points;
        for (int i = 0; i < p.Count; i++)
        {
            Vector3 a = p[i] with { Y = 0f }, b = p[(i + 1) % p.Count] with { Y = 0f };
            Vector3 ab = b - a, q = point with { Y = 0f };
            float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector3.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(q, a + ab * t));
        }
        return best;
    }
}
