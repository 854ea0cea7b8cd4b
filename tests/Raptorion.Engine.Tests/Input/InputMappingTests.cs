/*
 * Drives the input system through a headless host: each test writes device or on-screen state,
 * steps the host so that the state is sampled, and then reads buttons and axes. Values written to
 * the devices show up only after a step, so the order write, step, read matters throughout. The
 * expected numbers follow from the default bindings' sensitivities, dead zones and signs, and
 * change with them.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;

namespace Raptorion.Engine.Tests.Input;

[Collection(AllocationCounts.Name)]
public sealed class InputMappingTests
{
    private readonly HeadlessHost _host = new HeadlessHost().Load("input", _ => { });
    private InputSystem Input => InputSystem.For(_host.World);

    [Fact]
    public void A_held_key_goes_down_in_one_frame_stays_held_and_goes_up_in_the_frame_it_is_released()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // One frame of the script: the key state is set before the step, and the three button
        // readings are taken after it.
        void Frame(bool jumpHeld)
        {
            Input.Devices[Key.Space] = jumpHeld;
            _host.Step();
            seen.Add((Input.GetButtonDown("Jump"), Input.GetButton("Jump"), Input.GetButtonUp("Jump")));
        }
        Frame(false);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);
        Assert.Equal([(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Two_keys_make_an_axis_that_rises_at_its_sensitivity_and_snaps_on_reversal()
    {
        Input.Devices[Key.D] = true;
        _host.Step(0.1f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The axis rises by 3 per second, so 0.1 s gives 0.3. Three more steps would make 1.2,
        // which is held at 1.
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        _host.StepFrames(3, 0.1f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);

        Input.Devices[Key.D] = false;
        Input.Devices[Key.Left] = true; // the arrow feeds the same axis
        _host.Step(0.1f);
        // Without the snap the axis would only have come down from 1 to 0.7 in this step.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4); // snapped through 0

        Input.Devices[Key.Right] = true; // both ways at once cancel
        _host.Step(0.1f);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"), 4);
    }

    /// <summary>
    /// The dead zone is 0.19 and the sign is flipped. For -0.595 this gives (0.595 - 0.19) / (1 -
    /// 0.19) = 0.405 / 0.81 = 0.5, so the axis starts from 0 at the edge of the zone instead of
    /// jumping.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(-0.19f, 0f)]
    [InlineData(1f, -1f)]       // pads report down as +Y: the axis says backwards
    [InlineData(-1f, 1f)]
    [InlineData(-0.595f, 0.5f)] // the rest of the range is stretched back to 0..1
    public void A_stick_feeds_the_vertical_axis_past_its_dead_zone(float stickY, float expected)
    {
        Input.Devices[GamepadAxis.LeftY] = stickY;
        _host.Step();
        Assert.Equal(expected, Input.GetAxis("Vertical"), 3);
    }

    /// <summary>
    /// The raw range -1..1 is first brought to 0..1, then the dead zone is taken off: 0.2 becomes
    /// 0.6, and (0.6 - 0.19) / 0.81 = 0.506. A raw 0 would give about 0.383, which is why an
    /// unconnected pad has to be left out.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 0f)]     // a released trigger
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.2f, 0.506f)] // 0.6 of its travel, stretched past the dead zone
    [InlineData(false, 0f, 0f)]     // no pad: the device's 0 is not a half-pressed trigger
    public void A_trigger_reads_from_released_to_pressed_as_0_to_1(bool connected, float raw, float expected)
    {
        Input.Devices.GamepadConnected = connected;
        Input.Devices[GamepadAxis.RightTrigger] = raw;
        _host.Step();
        Assert.Equal(expected, Input.GetAxis("Throttle"), 3);
    }

    [Fact]
    public void On_screen_controls_write_axes_and_tap_buttons_for_one_frame()
    {
        Input.Virtual.SetAxis("Horizontal", -0.4f);
        Input.Virtual.Tap("Fire2");
        _host.Step();
        // The on-screen value arrives whole after one step, without the gradual rise that keys
        // have.
        Assert.Equal(-0.4f, Input.GetAxis("Horizontal"), 4);
        Assert.True(Input.GetButtonDown("Fire2"));
        _host.Step();
        Assert.False(Input.GetButton("Fire2"));
        Assert.True(Input.GetButtonUp("Fire2"));
    }

    [Fact]
    public void Mouse_movement_is_one_frame_of_look_and_none_while_look_waits_for_capture()
    {
        Input.Devices.AddMouseDelta(new(20f, -10f));
        _host.Step();
        // Movement is scaled by 0.1 and y is flipped: (20, -10) becomes 2 and 1.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, Input.GetAxis("Mouse Y"), 4); // moving up is positive
        _host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        // Look has now been asked for but the mouse isn't captured here, so the movement is
        // dropped.
        Input.MouseLookRequested = true;
        Input.Devices.AddMouseDelta(new(20f, 0f));
        _host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void An_on_screen_button_held_down_reads_as_held_every_frame_without_allocating()
    {
        Input.Virtual.SetButton("Fire1", true);
        // These ten steps let one-time allocations happen before the counting begins.
        for (int i = 0; i < 10; i++)
        {
            _host.Step();
            Assert.True(Input.GetButton("Fire1"));
        }
        var bytes = _host.StepFramesCountingAllocations(100);
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonDown("Fire1"));
        // Up to five frames may allocate, so a stray allocation does not fail the test, while one
        // made in each frame does.
        Assert.True(bytes.Count(b => b > 0) <= 5, $"{bytes.Count(b => b > 0)} of 100 frames allocated");
    }
}
