/*
 * Checks how WeaponController gathers the launchers under a shooter, chooses among them, fires
 * them and shows or hides them with the gun models, fire buttons and animators. Open builds the
 * shooter in a headless host, lets a test adjust it, runs one step and returns a Shooter record.
 * The tests call the controller as input or animation events would, advance time and compare shot
 * counts and on/off strings. Timing matters throughout, because hiding a launcher and putting the
 * idle model back are delayed while shots are limited by the fire interval.
 */
using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Combat;

public class WeaponControllerTests
{
    /// <summary>
    /// Length of a simulated frame in seconds. The delays below are checked in runs of whole
    /// frames, such as 0.22 s for 11 frames, so changing it can shift which side of a deadline a
    /// check falls on.
    /// </summary>
    private const float Delta = 0.02f;

    private sealed record Shooter(HeadlessHost Host, WeaponController Controller, Launcher[] Launchers, weapons Set, GameObject[] Buttons)
    {
        public void Run(float seconds) => Host.RunFor(seconds);
        public int Shots => Launchers.Sum(l => l.ShotsFired);
        /// <summary>
        /// One digit for each launcher in the controller's order, 1 for switched on: "100" means
        /// that the first alone is showing. Guns does the same for the gun models, which are
        /// separate objects.
        /// </summary>
        public string Shown => string.Concat(Launchers.Select(l => l.GameObject.ActiveSelf ? "1" : "0"));
        public string Guns => string.Concat(Set.guns.Select(g => g!.ActiveSelf ? "1" : "0"));
    }

    /// <summary>A shooter with <paramref name="launchers"/> guns under it (one more switched off), three gun models and two fire buttons.</summary>
    private static Shooter Open(int launchers = 3, Action<GameObject>? tune = null)
    {
        WeaponController controller = null!;
        weapons set = null!;
        GameObject[] buttons = [];
        var host = new HeadlessHost { FrameDelta = Delta }.Load("shooter", world =>
        {
            var shot = new Template("shot", w =>
            {
                var o = new GameObject(w, "shot");
                o.AddComponent<Projectile>().Speed = 10f;
                return o;
            });
            var shooter = new GameObject(world, "shooter");
            var rack = new GameObject("rack", shooter);
            // Even numbers hang directly under the shooter and odd ones under the rack. With three
            // launchers, gun0 and gun2 are on the shooter, gun1 is on the rack, and the extra gun3
            // is on the rack and switched off.
            for (int i = 0; i < launchers + 1; i++)
            {
                var gun = new GameObject("gun" + i, i % 2 == 0 ? shooter : rack);
                var launcher = gun.AddComponent<Launcher>();
                launcher.Projectile = shot;
                launcher.FireInterval = 0.25f;
                if (i == launchers) gun.SetActive(false);
            }
            controller = shooter.AddComponent<WeaponController>();
            controller.TargetTag = ["Player"];
            set = shooter.AddComponent<weapons>();
            set.guns = Enumerable.Range(0, 3).Select(i => (GameObject?)new GameObject("model" + i, shooter)).ToArray();
            buttons = Enumerable.Range(0, 2).Select(i => new GameObject(world, "fire" + i)).ToArray();
            set.firebuttons = buttons.ToArray<GameObject?>();
            // Runs while the scene is being built and after the parts are in place, so a test can
            // add animators or reach the controller before the first step.
            tune?.Invoke(shooter);
        });
        host.Step();
        // The launcher list is copied after the first step, so Launchers keeps the controller's
        // own order. Index 0 is therefore gun1 and index 1 is gun0.
        return new Shooter(host, controller, controller.WeaponLists.Select(l => l!).ToArray(), set, buttons);
    }

