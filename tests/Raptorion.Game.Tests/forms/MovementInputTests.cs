/*
 * Drives MovementInput with a virtual stick in a small headless world and measures how far and
 * which way the robot goes. Open builds the world anew for each test, Stick sets both axes, and
 * the host then runs for a fixed time. The walk follows the view of the main camera that Open puts
 * in the scene.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Forms;

namespace Raptorion.Game.Tests.Forms;

public class MovementInputTests
{
    /// <summary>
    /// Seconds of game time in a frame: fifty frames make one second.
    /// </summary>
    private const float Delta = 0.02f;

    /// <summary>A robot on open ground, seen by a camera looking along +X.</summary>
    private static (HeadlessHost Host, MovementInput Walker) Open()
    {
        var host = new HeadlessHost { FrameDelta = Delta };
        MovementInput walker = null!;
        host.Load("walk", world =>
        {
            var eye = new GameObject(world, "camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            // Turned 90 degrees to face +X and tipped down by 20; the tilt must neither slow the
            // walk nor push it into the ground.
            eye.Transform.Rotation = Rotations.FromEuler(20f, 90f, 0f);
            var robot = new GameObject(world, "robot") { Tag = "Player" };
            robot.Transform.Position = new Vector3(0f, 1f, 0f);
            robot.AddComponent<CharacterController>();
            walker = robot.AddComponent<MovementInput>();
        });
        host.Step();
        return (host, walker);
    }

    private static void Stick(HeadlessHost host, float horizontal, float vertical)
    {
        var input = InputSystem.For(host.World);
        input.Virtual.SetAxis("Horizontal", horizontal);
        input.Virtual.SetAxis("Vertical", vertical);
    }

    [Fact]
    public void Full_stick_walks_three_units_a_second_along_the_camera_view()
    {
        var (host, walker) = Open();
        Stick(host, 0f, 1f);
        var start = walker.Transform.Position;
        host.RunFor(1f);
        var moved = walker.Transform.Position - start;
        Assert.InRange(moved.X, 2.9f, 3.05f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.01f);
        Assert.InRange(walker.Transform.Position.Y, 0.99f, 1.01f);
        Assert.InRange(walker.Transform.EulerAngles.Y, 80f, 100f);
    }

    [Fact]
    public void Half_stick_on_both_axes_walks_the_diagonal_faster_than_either()
    {
        var (host, walker) = Open();
        Stick(host, 0.5f, 0.5f);
        var start = walker.Transform.Position;
        host.RunFor(1f);
        // Speed is the sum of the squared axes: 0.25 + 0.25 = 0.5.
        Assert.Equal(0.5f, walker.Speed);
        float distance = Vector3.Distance(start, walker.Transform.Position);
        // The stick's length is the root of 0.5, about 0.707, which at three units a second gives
        // 2.12 units in one second.
        Assert.InRange(distance, 3f * 0.7f, 3f * 0.72f);
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, -0.3f)]
    public void Small_deflection_does_not_move(float horizontal, float vertical)
    {
        var (host, walker) = Open();
        Stick(host, horizontal, vertical);
        var start = walker.Transform.Position;
        host.RunFor(0.5f);
        Assert.Equal(start, walker.Transform.Position);
        // Speed is still reported when the stick is too slight to walk: 0.3 squared gives 0.09
        // with no movement at all.
        Assert.Equal(horizontal * horizontal + vertical * vertical, walker.Speed, 4);
    }

    [Fact]
    public void Blocked_rotation_neither_turns_nor_moves()
    {
        var (host, walker) = Open();
        walker.blockRotationPlayer = true;
        Stick(host, 1f, 0f);
        var start = walker.Transform.Position;
        host.RunFor(0.5f);
        Assert.Equal(start, walker.Transform.Position);
        // The direction is still worked out from the stick; the block holds back the turning and
        // the moving.
        Assert.NotEqual(Vector3.Zero, walker.desiredMoveDirection);
    }
}
