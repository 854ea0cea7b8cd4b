/*
 * Checks the route arithmetic behind the walker without running a world. WalkPlan holds a list of
 * points and the index of the next one; Heading and Skip both move that index on, so the order of
 * calls within a test matters. WalkerAxes turns a wanted direction and a camera view into stick
 * axes.
 */
using System.Numerics;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Autoplay;

public sealed class WalkPlanTests
{
    /// <summary>
    /// Three legs of 10 m round an open square. Next starts at 1, as point 0 is where the walk
    /// begins.
    /// </summary>
    private static WalkPlan Square() => new([Vector3.Zero, new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], arriveDistance: 1f);

    [Fact]
    public void It_heads_for_the_next_point_and_passes_points_as_it_reaches_them()
    {
        var plan = Square();
        Assert.Equal(1, plan.Next);
        // The walker is 5 m up, yet the heading is level: height plays no part.
        Assert.Equal(Vector3.UnitX, plan.Heading(new Vector3(0, 5, 0)));

        // Half a metre from point 1 is within the arrive distance of 1, so this call moves on to
        // point 2 and heads there, (0.5, 0, 10) away.
        var heading = plan.Heading(new Vector3(9.5f, 0, 0));
        Assert.Equal(2, plan.Next);
        Assert.Equal(Vector3.Normalize(new Vector3(0.5f, 0, 10)), heading);
    }

    [Fact]
    public void The_last_point_is_never_passed_so_the_walker_keeps_at_the_goal()
    {
        var plan = Square();
        plan.Heading(new Vector3(10, 0, 0));
        plan.Heading(new Vector3(10, 0, 10));
        var atGoal = plan.Heading(new Vector3(0.5f, 0, 10));

        Assert.Equal(3, plan.Next);
        Assert.Equal(-Vector3.UnitX, atGoal);
        // Exactly on the goal there is no direction to give, and the result is zero.
        Assert.Equal(Vector3.Zero, plan.Heading(new Vector3(0, 0, 10)));
    }

    /// <summary>
    /// Beside the leg the distance is the sideways one; before its start or beyond its end it is
    /// measured to that end, so x −4 gives 4 and x 12 gives 2. The height of 7 is ignored.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, 3f, 3f)]
    [InlineData(-4f, 0f, 4f)]
    [InlineData(12f, 0f, 2f)]
    public void Distance_from_the_leg_being_walked(float x, float z, float expected) =>
        Assert.Equal(expected, Square().DistanceFromLeg(new Vector3(x, 7f, z)), 4);

    [Fact]
    public void Skipping_moves_on_but_never_past_the_goal()
    {
        var plan = Square();
        plan.Skip();
        plan.Skip();
        // Next goes 1, 2, 3 and this third call leaves it at 3, the last point.
        plan.Skip();
        Assert.Equal(3, plan.Next);
        Assert.Throws<ArgumentException>(() => new WalkPlan([], 1f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, -1f, 0f)]
    [InlineData(-0.6f, 0.8f, 0.3f, -0.9f)]
    public void Axes_point_the_camera_relative_stick_along_the_wanted_direction(float viewX, float viewZ, float wantX, float wantZ)
    {
        var want = new Vector3(wantX, 0f, wantZ);
        var view = new Vector3(viewX, -0.4f, viewZ);
        var (h, v) = WalkerAxes.For(want, view);

        // The mover walks forward × vertical + right × horizontal, right being forward turned a quarter to the right.
        var forward = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        // A forward of (0, 0, 1) gives a right of (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var walked = forward * v + right * h;
        Assert.True(Vector3.Distance(Vector3.Normalize(want), walked) < 1e-4f, $"walks {walked} instead of {want}");
    }

    [Fact]
    public void No_direction_or_no_usable_view_falls_back_safely()
    {
        Assert.Equal((0f, 0f), WalkerAxes.For(Vector3.Zero, Vector3.UnitZ));
        // A view straight up has no level direction, so the world's axes are used, just as with no
        // view at all.
        Assert.Equal((1f, 0f), WalkerAxes.For(Vector3.UnitX, Vector3.UnitY));
        Assert.Equal((0f, -1f), WalkerAxes.For(-Vector3.UnitZ, null));
    }
}
