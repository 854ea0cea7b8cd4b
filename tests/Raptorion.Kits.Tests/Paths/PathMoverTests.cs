/*
 * Checks distance sampling on a waypoint path and the way a mover travels along it. Make loads a
 * world with one path and one mover, and the tests then either question the path directly or run
 * the host and look at where the mover stands and faces. At 10 m/s and 0.05 s a frame the mover
 * covers 0.5 m a frame, so expected positions are found by walking speed times time along the
 * points. Make hands over the mover at distance zero, and the host keeps its state between runs,
 * so later runs in a test add to earlier ones.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Paths;

public sealed class PathMoverTests
{
    private const float Frame = 0.05f;

    // A 10 m square on the ground: 30 m from first to last point, 40 m when closed.
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    private sealed record Scene(HeadlessHost Host, WaypointPath Path, PathMover Mover);

    /// <summary>
    /// Falls back to the square when no points are given. The path is set after the first step, so
    /// that step drives nothing and a later RunFor(1.5f) at 10 m/s means exactly 15 m.
    /// </summary>
    private static Scene Make(bool closed, float speed = 10f, PathEnd end = PathEnd.Stop, IReadOnlyList<Vector3>? points = null)
    {
        WaypointPath? path = null;
        PathMover? mover = null;
        var host = new HeadlessHost { FrameDelta = Frame }.Load("paths", w =>
        {
            path = WaypointPath.Create(w, "path", points ?? Square, closed);
            mover = new GameObject(w, "walker").AddComponent<PathMover>();
            mover.Speed = speed;
            mover.OpenPathEnd = end;
        });
        host.Step();
        mover!.SetPath(path);
        return new Scene(host, path!, mover);
    }

    /// <summary>
    /// Compares by distance, since positions summed over many frames carry rounding errors; the
    /// default allows one millimetre.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Open paths clamp the distance to 0..30, and closed ones wrap it by 40: 45 becomes 5 and -5
    /// becomes 35, which lies halfway along the closing side.
    /// </summary>
    public static TheoryData<bool, float, Vector3, Vector3> Samples => new()
    {
        // closed, distance, position, direction
        { false, 0f, new(0, 0, 0), Vector3.UnitX },
        { false, 15f, new(10, 0, 5), Vector3.UnitZ },
        { false, 30f, new(0, 0, 10), -Vector3.UnitX },
        { false, 45f, new(0, 0, 10), -Vector3.UnitX },  // held at the end of an open path
        { false, -5f, new(0, 0, 0), Vector3.UnitX },    // and at its start
        { true, 35f, new(0, 0, 5), -Vector3.UnitZ },    // the way back to the first point
        { true, 45f, new(5, 0, 0), Vector3.UnitX },     // round again
        { true, -5f, new(0, 0, 5), -Vector3.UnitZ },
        { true, 10f, new(10, 0, 0), Vector3.UnitZ },    // a point on a joint belongs to the stretch after it
    };

    [Theory, MemberData(nameof(Samples))]
    public void A_path_is_sampled_by_distance_along_it(bool closed, float distance, Vector3 position, Vector3 direction)
    {
        var s = Make(closed);
        s.Path.Sample(distance, out var at, out var way);

        Assert.Equal(closed ? 40f : 30f, s.Path.Length, 4);
        Near(position, at);
        Near(direction, way);
    }

    [Fact]
    public void A_path_object_placed_at_the_middle_of_its_points_carries_them_when_it_moves()
    {
        var s = Make(closed: true);
        // The points average to (5, 0, 5), which is where the path object stands; its points keep
        // their world places until the object is moved.
        Near(new Vector3(5, 0, 5), s.Path.Transform.Position);
        Near(new Vector3(10, 0, 10), s.Path.WorldPoint(2));

        s.Path.Transform.Position += new Vector3(100, 0, 0);
        Near(new Vector3(110, 0, 10), s.Path.WorldPoint(2));
        // Five metres along the first side is (5, 0, 0), plus the 100 m shift. Moving changes no
        // length, so the total stays 40.
        Near(new Vector3(105, 0, 0), s.Path.PositionAt(5f));
        Assert.Equal(40f, s.Path.Length, 4);
    }

    [Fact]
    public void Repeated_points_make_no_stretch_and_do_not_turn_the_mover()
    {
        // The second and third points coincide, so the length is 10 + 0 + 10. Distance 10 falls on
        // that empty stretch, and the direction must come from the next real one, as a zero-length
        // stretch has none.
        var s = Make(closed: false, points: [new(0, 0, 0), new(10, 0, 0), new(10, 0, 0), new(10, 0, 10)]);
        s.Path.Sample(10f, out var at, out var way);

        Assert.Equal(20f, s.Path.Length, 4);
        Near(new Vector3(10, 0, 0), at);
        Near(Vector3.UnitZ, way);
    }

    [Fact]
    public void The_mover_goes_round_a_closed_path_at_its_speed_facing_the_way_it_goes()
    {
        var s = Make(closed: true, speed: 10f);
        s.Host.RunFor(1.5f);
        // Fifteen metres are 10 along X and 5 along Z. The mover is then on the stretch that
        // starts at point 1, which is the waypoint it reports.
        Near(new Vector3(10, 0, 5), s.Mover.Transform.Position);
        Near(Vector3.UnitZ, s.Mover.Transform.Forward);
        Assert.Equal(1, s.Mover.CurrentWaypoint);
        Assert.Equal(15f / 40f, s.Mover.Progress, 3);

        // Now 45 m in all: one lap of 40 and 5 m into the next, with the mover still going.
        s.Host.RunFor(3f);
        Near(new Vector3(5, 0, 0), s.Mover.Transform.Position);
        Assert.True(s.Mover.IsMoving);
    }

    /// <summary>
    /// Stop holds at 30 m. Restart carries the extra 10 m over to distance 10, and PingPong takes
    /// it off the end, 30 - 10 = 20, with heading -1. A stopped mover still reports heading 1.
    /// </summary>
    public static TheoryData<PathEnd, Vector3, bool, int> Ends => new()
    {
        // after 4 s at 10 m/s on a 30 m open path: 40 m driven
        { PathEnd.Stop, new(0, 0, 10), true, 1 },
        { PathEnd.Restart, new(10, 0, 0), false, 1 },
        { PathEnd.PingPong, new(10, 0, 10), false, -1 },
    };

    [Theory, MemberData(nameof(Ends))]
    public void At_the_end_of_an_open_path_the_mover_stops_restarts_or_turns_back(PathEnd end, Vector3 position, bool finished, int heading)
    {
        var s = Make(closed: false, speed: 10f, end);
        s.Host.RunFor(4f);

        Near(position, s.Mover.Transform.Position);
        Assert.Equal(finished, s.Mover.IsFinished);
        Assert.Equal(finished, !s.Mover.IsMoving);
        Assert.Equal(heading, s.Mover.Heading);
    }

    [Fact]
    public void On_the_way_back_of_a_ping_pong_the_mover_faces_back_along_the_path()
    {
        var s = Make(closed: false, speed: 10f, PathEnd.PingPong);
        // Driving 35 m leaves the mover 5 m back from the end, at distance 25. The last side runs
        // towards -X, so going back along it means facing +X.
        s.Host.RunFor(3.5f);

        Near(new Vector3(5, 0, 10), s.Mover.Transform.Position);
        Near(Vector3.UnitX, s.Mover.Transform.Forward);
        // 55 m in all puts it at 60 - 55 = 5 m from the start, just before it would turn forward
        // again, so the heading is still -1.
        s.Host.RunFor(2f);
        Near(new Vector3(5, 0, 0), s.Mover.Transform.Position);
        Near(-Vector3.UnitX, s.Mover.Transform.Forward);
        Assert.Equal(-1, s.Mover.Heading);
    }

    [Fact]
    public void Pause_holds_without_a_time_limit_and_repeated_calls_change_nothing()
    {
        var s = Make(closed: true, speed: 10f);
        s.Host.RunFor(0.5f);
        var held = s.Mover.Transform.Position;

        // One hundred frames are 5 s, in which a running mover would cover 50 m; a pause that wore
        // off would show here.
        for (int i = 0; i < 100; i++)
        {
            s.Mover.Pause();
            s.Host.Step();
        }
        Near(held, s.Mover.Transform.Position);
        Assert.False(s.Mover.IsMoving);

        // Resumed every frame, it moves as if resumed once.
        for (int i = 0; i < 10; i++)
        {
            s.Mover.Resume();
            s.Host.Step();
        }
        // Ten frames of 0.05 s at 10 m/s are 5 m. A Resume that restarted the path or added speed
        // on repeated calls would end elsewhere.
        Near(held + new Vector3(5, 0, 0), s.Mover.Transform.Position);
    }

    [Fact]
    public void A_switched_off_mover_stays_put_and_a_stopped_clock_holds_it()
    {
        var s = Make(closed: true, speed: 10f);
        s.Host.RunFor(0.5f);
        var held = s.Mover.Transform.Position;

        // The second spent inactive must not be caught up on waking, so the position is compared
        // right after switching on, before another frame runs.
        s.Mover.GameObject.SetActive(false);
        s.Host.RunFor(1f);
        s.Mover.GameObject.SetActive(true);
        Near(held, s.Mover.Transform.Position);

        // Here the object stays active and frames go on, but with a time scale of zero they add no
        // game time and so no distance.
        s.Host.World.Time.TimeScale = 0f;
        s.Host.RunFor(1f);
        Near(held, s.Mover.Transform.Position);

        s.Host.World.Time.TimeScale = 1f;
        s.Host.RunFor(0.5f);
        Near(held + new Vector3(5, 0, 0), s.Mover.Transform.Position);
    }

    [Fact]
    public void Setting_a_path_puts_the_mover_on_it_at_once_and_keeps_a_pause()
    {
        var s = Make(closed: true, speed: 10f);
        s.Mover.Pause();
        // 25 m is two full sides and half of the third, which runs towards -X. The position is
        // read without a step, so SetPath itself must place and turn the mover.
        s.Mover.SetPath(s.Path, 25f);
        Near(new Vector3(5, 0, 10), s.Mover.Transform.Position);
        Near(-Vector3.UnitX, s.Mover.Transform.Forward);
        s.Host.RunFor(1f);
        Near(new Vector3(5, 0, 10), s.Mover.Transform.Position);

        // Without a path the mover stays where it was, and Resume cannot make it count as moving.
        s.Mover.SetPath(null);
        s.Mover.Resume();
        s.Host.RunFor(1f);
        Near(new Vector3(5, 0, 10), s.Mover.Transform.Position);
        Assert.False(s.Mover.IsMoving);
    }

    [Fact]
    public void Looking_ahead_turns_into_a_corner_before_reaching_it()
    {
        var s = Make(closed: true, speed: 10f);
        s.Mover.LookAhead = 4f;
        // MoveTo places and turns the mover at once, so no host step is needed. The look point is
        // at 8 + 4 = 12 m, which is (10, 0, 2), seen from (8, 0, 0).
        s.Mover.MoveTo(8f);
        // Two metres before the corner the mover faces a point two metres past it: half way round.
        var forward = s.Mover.Transform.Forward;
        Near(Vector3.Normalize(new Vector3(2, 0, 2)), forward);

        s.Mover.LookAhead = 0f;
        s.Mover.MoveTo(8f);
        Near(Vector3.UnitX, s.Mover.Transform.Forward);
    }

    [Fact]
    public void An_upright_mover_stays_level_on_a_slope_and_a_free_one_pitches()
    {
        var s = Make(closed: false, speed: 10f, points: [new(0, 0, 0), new(0, 10, 10)]);
        // The path climbs at 45 degrees, so 5 m along it is 5 / 1.4142 = 3.5355 both up and
        // forward. An upright mover drops the climb from its facing but not from its position.
        s.Mover.MoveTo(5f);
        Near(Vector3.UnitZ, s.Mover.Transform.Forward);
        Near(new Vector3(0, 3.5355f, 3.5355f), s.Mover.Transform.Position);

        s.Mover.Upright = false;
        // Moving to the same distance again turns the mover afresh under the changed setting.
        s.Mover.MoveTo(5f);
        Near(Vector3.Normalize(new Vector3(0, 1, 1)), s.Mover.Transform.Forward);
    }

    [Fact]
    public void The_nearest_distance_finds_where_a_point_meets_the_path()
    {
        var s = Make(closed: true);
        // The point projects onto (10, 0, 5), which is 10 + 5 m along; its height of 2 and the 3 m
        // to the side do not count. The next one meets the closing side at 30 + 5, and the last
        // lands at 26 m, on the stretch with index 2.
        Assert.Equal(15f, s.Path.NearestDistance(new Vector3(13, 2, 5)), 3);
        Assert.Equal(35f, s.Path.NearestDistance(new Vector3(-1, 0, 5)), 3);
        Assert.Equal(2, s.Path.SegmentAt(s.Path.NearestDistance(new Vector3(4, 0, 11))));
    }
}
