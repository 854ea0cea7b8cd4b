using System.Numerics;

namespace Raptorion.Kits.Tests.Autoplay;

public sealed class DrivePlanTests
{
    // Forty metres north, a right-angle turn east, thirty metres on, a gentle bend and ten more.
    private static DrivePlan Plan() => new([new(0f, 0f, 0f), new(0f, 0f, 40f), new(30f, 0f, 40f), new(40f, 0f, 44f)]);

    public static TheoryData<Vector3, float, float> Located => new()
    {
        // where the vehicle is -> distance along, distance off the route
        { new Vector3(0f, 3f, 10f), 10f, 0f },
        { new Vector3(2f, 0f, 20f), 20f, 2f },
        { new Vector3(10f, 0f, 41f), 50f, 1f },
        { new Vector3(-5f, 0f, -5f), 0f, 7.07f },
    };

    [Theory]
    [MemberData(nameof(Located))]
    public void Locating_a_vehicle_finds_how_far_along_and_off_the_route_it_is(Vector3 at, float along, float off)
    {
        var plan = Plan();
        Assert.Equal(along, plan.Locate(at, out float offRoute), 1);
        Assert.Equal(off, offRoute, 1);
    }

    [Fact]
    public void The_look_ahead_point_runs_round_the_corner_and_stops_at_the_end()
    {
        var plan = Plan();
        plan.Locate(new Vector3(0f, 0f, 35f), out _);
        Assert.Equal(new Vector3(5f, 0f, 40f), plan.PointAt(45f));
        Assert.Equal(plan.End, plan.PointAt(500f));
        Assert.Equal(new Vector3(0f, 0f, 0f), plan.PointAt(-3f));
    }

    [Fact]
    public void The_next_corner_is_the_sharp_one_ahead_and_a_gentle_bend_is_none()
    {
        var plan = Plan();
        plan.Locate(new Vector3(0f, 0f, 10f), out _);
        var (ahead, degrees) = plan.NextCorner(10f);
        Assert.Equal(30f, ahead, 2);
        Assert.Equal(90f, degrees, 1);
        plan.Locate(new Vector3(20f, 0f, 40f), out _);
        Assert.Equal(float.PositiveInfinity, plan.NextCorner(60f).Ahead);
    }

    [Fact]
    public void A_route_that_doubles_back_is_followed_leg_by_leg()
    {
        // Out forty metres and back along the same line: half way back is 60 m along, not 20.
        var plan = new DrivePlan([new(0f, 0f, 0f), new(0f, 0f, 40f), new(0.1f, 0f, 0f)]);
        for (float z = 0f; z <= 40f; z += 5f) plan.Locate(new Vector3(0f, 0f, z), out _);
        Assert.Equal(60f, plan.Locate(new Vector3(0.05f, 0f, 20f), out _), 0);
    }

    [Fact]
    public void Keeping_to_the_lane_moves_the_streets_to_the_right_and_meets_the_legs_at_corners()
    {
        // From the car, along a street north, a right turn east, to a point in the lane.
        var route = new List<Vector3> { new(1f, 0f, -5f), new(0f, 0f, 0f), new(0f, 0f, 48f), new(48f, 0f, 48f), new(30f, 0f, 45f) };
        ScriptedDriver.KeepToLane(route, 3f);
        Assert.Equal(new Vector3(1f, 0f, -5f), route[0]);
        Assert.Equal(new Vector3(3f, 0f, 0f), route[1]);
        Assert.Equal(new Vector3(3f, 0f, 45f), route[2]);
        Assert.Equal(new Vector3(48f, 0f, 45f), route[3]);
        Assert.Equal(new Vector3(30f, 0f, 45f), route[4]);
    }
}
