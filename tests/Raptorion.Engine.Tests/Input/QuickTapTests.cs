/*
 * Checks that presses too short to be seen as held state still give one frame of "down" and one of
 * "up". AddPress queues the press on the devices, the next host step turns it into a down edge,
 * and the step after that into the release.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;

namespace Raptorion.Engine.Tests.Input;

/// <summary>A press released again before the frame reads the devices, as a quick tap or a fast click is.</summary>
public sealed class QuickTapTests
{
    private readonly HeadlessHost _host = new HeadlessHost().Load("input", _ => { });
    private InputSystem Input => InputSystem.For(_host.World);

    /// <summary>
    /// Each row pairs a way to put in a press with a way to read its edges. The first two use the
    /// same key, read once directly and once through the Jump binding.
    /// </summary>
    public static TheoryData<string, Action<InputDevices>, Func<InputSystem, (bool Down, bool Up)>> Taps => new()
    {
        { "key", d => d.AddPress(Key.Space), i => (i.GetKeyDown(Key.Space), i.GetKeyUp(Key.Space)) },
        { "bound button", d => d.AddPress(Key.Space), i => (i.GetButtonDown("Jump"), i.GetButtonUp("Jump")) },
        { "mouse button", d => d.AddPress(MouseButton.Left), i => (i.GetMouseButtonDown(MouseButton.Left), i.GetMouseButtonUp(MouseButton.Left)) },
        { "pad button", d => d.AddPress(GamepadButton.Start), i => (i.GetButtonDown("Pause"), i.GetButtonUp("Pause")) },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_within_one_frame_goes_down_in_that_frame_and_up_in_the_next(string what, Action<InputDevices> tap,
        Func<InputSystem, (bool Down, bool Up)> read)
    {
        // Four readings are taken: idle, the tap's frame, the release, and one more to show that
        // the release doesn't last.
        var seen = new List<(bool Down, bool Up)>();
        _host.Step();
        seen.Add(read(Input));
        tap(Input.Devices);
        _host.Step();
        seen.Add(read(Input));
        _host.Step();
        seen.Add(read(Input));
        _host.Step();
        seen.Add(read(Input));

        Assert.True(seen.SequenceEqual([(false, false), (true, false), (false, true), (false, false)]), $"the {what} tap was seen as {string.Join(" ", seen)}");
    }

    [Fact]
    public void A_press_while_the_key_is_held_changes_nothing()
    {
        Input.Devices[Key.Space] = true;
        _host.Step();
        // The key is already down, so the extra press must neither start a second down edge nor
        // end the hold on the next step.
        Input.Devices.AddPress(Key.Space);
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
    }
}
