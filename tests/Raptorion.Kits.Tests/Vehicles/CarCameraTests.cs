/*
 * Checks where a chase camera settles around a car, where it looks and how wide its view is. Chase
 * builds the car and the camera rig, with optional scenery, and steps once so that the camera has
 * a position. The car has a collider but no rigid body: tests turn or shift its transform by hand
 * and step the host at 0.02 s, which makes its speed and turn rate exact. Forward is +Z at the
 * start, so behind the car means negative Z.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits.Tests.Vehicles;

public sealed class CarCameraTests
{
    /// <summary>
    /// Scenery is added before the car and inside the load, so a wall is already there when the
    /// camera takes its first step.
    /// </summary>
    private static (HeadlessHost Host, GameObject Car, CarCamera Chase) Chase(Action<World>? scenery = null)
    {
        GameObject? car = null;
        CarCamera? chase = null;
        var host = new HeadlessHost { FrameDelta = 0.02f }.Load("chase", w =>
        {
            scenery?.Invoke(w);
            car = new GameObject(w, "car");
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            var rig = new GameObject(w, "camera");
            rig.AddComponent<Camera>();
            chase = rig.AddComponent<CarCamera>();
            chase.Target = car.Transform;
        });
        host.Step();
        return (host, car!, chase!);
    }

    [Fact]
    public void It_sits_behind_the_car_and_swings_round_when_the_car_turns()
    {
        var (host, car, chase) = Chase();
        Assert.True(chase.Transform.Position.Z < -10f, $"not behind: {chase.Transform.Position}");
        // Distance is measured from the look point and not from the car's origin, which lies
        // lower.
        Assert.Equal(chase.Distance, Vector3.Distance(chase.Transform.Position, chase.LookPoint), 1);

        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // At yaw 90 the car faces +X, so its rear is towards -X. The swing takes time, hence the
        // three seconds.
        host.RunFor(3f);
        Assert.True(chase.Transform.Position.X < -10f, $"did not swing behind the turned car: {chase.Transform.Position}");
    }

    [Fact]
    public void Driving_round_a_bend_it_looks_into_the_turn()
    {
        var (host, car, chase) = Chase();
        // A right-hand circle at 10 m/s, 30 degrees a second.
        float yaw = 0f;
        for (int i = 0; i < 50; i++)
        {
            // The turn comes before the move, so each step goes along the new heading. After 50
            // steps the car has turned 30 degrees.
            yaw += 0.6f;
            car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            car.Transform.Position += car.Transform.Forward * 0.2f;
            host.Step();
        }
        Vector3 right = car.Transform.Right;
        // Takes away the point straight above the car, so what is left is the lead. A positive
        // part along the car's right is the inside of this bend.
        Vector3 offset = chase.LookPoint - (car.Transform.Position + Vector3.UnitY * chase.LookHeight);
        Assert.True(Vector3.Dot(offset, right) > 0.5f, $"look point {offset} is not into the turn");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        var (_, _, chase) = Chase(w =>
        {
            var wall = new GameObject(w, "building").AddComponent<BoxCollider>();
            wall.Size = new Vector3(40f, 40f, 2f);
            // Two metres thick and centred at -6, the wall has its near face at z = -5. The camera
            // must stay between that face and the car's centre at 0.
            wall.Transform.Position = new Vector3(0f, 0f, -6f);
        });
        Assert.True(chase.Transform.Position.Z > -5f, $"the camera went into the wall: {chase.Transform.Position}");
        Assert.True(chase.Transform.Position.Z < 0f);
    }

    /// <summary>
    /// The view widens by 4 degrees for each metre beyond 12: 13.5 gives 60 + 1.5 * 4 = 66. Below
    /// 12 it stays at 60 and does not narrow.
    /// </summary>
    public static TheoryData<float, float> Widening => new()
    {
        { 12f, 60f },
        { 13.5f, 66f },
        { 15f, 72f },
        { 10f, 60f },
    };

    [Theory]
    [MemberData(nameof(Widening))]
    public void Pulling_back_past_its_rest_distance_widens_the_view(float distance, float fieldOfView)
    {
        var (host, _, chase) = Chase();
        chase.Distance = distance;
        // One step is enough, so the field of view follows the distance without easing.
        host.Step();
        Assert.Equal(fieldOfView, chase.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Fact]
    public void Reversing_keeps_the_camera_behind_the_way_the_car_goes()
    {
        var (host, car, chase) = Chase();
        // Four seconds at 5 m/s backwards, 20 m in all, leave time for the camera to go round to
        // the car's nose and face back along -Z, a yaw of 180.
        for (int i = 0; i < 200; i++)
        {
            car.Transform.Position -= car.Transform.Forward * 0.1f;
            host.Step();
        }
        Assert.True(chase.Transform.Position.Z > car.Transform.Position.Z + 8f, $"camera {chase.Transform.Position} car {car.Transform.Position}");
        Assert.Equal(180f, chase.Yaw, 0);
    }
}
