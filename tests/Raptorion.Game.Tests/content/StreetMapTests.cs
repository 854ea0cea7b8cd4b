/*
 * Checks street routing and street-point queries on one static grid map that the tests only read.
 * Expected values come from CityGrid rather than from the map: GridDistance works out the shortest
 * length by itself, using IsLine to tell which streets a point lies on and Detour for the way
 * round a block. Routes are then judged on three things: their end points, each leg staying on a
 * single street, and their total length. Random points come from seeded generators, so a failing
 * case repeats.
 */
using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class StreetMapTests
{
    private static readonly StreetMap Map = StreetMap.Grid();

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 99 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_route_joins_any_two_street_points_along_the_streets_by_the_shortest_way(int seed)
    {
        var random = new GameRandom(seed);
        for (int i = 0; i < 50; i++)
        {
            Vector3 from = Map.RandomStreetPoint(random), to = Map.RandomStreetPoint(random);
            var route = Map.Route(from, to);

            Assert.Equal(from, route[0]);
            Assert.Equal(to, route[^1]);
            for (int k = 1; k < route.Count; k++)
                Assert.True(OnOneStreet(route[k - 1], route[k]), $"leg {route[k - 1]} -> {route[k]} leaves the streets");
            // On a grid the shortest way along streets is never longer than going round the block both ways.
            Assert.True(Length(route) <= GridDistance(from, to) + 1e-2f, $"route of {Length(route)} m is not the shortest ({GridDistance(from, to)} m)");
        }
    }

    [Fact]
    public void A_route_from_inside_a_block_first_walks_out_to_the_nearest_street()
    {
        var block = CityGrid.BlockRect(2, 5);
        var inside = new Vector3(block.MinX + 4f, 0.15f, block.Centre.Y);
        var target = CityGrid.Intersection(6, 1);

        var route = Map.Route(inside, target);

        Assert.Equal(new Vector3(CityGrid.Line(2), 0f, block.Centre.Y), route[1]);
        Assert.Equal(target, route[^1]);
        Assert.True(route.Count >= 4);
    }

    [Fact]
    public void Two_points_on_one_street_are_joined_directly()
    {
        var a = new Vector3(CityGrid.Line(3), 0f, CityGrid.Line(2) + 10f);
        var b = new Vector3(CityGrid.Line(3), 0f, CityGrid.Line(2) + 30f);
        Assert.Equal([a, b], Map.Route(a, b));
    }

    /// <summary>
    /// Height 4 is dropped to 0 in each row. For (30, 20) the line x = 48 is 18 m away while z = 0
    /// is 20 m away, so only x snaps; (-500, 7) is pulled back to the outermost line at -192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 3f, 5f, 0f)]
    [InlineData(-500f, 7f, -192f, 7f)]
    [InlineData(30f, 20f, 48f, 20f)]
    public void The_nearest_street_point_lies_on_the_nearest_centre_line_inside_the_city(float x, float z, float ex, float ez)
    {
        Assert.Equal(new Vector3(ex, 0f, ez), Map.NearestStreetPoint(new Vector3(x, 4f, z)));
    }

    [Fact]
    public void Random_street_points_repeat_for_a_seed_and_lie_on_streets()
    {
        var a = new GameRandom(5);
        var b = new GameRandom(5);
        for (int i = 0; i < 20; i++)
        {
            // Both generators must be drawn from once per pass, or the two sequences fall out of
            // step.
            var p = Map.RandomStreetPoint(a);
            Assert.Equal(p, Map.RandomStreetPoint(b));
            Assert.True(Map.DistanceToStreet(p) < 1e-3f);
        }
    }

    [Fact]
    public void A_map_with_no_streets_or_broken_streets_is_refused()
    {
        // With two nodes the valid indices are 0 and 1, so (0, 2) points past the end, (1, 1)
        // joins a node to itself, and the last case gives a street of zero length.
        Vector3[] nodes = [Vector3.Zero, Vector3.UnitX * 10f];
        Assert.Throws<ArgumentException>(() => new StreetMap(nodes, []));
        Assert.Throws<ArgumentException>(() => new StreetMap(nodes, [(0, 2)]));
        Assert.Throws<ArgumentException>(() => new StreetMap(nodes, [(1, 1)]));
        Assert.Throws<ArgumentException>(() => new StreetMap([Vector3.Zero, Vector3.Zero], [(0, 1)]));
    }

    private static bool OnOneStreet(Vector3 a, Vector3 b) =>
        (MathF.Abs(a.X - b.X) < 1e-3f && IsLine(a.X)) || (MathF.Abs(a.Z - b.Z) < 1e-3f && IsLine(a.Z));

    private static bool IsLine(float c)
    {
        // Turns a coordinate into a line index, which is whole on a street. The tolerance is
        // therefore a fraction of the pitch, not metres.
        float i = (c + CityGrid.HalfExtent) / CityGrid.Pitch;
        return MathF.Abs(i - MathF.Round(i)) < 1e-4f;
    }

    private static float Length(List<Vector3> route)
    {
        float sum = 0f;
        for (int i = 1; i < route.Count; i++) sum += Vector3.Distance(route[i - 1], route[i]);
        return sum;
    }

    /// <summary>Shortest way between two street points on a full grid: Manhattan distance, or round the block when both sit mid-street on parallel streets.</summary>
    private static float GridDistance(Vector3 a, Vector3 b)
    {
        float manhattan = MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);
        // At a crossing both flags of a point are true, which keeps it out of the detour cases
        // below.
        bool aOnX = IsLine(a.X), bOnX = IsLine(b.X), aOnZ = IsLine(a.Z), bOnZ = IsLine(b.Z);
        // Both on streets running along z (x fixed), neither at a crossing: they must go round to a crossing.
        if (aOnX && bOnX && !aOnZ && !bOnZ && MathF.Abs(a.X - b.X) > 1e-3f) return MathF.Abs(a.X - b.X) + Detour(a.Z, b.Z);
        if (aOnZ && bOnZ && !aOnX && !bOnX && MathF.Abs(a.Z - b.Z) > 1e-3f) return MathF.Abs(a.Z - b.Z) + Detour(a.X, b.X);
        return manhattan;
    }

    private static float Detour(float a, float b)
    {
        float ia = (a + CityGrid.HalfExtent) / CityGrid.Pitch, ib = (b + CityGrid.HalfExtent) / CityGrid.Pitch;
        // Points in different cells have a crossing between them, so the way to it costs nothing
        // extra.
        if (MathF.Floor(ia) != MathF.Floor(ib)) return MathF.Abs(a - b);
        float low = MathF.Floor(ia) * CityGrid.Pitch - CityGrid.HalfExtent, high = low + CityGrid.Pitch;
        // Goes by the nearer end of the shared cell. In a cell from 0 to 48, points at 10 and 20
        // give min(30, 66) = 30 instead of the direct 10.
        return MathF.Min(a - low + b - low, high - a + high - b);
    }
}
