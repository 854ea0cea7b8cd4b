/*
 * Checks the animated props and the hero animations by running them for short spans of game time
 * and comparing poses before and after. Host supplies a stepped world with a fixed frame length,
 * so each test controls how far the animations advance. Tests set animator parameters, let frames
 * run so the state machine can react, and then read state names or local rotations. ThrowListener
 * counts animation events, and Vector3Comparer allows for rounding in sizes.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class PropsAndAnimationsTests
{
    /// <summary>
    /// A frame of 0.05 s makes RunFor(0.4f) about eight frames, enough for animators to change
    /// state and move parts by a visible amount.
    /// </summary>
    private static HeadlessHost Host() => new HeadlessHost { FrameDelta = 0.05f }.Load("props", _ => { });

    /// <summary>
    /// No test calls WeaponThrow directly. The throw animation reaches it on the animated robot, so
    /// the method name has to match what the animation raises.
    /// </summary>
    private sealed class ThrowListener : Component
    {
        public int Releases;
        public void WeaponThrow() => Releases++;
    }

    [Fact]
    public void The_coin_spins_in_game_time_and_holds_while_the_game_is_paused()
    {
        var host = Host();
        var coin = Props.Coin(host.World);
        var spin = coin.Transform.Find("bob/spin")!;
        host.RunFor(0.4f);
        var turned = spin.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        // Frames go on running with a time scale of 0, so the exact equality below shows that the
        // spin follows scaled time and not the frame count.
        host.World.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(turned, spin.LocalRotation);
        Assert.Contains(coin.GetComponentsInChildren<MeshRenderer>(), r => r.Materials.Contains(Palette.Glow));
    }

    [Fact]
    public void A_fail_volume_fills_the_size_asked_in_see_through_red()
    {
        var volume = Props.FailVolume(Host().World, new Vector3(6f, 3f, 4f));
        var renderer = volume.GetComponent<MeshRenderer>()!;

        // Extents are half sizes: 6 by 3 gives 3 and 1.5, and the depth of 4 gives 2.05, which is
        // 0.05 more than its half.
        Assert.Equal(new Vector3(3f, 1.5f, 2.05f), renderer.Mesh!.Bounds.Extents, new Vector3Comparer(0.01f));
        Assert.Equal(BlendMode.Transparent, renderer.Materials[0].Blend);
    }

    [Fact]
    public void The_victory_dance_brings_its_own_camera_and_dances()
    {
        var host = Host();
        var win = Props.VictoryDance(host.World, 2);
        var animator = win.GetComponentInChildren<Animator>()!;
        // One frame runs before the arm is read, so the comparison is between two moments of the
        // running dance and not between the built pose and the dance.
        host.Step();
        var arm = win.Transform.Find("Robot/Hips/Torso/ArmL")!;
        var before = arm.LocalRotation;
        host.RunFor(0.4f);

        Assert.Equal(HeroAnimations.Dance, animator.CurrentStateName());
        Assert.NotEqual(before, arm.LocalRotation);
        Assert.Equal(Camera.MainCameraTag, win.GetComponentInChildren<Camera>()!.Tag);
    }

    [Fact]
    public void A_turntable_carries_its_model_round_on_a_podium()
    {
        var host = Host();
        var dino = HeroModels.Build(host.World, HeroForm.Dino, 1);
        var table = Props.Turntable(host.World, dino, secondsPerTurn: 4f);
        host.RunFor(1f);

        Assert.Same(table.Transform.Find("stand"), dino.Transform.Parent);
        // At 4 seconds a turn, one second makes 90 degrees; the 10 degrees either side cover a
        // frame more or less, which is 4.5 degrees.
        Assert.InRange(dino.Transform.EulerAngles.Y, 80f, 100f);
        Assert.NotNull(table.Transform.Find("podium")!.GameObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_robot_walks_when_it_moves_and_its_throw_releases_the_axe_once()
    {
        var host = Host();
        var robot = HeroModels.Build(host.World, HeroForm.Robot, 0);
        var listener = robot.AddComponent<ThrowListener>();
        var animator = HeroAnimations.Animate(robot, HeroAnimations.Robot());
        // The animator needs a frame before its current state can be read as Idle.
        host.Step();
        Assert.Equal(HeroAnimations.Idle, animator.CurrentStateName());

        animator.SetFloat(HeroAnimations.Forward, 1f);
        host.RunFor(0.3f);
        Assert.Equal(HeroAnimations.Walk, animator.CurrentStateName());
        Assert.True(Math.Abs(robot.Transform.Find("Hips/LegL")!.LocalEulerAngles.X - 0f) > 5f);

        // Walking is ended and aiming held for 0.2 s before the trigger is set, so the throw is
        // requested from the aiming state. The count must then be exactly one after a further
        // second, which also catches an event raised twice.
        animator.SetFloat(HeroAnimations.Forward, 0f);
        animator.SetBool("aiming", true);
        host.RunFor(0.2f);
        animator.SetTrigger("throw");
        host.RunFor(1f);
        Assert.Equal(1, listener.Releases);
    }

    [Fact]
    public void The_avatar_of_a_model_finds_every_named_part()
    {
        var dino = HeroModels.Build(Host().World, HeroForm.Dino, 1);
        var avatar = HeroAnimations.AvatarOf(dino);

        // PathOf must return a path that Find can resolve from the model's root, so parts at
        // different depths of the hierarchy are tried.
        foreach (string part in new[] { HeroParts.Body, HeroParts.Jaw, HeroParts.TailTip, HeroParts.ShinRight })
            Assert.Equal(part, dino.Transform.Find(avatar.PathOf(part))!.GameObject.Name);
    }

    [Theory]
    [InlineData(HeroForm.Robot, "Hips/LegL", true)]
    [InlineData(HeroForm.Dino, "Body/LegL", true)]
    [InlineData(HeroForm.Toy, "Body/LegL", true)]
    [InlineData(HeroForm.Toy, "Body/Key", false)]
    [InlineData(HeroForm.Helicopter, "Body/Rotor", false)]
    [InlineData(HeroForm.Car, HeroParts.WheelFrontLeft, false)]
    [InlineData(HeroForm.FlyingCar, "CarAnchor/CarBody/WingL", false)]
    public void Each_form_gets_an_animator_that_moves_its_parts(HeroForm form, string part, bool onlyWhenWalking)
    {
        var host = Host();
        var model = HeroModels.Build(host.World, form, 0);
        var animator = HeroAnimations.AnimateForm(model, form)!;
        var moving = model.Transform.Find(part)!;
        host.Step();
        var start = moving.LocalRotation;
        host.RunFor(0.35f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 corresponds to a turn of about 1.6 degrees; anything smaller counts as standing
        // still.
        bool movedStanding = Quaternion.Dot(start, moving.LocalRotation) < 0.9999f;
        animator.SetFloat(HeroAnimations.Forward, 1f);
        host.RunFor(0.35f);
        var walking = moving.LocalRotation;
        host.RunFor(0.2f);

        // A leg must hold still until Forward is set, while a key, rotor, wheel or wing must
        // already have moved during the first 0.35 s.
        Assert.Equal(!onlyWhenWalking, movedStanding);
        Assert.True(Quaternion.Dot(walking, moving.LocalRotation) < 0.9999f, $"{part} does not move");
        // AnimateForm returns null for a tank, so a caller handling arbitrary forms has to allow
        // for having no animator.
        Assert.Null(HeroAnimations.AnimateForm(HeroModels.Build(host.World, HeroForm.Tank, 0), HeroForm.Tank));
    }

    [Fact]
    public void Rotors_and_wheels_turn()
    {
        var host = Host();
        var heli = HeroModels.Build(host.World, HeroForm.Helicopter, 0);
        // Rotors and Wheels are applied directly here, without AnimateForm and without setting any
        // parameter, so the parts have to turn from the first frames.
        HeroAnimations.Animate(heli, HeroAnimations.Rotors());
        var truck = HeroModels.Build(host.World, HeroForm.MonsterTruck, 0);
        HeroAnimations.Animate(truck, HeroAnimations.Wheels());
        host.RunFor(0.1f);

        Assert.NotEqual(Quaternion.Identity, heli.Transform.Find("Body/Rotor")!.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, truck.Transform.Find(HeroParts.WheelRearLeft)!.LocalRotation);
    }

    /// <summary>
    /// Treats two vectors as equal when the distance between them is within the tolerance, so the
    /// errors of the three axes count together.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal may differ in their bits, so a hash of their values could
        /// break the rule that equal items share a hash; a constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
