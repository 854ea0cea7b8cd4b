/*
 * Checks the closed traffic loops that StreetLoops.Plan lays over the game's own city: their
 * shapes, distance from kerbs and ramps, right-hand driving, shared lanes and spacing of starts.
 * The layout and the loops are planned once and shared read-only by the tests. Stretches turns a
 * loop's points into directed segments, on which RightOf, CentreLineBeside and SharesLane do the
 * geometry. Segments shorter than 10 units are left out of the lane checks.
 */
using System.Numerics;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class StreetLoopsTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Layout must stay above
    /// Loops, whose plan reads it.
    /// </summary>
    private static readonly CityLayout Layout = CityLayout.Generate(Raptorion.Game.Content.Gameplay.GameplayContent.CitySeed);
    private static readonly IReadOnlyList<StreetLoop> Loops = StreetLoops.Plan(Layout);

    /// <summary>Half a bus's width and a little more: how close a lane may come to a kerb.</summary>
    private const float KerbClearance = 1.6f;

    /// <summary>
    /// The modulo closes the loop: with four points, the last stretch runs from point 3 back to
    /// point 0.
    /// </summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> Stretches(StreetLoop loop)
    {
        for (int i = 0; i < loop.Points.Count; i++) yield return (loop.Points[i], loop.Points[(i + 1) % loop.Points.Count]);
    }

    /// <summary>
    /// Turns a level heading a quarter to the right: (0, 0, 1) gives (1, 0, 0), and (1, 0, 0) gives
    /// (0, 0, -1). The length is kept, so a unit heading gives a unit result.
    /// </summary>
    private static Vector3 RightOf(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    /// <summary>Some point of a long stretch of <paramref name="a"/> lies on a stretch of <paramref name="b"/> heading the same way.</summary>
    private static bool SharesLane(StreetLoop a, StreetLoop b)
    {
        foreach (var (from, to) in Stretches(a))
        {
            if (Vector3.Distance(from, to) < 10f) continue;
            // The midpoint stands for the whole stretch, so sharing is found where the middle of a
            // long stretch of the first loop lies on the second.
            Vector3 heading = Vector3.Normalize(to - from), middle = Vector3.Lerp(from, to, 0.5f);
            foreach (var (bFrom, bTo) in Stretches(b))
            {
                Vector3 bHeading = Vector3.Normalize(bTo - bFrom);
                // Only nearly parallel headings pass, within about 2.6 degrees. A lane in the
                // opposite direction gives -1 and is skipped, so the two sides of one street do
                // not count as shared.
                if (Vector3.Dot(heading, bHeading) < 0.999f) continue;
                // Distance along b's stretch at which the midpoint projects onto its line; it must
                // fall strictly between the two ends, and the midpoint must lie within 0.01 of
                // that projection.
                float t = Vector3.Dot(middle - bFrom, bHeading);
                if (t > 0f && t < Vector3.Distance(bFrom, bTo) && Vector3.Distance(bFrom + bHeading * t, middle) < 0.01f) return true;
            }
        }
        return false;
    }

    /// <summary>The nearest point on the centre line of the street that runs along <paramref name="heading"/>.</summary>
    private static Vector3 CentreLineBeside(Vector3 point, Vector3 heading)
    {
        // Shifts the coordinate so that the grid starts at 0, divides by the spacing and rounds,
        // which gives the index of the nearest street line to look up.
        static float Nearest(float v) => CityGrid.Line((int)MathF.Round((v + CityGrid.HalfExtent) / CityGrid.Pitch));
        // A heading with no X part runs along Z, so its street is fixed in X and only that
        // coordinate is snapped; otherwise Z is snapped.
        return MathF.Abs(heading.X) < 1e-3f ? point with { X = Nearest(point.X) } : point with { Z = Nearest(point.Z) };
    }

    [Fact]
    public void The_city_gets_its_loops_each_a_different_rectangle_of_blocks()
    {
        Assert.Equal(StreetLoops.DefaultCount, Loops.Count);
        // A loop is identified by its four block limits, so two loops round the same rectangle
        // fail even if they start at different corners.
        Assert.Equal(Loops.Count, Loops.Select(l => (l.MinBlockX, l.MinBlockZ, l.MaxBlockX, l.MaxBlockZ)).Distinct().Count());
        Assert.All(Loops, l => Assert.InRange(l.Width, 1, StreetLoops.LargestSide));
        Assert.All(Loops, l => Assert.InRange(l.Depth, 1, StreetLoops.LargestSide));
    }

    [Fact]
    public void No_lane_comes_near_a_kerb_so_no_car_drives_through_a_block_or_a_building()
    {
        // Each stretch is sampled at tenths of its length. Adding 0.1 repeatedly may step just
        // past 1, but the end point is still covered as the start of the next stretch.
        foreach (var loop in Loops)
            foreach (var (from, to) in Stretches(loop))
                for (float t = 0f; t <= 1f; t += 0.1f)
                {
                    var point = Vector3.Lerp(from, to, t);
                    foreach (var block in Layout.Blocks)
                        Assert.False(block.Area.Contains(point, KerbClearance), $"loop point {point} is within {KerbClearance} m of block {block.X},{block.Z}");
                }
    }

    [Fact]
    public void Every_straight_stretch_runs_in_the_right_hand_lane_and_every_turn_is_to_the_right()
    {
        foreach (var loop in Loops)
        {
            var stretches = Stretches(loop).ToArray();
            for (int i = 0; i < stretches.Length; i++)
            {
                var (from, to) = stretches[i];
                Vector3 heading = Vector3.Normalize(to - from);
                var (nextFrom, nextTo) = stretches[(i + 1) % stretches.Length];
                Vector3 nextHeading = Vector3.Normalize(nextTo - nextFrom);
                // The dot product is positive for a right turn, 0 for straight on and negative for
                // a left turn: from +Z to +X gives 1, to -X gives -1. The small allowance absorbs
                // rounding.
                Assert.True(Vector3.Dot(nextHeading, RightOf(heading)) >= -1e-4f, $"a left turn at {to}");
                if (Vector3.Distance(from, to) < 10f) continue;

                Vector3 middle = Vector3.Lerp(from, to, 0.5f);
                // Projecting onto the right-hand side gives a signed offset, so a lane at the
                // correct distance but left of the centre line fails. Equality is to three
                // decimals.
                Assert.Equal(CityGrid.LaneOffset, Vector3.Dot(middle - CentreLineBeside(middle, heading), RightOf(heading)), 3);
            }
        }
    }

    [Fact]
    public void No_loop_runs_over_a_jump_ramp()
    {
        // The distance is taken to the loop as a whole, so a ramp beside the middle of a long
        // stretch counts as much as one near a corner.
        foreach (var ramp in Layout.Ramps)
            foreach (var loop in Loops)
                Assert.True(StreetLoops.DistanceToLoop(loop, ramp.Position) >= 3f, $"a loop runs over the ramp at {ramp.Position}");
    }

    [Fact]
    public void Loops_share_lanes_and_start_apart_from_each_other_and_from_the_hero()
    {
        // Shared lanes are where cars meet and queue.
        int sharing = 0;
        // Each unordered pair is counted at most once, so three loops sharing one lane would add
        // 3.
        for (int i = 0; i < Loops.Count; i++)
            for (int j = i + 1; j < Loops.Count; j++)
                if (SharesLane(Loops[i], Loops[j])) sharing++;
        Assert.True(sharing >= Loops.Count / 2, $"only {sharing} pairs of loops share a lane");

        // The first point of a loop is its start. Start poses are flattened to Y = 0 before
        // measuring, so that their height adds nothing to the gap.
        var starts = Loops.Select(l => l.Points[0]).ToArray();
        for (int i = 0; i < starts.Length; i++)
        {
            for (int j = i + 1; j < starts.Length; j++)
                Assert.True(Vector3.Distance(starts[i], starts[j]) >= StreetLoops.MinimumStartGap, $"loops {i} and {j} start {Vector3.Distance(starts[i], starts[j])} m apart");
            // A car is made at its loop's start: never on top of a hero placed for a mission.
            foreach (var pose in Layout.StartPoses)
                Assert.True(Vector3.Distance(starts[i], pose.Position with { Y = 0f }) >= StreetLoops.MinimumStartGap, $"loop {i} starts on a mission's start pose");
        }
    }
}
