/*
 * Checks that a flight area keeps a piloted vehicle within 200 of the origin on X and Z and under
 * a ceiling of 140, and lets it fly free again once the stick is released. Over builds each scene
 * by adding the pilot and the area to the rig's vehicle. The theory then holds virtual stick axes
 * while it steps the host; the other test skips the stick and gives the automatic pilot a target
 * far outside.
 */
using System.Numerics;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Tests.Combat.Flight;

public class FlightAreaTests
{
    private const float Half = 200f, Ceiling = 140f;

    private static FlightRig Over(Vector3 at, Vector3 euler)
    {
        // Heading and components go in through setUp because Open runs a frame before it returns.
        var rig = FlightRig.Open(at: at, setUp: (_, v) =>
        {
            v.Transform.Rotation = Rotations.FromEuler(euler);
            v.AddComponent<PlayerController>();
            var area = v.AddComponent<FlightArea>();
            area.HalfExtent = Half;
            area.Ceiling = Ceiling;
            // The floor of 2 is what the lower bound of 1.99 in the theory rests on, with 0.01 of
            // tolerance.
            v.GetComponent<FlightSystem>()!.height = 2f;
        });
        return rig;
    }

    public static TheoryData<string, Vector3, Vector3, float, float> Limits() => new()
    {
        // where it starts, heading (pitch, yaw, roll), stick held (vertical, horizontal) all along
        { "straight up under the ceiling", new Vector3(0f, 130f, 0f), new Vector3(-89f, 0f, 0f), 0f, 0f },
        { "climbing hard into the ceiling", new Vector3(0f, 100f, 0f), new Vector3(-45f, 30f, 0f), -1f, 0f },
        { "out over the east edge", new Vector3(180f, 60f, 0f), new Vector3(0f, 90f, 0f), 0f, 0f },
        { "turning away at the north edge", new Vector3(0f, 60f, 185f), new Vector3(0f, 0f, 0f), 0f, 1f },
        { "diving into the corner", new Vector3(185f, 80f, -185f), new Vector3(30f, 135f, 0f), 1f, -1f },
        { "straight down at the floor", new Vector3(0f, 20f, 0f), new Vector3(89f, 0f, 0f), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void No_attitude_at_the_limits_keeps_a_vehicle_out_or_holds_it_there(string start, Vector3 at, Vector3 euler, float vertical, float horizontal)
    {
        var rig = Over(at, euler);
        var input = InputSystem.For(rig.World).Virtual;
        input.SetAxis(PlayerController.VerticalAxis, vertical);
        input.SetAxis(PlayerController.HorizontalAxis, horizontal);
        // 400 frames of 0.02 s make 8 s, checked after every step so that a brief excursion fails
        // too.
        for (int i = 0; i < 400; i++)
        {
            rig.Host.Step();
            var p = rig.Position;
            Assert.True(MathF.Abs(p.X) <= Half + 0.01f && MathF.Abs(p.Z) <= Half + 0.01f && p.Y <= Ceiling + 0.01f && p.Y >= 1.99f,
                $"{start}: the vehicle left the area at {p}");
        }

        // Hands off, it finds its way back into the open sky by itself.
        input.SetAxis(PlayerController.VerticalAxis, 0f);
        input.SetAxis(PlayerController.HorizontalAxis, 0f);
        var area = rig.Vehicle.GetComponent<FlightArea>()!;
        bool free = false;
        for (int i = 0; i < 1000 && !free; i++)
        {
            rig.Host.Step();
            // The floor is at 2, so asking for more than 2.5 keeps a vehicle that only skims it
            // from counting as free.
            free = area.EdgeDepth(rig.Position) == 0f && area.CeilingDepth(rig.Position) < 1f && rig.Position.Y > 2.5f;
        }
        Assert.True(free, $"{start}: still pinned at {rig.Position}, heading {rig.Forward}");
    }

    [Fact]
    public void An_automatic_pilots_target_is_kept_inside_the_area()
    {
        var rig = Over(new Vector3(0f, 60f, 0f), Vector3.Zero);
        var flight = rig.Flight;
        flight.AutoPilot = true;
        flight.FollowTarget = true;
        flight.PositionTarget = new Vector3(5000f, 9000f, -5000f);
        rig.Host.Step();
        var area = rig.Vehicle.GetComponent<FlightArea>()!;
        // Each axis is clamped by itself and keeps its sign, so -5000 on Z ends at the negative
        // edge less the band.
        Assert.Equal(new Vector3(Half - area.EdgeBand, Ceiling - area.CeilingBand, -(Half - area.EdgeBand)), flight.PositionTarget);
    }
}
