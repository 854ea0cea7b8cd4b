using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Tests.Combat.Flight;

public sealed class FlightRouteTests
{
    /// <summary>A straight run of four points 10 apart along +X, then a loop of four round a square 10 on a side.</summary>
    private static FlightRoute Route()
    {
        FlightRoute? route = null;
        new HeadlessHost().Load("route", w =>
        {
            route = new GameObject(w, "route").AddComponent<FlightRoute>();
            route.Points =
            [
                new(0, 0, 0), new(10, 0, 0), new(20, 0, 0), new(30, 0, 0),
                new(40, 0, 0), new(40, 0, 10), new(30, 0, 10), new(30, 0, 0.5f),
            ];
            route.LoopFrom = 4;
        });
        return route!;
    }

    public static TheoryData<Vector3, int, float, Vector3, int> Cases() => new()
    {
        // where the vehicle is, its last place, lookahead: the point aimed at and its new place
        { new(1, 0, 1), 0, 15f, new(15, 0, 0), 0 },
        { new(19, 0, 2), 0, 5f, new(25, 0, 0), 2 },
        { new(40, 0, 1), 3, 10f, new(40, 0, 10), 4 },
        // Past the last point the route goes round the loop again, not back to the start.
        { new(30, 0, 1), 7, 10f, new(40, 0, 0.05f), 7 },
        // Far from its last place, the pilot finds itself on the route afresh.
        { new(39, 0, 9), 0, 5f, new(35, 0, 10), 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pilot_aims_a_lookahead_along_the_route_from_the_nearest_point(Vector3 at, int place, float lookahead, Vector3 aim, int newPlace)
    {
        var route = Route();
        var got = route.Ahead(at, ref place, lookahead);
        Assert.True(Vector3.Distance(aim, got) < 0.1f, $"aimed at {got}, expected {aim}");
        Assert.Equal(newPlace, place);
    }
}
