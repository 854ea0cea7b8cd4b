/*
 * Drives the robot's axe through aiming, throwing, recall and impact in the real gameplay scene.
 * Robot() opens mission 9 and waits until it is under way; the tests then press virtual buttons or
 * set the axe's fields directly, and let the host run frames. Most checks read the
 * ThrowController's state, the weapon's parent and the reticle's alpha. The last tests cover the
 * reticle when the robot leaves play or was never the active form.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Tests.Gameplay;

namespace Raptorion.Game.Tests.Combat;

public class AxeTests
{
    /// <summary>Mission 9 under way: the robot on its start pose with its axe in the hand.</summary>
    private static (GameplayRun Run, ThrowController Axe) Robot()
    {
        var run = GameplayRun.Open(9, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        run.Host.StepFrames(5);
        return (run, run.Level.currentplayer!.GetComponent<ThrowController>()!);
    }

    /// <summary>
    /// The press is only seen by components when a frame runs, so the step belongs to the tap.
    /// </summary>
    private static void Tap(GameplayRun run, string button)
    {
        InputSystem.For(run.World).Virtual.Tap(button);
        run.Host.Step();
    }

    public static TheoryData<float, Vector3> CurvePoints() => new()
    {
        { 0f, new Vector3(0f, 0f, 0f) },
        { 1f, new Vector3(4f, 0f, 0f) },
        { 0.5f, new Vector3(2f, 1f, 0f) },
        { 0.25f, new Vector3(1f, 0.75f, 0f) },
    };

    /// <summary>
    /// The points follow the quadratic Bezier formula. At t = 0.25 the control point weighs 2 x
    /// 0.75 x 0.25 = 0.375 and the end 0.0625, so X = 0.75 + 0.25 = 1 and Y = 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void The_recall_curve_runs_from_where_the_axe_was_by_the_control_point_to_the_hand(float t, Vector3 expected)
    {
        var point = ThrowController.GetQuadraticCurvePoint(t, Vector3.Zero, new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f));
        Assert.Equal(expected.X, point.X, 4);
        Assert.Equal(expected.Y, point.Y, 4);
    }

    [Fact]
    public void Aim_throw_and_recall_the_axe_flies_along_the_view_and_is_back_in_the_hand_two_and_two_thirds_seconds_later()
    {
        var (run, axe) = Robot();
        var weapon = axe.weapon!;
        var hand = axe.hand!;
        // Kept from before the throw, to prove later that the catch restores the exact grip and
        // not just the parent.
        var held = weapon.LocalPosition;
        Assert.Same(hand, weapon.Parent);
        Assert.False(axe.reticle!.Color.A > 0f);

        Tap(run, "Aim");
        run.Host.RunFor(0.3f);
        Assert.True(axe.aiming);
        Assert.True(axe.reticle.Color.A > 0.9f);
        Assert.False(axe.othercontrols!.ActiveSelf);

        Tap(run, "Throw");
        float thrownAt = run.World.Time.Time;
        // The axe leaves the hand during the throw animation, not on the button press, so the test
        // waits for the release.
        Assert.True(run.Host.RunUntil(() => !axe.hasWeapon, 2f), "the throw animation never let go of the axe");
        Assert.Null(weapon.Parent);
        Assert.False(axe.weaponRb!.IsKinematic);
        Assert.True(axe.weaponScript!.activated);
        var from = weapon.Position;
        run.Host.RunFor(0.2f);
        // The view direction is flattened first, so the pitch of the camera does not count against
        // the distance flown.
        Assert.True(Vector3.Dot(weapon.Position - from, Vector3.Normalize(Camera(run).Transform.Forward with { Y = 0f })) > 1f, "the axe did not fly along the view");

        // The recall starts by itself about two seconds after the throw, without another press.
        Assert.True(run.Host.RunUntil(() => axe.pulling, 3f));
        Assert.InRange(run.World.Time.Time - thrownAt, 1.95f, 2.1f);
        Assert.True(axe.weaponRb.IsKinematic);
        Assert.True(run.Host.RunUntil(() => axe.hasWeapon, 1f));
        // The pull adds 1.5 to returnTime per second and ends once it has passed 1, so it lasts
        // about 0.67 s on top of the two seconds.
        Assert.InRange(run.World.Time.Time - thrownAt, 2.6f, 2.8f);
        Assert.Same(hand, weapon.Parent);
        Assert.Equal(held, weapon.LocalPosition);
        Assert.False(axe.throwit);
        run.Host.RunFor(0.3f);
        Assert.False(axe.aiming);
        Assert.True(axe.othercontrols.ActiveSelf);
        Assert.True(axe.aimbtn!.ActiveSelf);
    }

    private static Engine.Rendering.Camera Camera(GameplayRun run) => Engine.Rendering.Camera.Main(run.World)!;

    [Fact]
    public void A_form_set_to_walk_hides_its_controls_in_aim_mode_but_never_throws_and_the_recall_waits()
    {
        var (run, axe) = Robot();
        axe.walking = true;
        // The button handlers are called directly, first aim and then throw. With walking set, the
        // first still hides the other controls but aiming stays false.
        axe.throwaxe();
        axe.throwaxe1();
        run.Host.RunFor(0.5f);
        Assert.False(axe.othercontrols!.ActiveSelf);
        Assert.False(axe.aiming);
        run.Host.RunFor(2f);
        // The recall has been asked for, yet it has nothing to do while the axe is still in the
        // hand.
        Assert.True(axe.pull);
        Assert.True(axe.hasWeapon);
        Assert.Same(axe.hand, axe.weapon!.Parent);
        axe.throwaxe();
        run.Host.Step();
        Assert.True(axe.othercontrols.ActiveSelf);
    }

    [Fact]
    public void A_frame_of_half_a_second_takes_the_recall_from_0_4_to_1_15_and_the_next_frame_catches()
    {
        var (run, axe) = Robot();
        axe.hasWeapon = false;
        axe.weapon!.SetParent(null);
        axe.pulling = true;
        axe.returnTime = 0.4f;
        // Raised because the engine's default limit of 0.25 s would cut the half-second frame and
        // returnTime would only reach 0.775.
        run.World.Time.MaximumDeltaTime = 1f;
        run.Host.Step(0.5f);
        // 0.4 + 0.5 x 1.5 = 1.15. The value is already past 1 but the pull goes on, since the end
        // is only noticed in the following frame, which also resets it to 0.
        Assert.Equal(1.15f, axe.returnTime, 3);
        Assert.True(axe.pulling);
        run.Host.Step(0.02f);
        Assert.False(axe.pulling);
        Assert.True(axe.hasWeapon);
        Assert.Equal(0f, axe.returnTime);
    }

    [Fact]
    public void Out_of_aim_the_body_loses_a_fifth_of_its_tilt_each_frame()
    {
        var (run, axe) = Robot();
        axe.Transform.EulerAngles = new Vector3(350f, 30f, 0f);
        run.Host.Step();
        // 350 degrees is a tilt of -10; a fifth less is -8, which reads as 352.
        Assert.Equal(352f, axe.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void While_aiming_the_robot_neither_turns_nor_walks_whatever_the_stick_says()
    {
        var (run, axe) = Robot();
        Tap(run, "Aim");
        run.Host.RunFor(0.2f);
        var input = InputSystem.For(run.World).Virtual;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.5f);
        var at = axe.Transform.Position;
        var facing = axe.Transform.Rotation;
        run.Host.RunFor(1f);
        Assert.True(Vector3.Distance(at with { Y = 0f }, axe.Transform.Position with { Y = 0f }) < 0.01f);
        Assert.True(Quaternion.Dot(facing, axe.Transform.Rotation) > 0.9999f);
        // The stick is still held when aim mode ends, so the walk that follows proves the input
        // was live all along.
        Tap(run, "Aim");
        run.Host.RunFor(1f);
        Assert.True(Vector3.Distance(at, axe.Transform.Position) > 2f, "out of aim the stick walks again");
    }

    [Fact]
    public void Where_the_axe_strikes_its_blast_hurts_what_is_around_and_spares_the_hero()
    {
        var (run, axe) = Robot();
        var soldier = new GameObject(run.World, "soldier") { Tag = "Enemy" };
        soldier.Transform.Position = axe.Transform.Position + new Vector3(0f, 0f, 30f);
        soldier.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var hp = soldier.AddComponent<DamageManager>();
        run.Host.Step();
        axe.weapon!.SetParent(null);
        axe.weapon.Position = soldier.Transform.Position + Vector3.UnitY;
        // The strike is reported by hand with the axe placed at the soldier, so no flight or
        // collision is needed. The hero stands 30 units away and must keep its full pool.
        axe.weaponScript!.Struck(soldier);
        Assert.True(axe.weaponScript.explosion!.ActiveSelf);
        Assert.Equal(1000 - Raptorion.Game.Content.Gameplay.RobotAxe.BlastDamage, hp.HP);
        Assert.False(axe.weaponScript.activated);
        Assert.Equal(DamageManager.HeroStartHP, DamageManager.playerHP);
    }

    /// <summary>Ways the aiming robot leaves play: the reticle must not stay over what follows.</summary>
    public static TheoryData<string, float> WaysOutOfPlay() => new()
    {
        // what happens, seconds after which the reticle is gone
        { "won", ThrowController.ReticleFade + 0.05f },
        { "failed", ThrowController.ReticleFade + 0.05f },
        { "form put away", 0f },
    };

    [Theory]
    [MemberData(nameof(WaysOutOfPlay))]
    public void The_reticle_shows_only_while_the_robot_aims_in_a_mission_in_play(string way, float goneAfter)
    {
        var (run, axe) = Robot();
        Tap(run, "Aim");
        run.Host.RunFor(0.3f);
        Assert.True(axe.reticle!.Color.A > 0.9f);

        // Paying in the whole coin target wins the mission. Levels count from 1 and the target
        // array from 0, hence the minus one.
        if (way == "won") run.Level.coinscount(run.Level.targetcoins[run.Level.selectedlevel - 1]);
        else if (way == "failed") run.Level.failcall();
        else axe.GameObject.SetActive(false);
        run.Host.Step();
        // Winning and failing let the reticle fade, while a form put away must have cleared it
        // within the single frame above.
        if (goneAfter > 0f) run.Host.RunFor(goneAfter);
        Assert.Equal(0f, axe.reticle.Color.A);
    }

    [Fact]
    public void A_mission_started_in_the_car_shows_no_reticle()
    {
        var run = GameplayRun.Open(3, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        run.Host.StepFrames(5);
        // The form with the axe is inactive here, but its reticle sits on an object that is
        // active, so only the alpha keeps it out of sight.
        var axe = run.Level.players[0]!.GetComponent<ThrowController>()!;
        Assert.False(axe.GameObject.ActiveInHierarchy);
        Assert.True(axe.reticle!.GameObject.ActiveInHierarchy, "the reticle lies on the play screen whatever the form");
        Assert.Equal(0f, axe.reticle.Color.A);
    }
}