    [Fact]
    public void The_set_is_the_launchers_under_the_shooter_that_are_on_in_hierarchy_order_aiming_at_its_tags()
    {
        var s = Open();
        // The rack comes first among the shooter's children, and its second gun is off.
        Assert.Equal(["gun1", "gun0", "gun2"], s.Launchers.Select(l => l.Name));
        Assert.All(s.Launchers, l =>
        {
            Assert.Equal(["Player"], l.TargetTag);
            Assert.Same(s.Controller.GameObject, l.Owner);
        });
        // The launchers were on when the scene was built, so this shows that the controller hides
        // them once it has gathered them.
        Assert.Equal("000", s.Shown);
        Assert.Equal(3, s.Controller.totalguns);
        Assert.Equal(2, s.Controller.totalbtns);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void Switching_weapons_goes_round(int from, int to)
    {
        var s = Open();
        s.Controller.CurrentWeapon = from;
        s.Controller.SwitchWeapon();
        Assert.Equal(to, s.Controller.CurrentWeapon);
        // CurrentWeapon changes at once, but IsActive on the launchers is read after a step. Past
        // the last of the three the choice wraps, so 2 leads to 0, and exactly one launcher ends
        // up active.
        s.Host.Step();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == to), s.Launchers.Select(l => l.IsActive));
    }

    [Fact]
    public void Launching_an_index_out_of_range_keeps_it_fires_nothing_and_leaves_no_launcher_active()
    {
        var s = Open();
        s.Controller.LaunchWeapon(5);
        Assert.Equal(5, s.Controller.CurrentWeapon);
        Assert.Null(s.Controller.GetCurrentWeapon());
        s.Host.Step();
        Assert.Equal(0, s.Shots);
        Assert.DoesNotContain(s.Launchers, l => l.IsActive);
        // Without an argument the kept index 5 is used again, so this call finds no launcher
        // either and fires nothing.
        s.Controller.LaunchWeapon();
        Assert.Equal(0, s.Shots);
    }

    [Fact]
    public void Launching_an_index_fires_that_launcher_without_showing_it()
    {
        var s = Open();
        s.Controller.LaunchWeapon(1);
        // Firing by index works on a launcher whose object is switched off, and leaves it so. This
        // differs from the call without an index, which shows the launcher.
        Assert.Equal(1, s.Launchers[1].ShotsFired);
        Assert.Equal("000", s.Shown);
    }

    [Fact]
    public void A_single_shot_shows_the_launcher_for_half_a_second_from_each_request()
    {
        var s = Open();
        s.Controller.LaunchWeapon();
        Assert.Equal("100", s.Shown);
        Assert.Equal(1, s.Shots);
        // At 0.3 s the fire interval of 0.25 s has passed, so the second request fires too.
        s.Run(0.3f);
        s.Controller.LaunchWeapon();
        Assert.Equal(2, s.Shots);
        // Now 0.52 s from the first request and 0.22 s from the second. The first request's hiding
        // has fallen due and switches the launcher off, so a later request does not extend the
        // showing. The next shot is still 0.03 s away, which is why the third request shows the
        // launcher without firing.
        s.Run(0.22f);
        Assert.Equal("000", s.Shown);
        s.Controller.LaunchWeapon();
        // Asked again inside the fire interval: shown, but no shot.
        Assert.Equal(2, s.Shots);
        Assert.Equal("100", s.Shown);
    }

    [Fact]
    public void Held_fire_shoots_at_the_fire_interval_until_released_and_hides_half_a_second_later()
    {
        var s = Open(tune: shooter =>
        {
            var wing = new GameObject("wing", shooter).AddComponent<Animator>();
            var states = new AnimatorController("wings");
            states.AddLayer("Base").AddState(WeaponController.WingsIn).AddState(WeaponController.WingsOut);
            wing.Controller = states;
            // Both animators start disabled, so that finding them enabled after WStart proves that
            // the controller did it.
            wing.Enabled = false;
            var spinner = new GameObject("spinner", shooter).AddComponent<Animator>();
            spinner.Enabled = false;
            var controller = shooter.GetComponent<WeaponController>()!;
            controller.mechwing = wing;
            controller.guntorotate = [spinner];
        });
        var c = s.Controller;
        c.WStart(true);
        Assert.True(c.mechwing!.Enabled);
        Assert.True(c.guntorotate[0]!.Enabled);
        Assert.Equal("100", s.Shown);
        s.Run(1f);
        Assert.Equal(WeaponController.WingsOut, c.mechwing.CurrentStateName());
        // Shots 0.25 s apart give four or five in one second, depending on how the interval falls
        // on the 0.02 s frames.
        Assert.InRange(s.Shots, 4, 5);
        c.WExit(false);
        int shots = s.Shots;
        Assert.False(c.guntorotate[0]!.Enabled);
        // The spinner stops on release, but the launcher stays visible for another half second:
        // still shown at 0.4 s, hidden at 0.6 s. The wings are back in by then as well.
        s.Run(0.4f);
        Assert.Equal(shots, s.Shots);
        Assert.Equal("100", s.Shown);
        s.Run(0.2f);
        Assert.Equal("000", s.Shown);
        Assert.Equal(WeaponController.WingsIn, c.mechwing.CurrentStateName());
    }

    /// <summary>
    /// The event's text has to be exactly "true", lower case, for a shot. With other text the
    /// attack still runs its course: the models, launcher and buttons return as they do after a
    /// shot.
    /// </summary>
    [Theory]
    [InlineData("true", 1)]
    [InlineData("True", 0)]
    [InlineData("", 0)]
    public void An_animated_attack_fires_on_its_event_and_puts_the_idle_model_back_a_second_later(string chk, int shots)
    {
        var s = Open(tune: shooter =>
        {
            var animator = shooter.AddComponent<Animator>();
            var states = new AnimatorController("attacks");
            states.AddLayer("Base").AddState("idle").AddState(WeaponController.AttackState).AddState(WeaponController.SecondAttackState);
            animator.Controller = states;
        });
        var c = s.Controller;
        c.WeaponStart();
        Assert.Equal(WeaponController.AttackState, c.GetComponent<Animator>()!.CurrentStateName());
        Assert.Equal("100", s.Guns);
        Assert.Equal("100", s.Shown);
        Assert.All(s.Buttons, b => Assert.False(b.ActiveSelf));
        c.Weaponanim(chk);
        Assert.Equal(shots, s.Launchers[0].ShotsFired);
        s.Run(0.9f);
        Assert.Equal("100", s.Guns);
        // The attack has now lasted 1.1 s. The third model is the idle one, so "001" means that
        // the shooter is at rest again, with its launcher hidden and its fire buttons back.
        s.Run(0.2f);
        Assert.Equal("001", s.Guns);
        Assert.Equal("000", s.Shown);
        Assert.All(s.Buttons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void The_second_attack_fires_the_second_launcher()
    {
        // This animator controller has no layers or states, so the second attack must show its
        // model and fire without an animation to play.
        var s = Open(tune: shooter => shooter.AddComponent<Animator>().Controller = new AnimatorController("none"));
        s.Controller.Weapon2Start();
        Assert.Equal("010", s.Guns);
        Assert.Equal("010", s.Shown);
        s.Controller.Weaponanim1("true");
        Assert.Equal(1, s.Launchers[1].ShotsFired);
        Assert.Equal(0, s.Launchers[0].ShotsFired);
    }
}
