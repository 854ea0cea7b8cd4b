/*
 * Drives a walking character and two animator feeders through a headless world and compares the
 * resulting motion with numbers worked out by hand. Ground builds the shared scene of floor,
 * tagged main camera and walker; a test then sets a virtual input axis or moves the object itself,
 * runs the host for a span of game time, and reads back position, yaw or animator values. The host
 * advances 1/50 s a frame, so distances follow from speed times the time run.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Characters;

public sealed class CharacterKitTests
{
    /// <summary>
    /// Returns the host with a walker that has no Animator; tests that need one add it afterwards.
    /// The camera is pitched 25 degrees down, so a walk direction taken from it unflattened would
    /// point into the floor.
    /// </summary>
    private static (HeadlessHost Host, GameObject Walker) Ground(float cameraYaw)
    {
        GameObject? walker = null;
        var host = new HeadlessHost { FrameDelta = 1f / 50f }.Load("ground", w =>
        {
            var floor = new GameObject(w, "floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(200f, 1f, 200f);
            // One metre thick and centred at -0.5, the floor has its top at y = 0.
            floor.Center = new Vector3(0f, -0.5f, 0f);
            var camera = new GameObject(w, "camera") { Tag = Camera.MainCameraTag };
            camera.Transform.EulerAngles = new Vector3(25f, cameraYaw, 0f);
            camera.AddComponent<Camera>();
            walker = new GameObject(w, "dino");
            walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
            var capsule = walker.AddComponent<CharacterController>();
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
            // Half of the height of 2, so the capsule's lowest point is at the walker's origin,
            // which starts 0.05 m above the floor.
            capsule.Center = new Vector3(0f, 1f, 0f);
            walker.AddComponent<ThirdPersonCharacter>();
        });
        return (host, walker!);
    }

    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(90f, 0.35f)]
    [InlineData(180f, 0.2f)]
    public void The_third_person_character_walks_where_the_camera_looks_at_its_speed_multiplier(float cameraYaw, float multiplier)
    {
        var (host, dino) = Ground(cameraYaw);
        var character = dino.GetComponent<ThirdPersonCharacter>()!;
        character.MoveSpeedMultiplier = multiplier;
        InputSystem.For(host.World).Virtual.SetAxis("Vertical", 1f);
        // These ten frames let the walker land, turn and get going, so the measured two seconds
        // hold steady walking only.
        host.RunFor(0.2f);
        var from = dino.Transform.Position;
        host.RunFor(2f);

        var moved = dino.Transform.Position - from;
        // At yaw 90 the unit Z vector turns to +X, so the walk should cover MoveSpeed * 0.35 * 2
        // metres along X. Height is left out of the comparison below.
        var expected = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, cameraYaw, 0f)) * character.MoveSpeed * multiplier * 2f;
        Assert.True(Vector3.Distance(new Vector3(moved.X, 0f, moved.Z), expected) < 0.3f, $"moved {moved}, expected {expected}");
        Assert.InRange(Rotations.DeltaAngle(dino.Transform.EulerAngles.Y, cameraYaw), -2f, 2f);
    }

    [Fact]
    public void The_character_feeds_its_animator_and_speed_multiplier()
    {
        var (host, dino) = Ground(0f);
        var controller = new AnimatorController("test").AddFloat(ThirdPersonCharacter.ForwardParameter);
        controller.AddLayer("base").AddState("idle");
        var animator = dino.AddComponent<Animator>();
        animator.Controller = controller;
        dino.GetComponent<ThirdPersonCharacter>()!.AnimSpeedMultiplier = 3f;
        InputSystem.For(host.World).Virtual.SetAxis("Horizontal", 0.5f);
        host.RunFor(0.5f);

        Assert.Equal(0.5f, animator.GetFloat(ThirdPersonCharacter.ForwardParameter), 3);
        Assert.Equal(3f, animator.Speed);
    }

    [Fact]
    public void The_camera_relative_stick_is_flattened_and_never_longer_than_one()
    {
        var (host, _) = Ground(0f);
        var view = Camera.Main(host.World)!.Transform;
        // A stick pushed to (1, 1) has length 1.41 and must come back as 1, while the half push
        // without a view below keeps its 0.5 and uses the world axes.
        var move = ThirdPersonCharacter.CameraRelative(1f, 1f, view);
        Assert.Equal(0f, move.Y);
        Assert.Equal(1f, move.Length(), 4);
        Assert.Equal(Vector3.UnitX * 0.5f, ThirdPersonCharacter.CameraRelative(0.5f, 0f, null));
    }

    [Fact]
    public void Speed_over_the_ground_drives_the_forward_parameter()
    {
        var (host, dino) = Ground(0f);
        var controller = new AnimatorController("test").AddFloat(SpeedToAnimator.ForwardParameter);
        controller.AddLayer("base").AddState("idle");
        var animator = dino.AddComponent<Animator>();
        animator.Controller = controller;
        // With the character off, the loop below is what moves the walker, so its speed is known
        // exactly.
        dino.GetComponent<ThirdPersonCharacter>()!.Enabled = false;
        var driver = dino.AddComponent<SpeedToAnimator>();
        driver.FullSpeed = 4f;
        host.Step();
        for (int i = 0; i < 50; i++)
        {
            // 0.04 m in a frame of 0.02 s is 2 m/s, half of FullSpeed, hence the expected 0.5.
            dino.Transform.Position += new Vector3(2f / 50f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(0.5f, animator.GetFloat(SpeedToAnimator.ForwardParameter), 2);
        // Nothing moves the walker during this second, so the parameter has to fall back towards
        // zero and not keep its last value.
        host.RunFor(1f);
        Assert.True(animator.GetFloat(SpeedToAnimator.ForwardParameter) < 0.05f);
    }
}
