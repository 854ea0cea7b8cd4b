/*
 * Checks how a vehicle's speed, heading, easing, floor and automatic pilot behave over time, and
 * that it stops at a thin wall. Most tests open a bare rig and pass the pilot's inputs to Fly,
 * which repeats them before every frame; that repetition matters, because extra speed and yaw fade
 * once the calls stop. The rest set the flight system's fields directly and step the host
 * themselves. Results are read from the rigid body, the transform and the flight system.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Tests.Combat.Flight;

public class FlightSystemTests
{
    /// <summary>A pilot's hands for one case: the stick, the rudder and the throttle held each frame.</summary>
    public sealed record Hands(string Name, float Roll = 0f, float Pitch = 0f, float Turn = 0f, bool SpeedUp = false)
    {
        /// <summary>
        /// Handed to Fly as its per-frame callback, so the inputs are renewed before each step.
        /// AxisControl takes roll first, then pitch.
        /// </summary>
        public void Apply(FlightSystem flight)
        {
            flight.AxisControl(Roll, Pitch);
            flight.TurnControl(Turn);
            if (SpeedUp) flight.SpeedUp();
        }

        /// <summary>
        /// A record's generated text would list every property; the name alone keeps a case's label
        /// short.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>Held for the given seconds from level flight along +Z: the speed reached and which way the nose went.</summary>
    public static TheoryData<Hands, float, float, int, int> Cases() => new()
    {
        // hands, seconds, speed afterwards, sign of the nose's climb, sign of its turn to the right
        { new Hands("hands off"), 8f, 100f, 0, 0 },
        { new Hands("speed up held", SpeedUp: true), 8f, 110f, 0, 0 },
        { new Hands("stick forward", Pitch: 1f), 0.6f, 100f, -1, 0 },
        { new Hands("stick back", Pitch: -1f), 0.6f, 100f, +1, 0 },
        { new Hands("right turn", Turn: 1f), 1f, 100f, 0, +1 },
        { new Hands("left turn", Turn: -1f), 1f, 100f, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_step_flies_along_the_nose_at_the_speed_and_turn_the_hands_ask_for(Hands hands, float seconds, float speed, int climb, int turn)
    {
        var rig = FlightRig.Open();
        // Settle the extra speed first: it starts at 10 and eases to the base speed.
        rig.Fly(8f);
        rig.Fly(seconds, hands.Apply);

        Assert.InRange(rig.Body.Velocity.Length(), speed - 1f, speed + 1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Body.Velocity), rig.Forward) > 0.999f, "the body flies along its nose");
        // A 0 in the table means the nose stayed within 0.01 of level or straight ahead, as Sign
        // decides.
        Assert.Equal(climb, Sign(rig.Forward.Y));
        Assert.Equal(turn, Sign(rig.Forward.X));
    }

    /// <summary>
    /// Small float drift counts as no movement: 0.004 gives 0, while -0.3 gives -1.
    /// </summary>
    private static int Sign(float value) => MathF.Abs(value) < 0.01f ? 0 : MathF.Sign(value);

    [Fact]
    public void Extra_speed_and_yaw_fade_by_themselves_once_the_hands_let_go()
    {
        var rig = FlightRig.Open();
        rig.Fly(2f, f => { f.SpeedUp(); f.TurnControl(1f); });
        Assert.True(rig.Flight.MoveSpeed > 58f, $"extra speed {rig.Flight.MoveSpeed}");
        Assert.True(rig.Flight.yaw > 0.5f, $"yaw {rig.Flight.yaw}");

        rig.Fly(8f);
        // Extra speed comes to rest at 50, not at zero, while yaw fades to nothing. Both sink from
        // above, so each range starts at the resting value.
        Assert.InRange(rig.Flight.MoveSpeed, 50f, 50.1f);
        Assert.InRange(rig.Flight.yaw, 0f, 0.001f);
        var heading = rig.Forward;
        rig.Fly(1f);
        Assert.True(Vector3.Dot(heading, rig.Forward) > 0.99999f, "the heading stops turning");
    }

    [Fact]
    public void The_stick_eases_pitch_toward_its_limit_and_the_limit_bounds_it()
    {
        var rig = FlightRig.Open();
        var flight = rig.Flight;
        // 0.1 s is five frames, hence the power of 5 below. The input of 5 lies beyond both
        // limits, so the limits decide the result.
        rig.Fly(0.1f, f => f.AxisControl(5f, 5f));
        // Per frame the values ease by the frame time toward speed × input held to the limits (2 for roll, 1 for pitch).
        float eased = 1f - MathF.Pow(1f - FlightRig.Frame, 5);
        // With a frame of 0.02, eased is 1 - 0.98^5, about 0.096, so pitch has covered nearly a
        // tenth of the way to its limit.
        Assert.Equal(flight.SpeedPitch * 1f * eased, flight.pitch, 3);
        Assert.Equal(flight.SpeedRoll * 2f * eased, flight.roll, 3);

        flight.SimpleControl = true;
        rig.Fly(0.02f, f => f.AxisControl(0f, 5f));
        Assert.Equal(2f, flight.LimitAxisControl.Y);
    }

    [Theory]
    [InlineData(3f, 2.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(10f, -4f)]
    public void The_floor_puts_a_vehicle_below_it_back_in_the_same_step(float floor, float below)
    {
        var rig = FlightRig.Open(at: new Vector3(0f, floor + 1f, 0f));
        rig.Flight.height = floor;
        // The vehicle flies along +Z during the step, so Z moves on from 7 while X should stay
        // near 4.
        rig.Vehicle.Transform.Position = new Vector3(4f, below, 7f);
        rig.Host.Step();
        Assert.Equal(floor, rig.Position.Y, 3);
        Assert.InRange(rig.Position.X, 3.9f, 4.1f);
    }

    [Fact]
    public void A_vehicle_diving_at_the_floor_skims_it_and_climbs_away_when_pulled_up()
    {
        var rig = FlightRig.Open(at: new Vector3(0f, 20f, 0f));
        rig.Flight.height = 5f;
        rig.Fly(0.8f, f => f.AxisControl(0f, 1f));
        rig.Fly(2f, f => f.AxisControl(0f, 0f));
        Assert.Equal(5f, rig.Position.Y, 2);
        // A forward Y under -0.5 is a nose more than 30 degrees below the horizon, so it is the
        // floor that holds the height at 5, not level flight.
        Assert.True(rig.Forward.Y < -0.5f, "nose down against the floor");

        rig.Fly(4f, f => f.AxisControl(0f, -1f));
        Assert.True(rig.Position.Y > 30f, $"climbed to {rig.Position.Y}");
    }

    [Fact]
    public void The_automatic_pilot_turns_toward_its_target_and_reaches_it()
    {
        var target = new Vector3(300f, 80f, 200f);
        var rig = FlightRig.Open();
        var flight = rig.Flight;
        flight.AutoPilot = true;
        flight.FollowTarget = true;
        flight.PositionTarget = target;
        float closest = float.MaxValue;
        // The loop covers 20 s. The closest approach is kept because the vehicle may fly on past
        // the target before the loop ends.
        for (int i = 0; i < 1000; i++)
        {
            rig.Host.Step();
            closest = MathF.Min(closest, Vector3.Distance(rig.Position, target));
        }
        Assert.True(closest < 15f, $"came within {closest} of the target");
    }

    /// <summary>
    /// At a speed of 100, a frame of 0.25 s covers 25 units, against a wall only 0.3 deep.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.25f)]
    public void A_fast_vehicle_never_passes_through_a_thin_wall_however_long_the_frame(float frame)
    {
        var rig = FlightRig.Open(at: new Vector3(0f, 50f, 0f), hull: new Vector3(0.6f, 0.4f, 0.6f), setUp: (w, _) =>
        {
            var wall = new GameObject(w, "wall") { Tag = "Scene" };
            wall.Transform.Position = new Vector3(0f, 50f, 40f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 60f, 0.3f);
        });
        rig.Flight.Speed = 60f;
        rig.Flight.SpeedMax = 100f;
        rig.Flight.MoveSpeed = 100f;
        // Even with the short frame, 40 steps last 0.8 s, enough at a speed of 100 to travel 80
        // units, twice the distance to the wall.
        for (int i = 0; i < 40; i++)
        {
            rig.Flight.SpeedUp();
            rig.Host.Step(frame);
        }
        Assert.True(rig.Position.Z < 40f, $"the vehicle went through the wall to z = {rig.Position.Z}");
    }
}
