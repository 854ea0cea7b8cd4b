/*
 * Runs ScriptedWalker in a small world and checks that it steers a hero by virtual stick and fire
 * button alone. Each frame the walker picks a coin, foe or health pickup and sets its axes;
 * StickMover turns those into movement relative to the main camera, and CoinTaker switches off
 * coins the hero comes near, which makes the walker choose again. Scene builds camera, hero, coins
 * and walker at 30 frames a second, and CornerRoutes can replace the walker's routes. With the
 * camera at yaw 0, a positive vertical axis means walking toward +Z, which several tests use to
 * tell what the walker is after.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Autoplay;

public sealed class ScriptedWalkerTests
{
    /// <summary>Walks like the robot: the stick relative to the main camera, 3 m/s.</summary>
    private sealed class StickMover : Component
    {
        /// <summary>
        /// Reads the same input axes a player would use and turns them by the main camera's view,
        /// so a walker that ignored the camera would go the wrong way. At 30 frames a second a full
        /// stick moves the hero 0.1 m a frame.
        /// </summary>
        protected override void Update()
        {
            var input = InputSystem.For(World);
            var move = ThirdPersonCharacter.CameraRelative(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), Camera.Main(World)?.Transform);
            Transform.Position += move * 3f * Time.DeltaTime;
        }
    }

    /// <summary>Takes a coin the way a pickup does: switches it off when the hero comes near.</summary>
    private sealed class CoinTaker : Component
    {
        /// <summary>
        /// Names in the order taken, so a test can check the order as well as the count.
        /// </summary>
        public readonly List<string> Taken = new();

        protected override void Update()
        {
            // The distance includes height: a coin 0.5 m up is taken from about 1.09 m away on the
            // ground, as 1.2² − 0.5² = 1.19.
            foreach (var coin in World.FindGameObjectsWithTag("coin"))
                if (Vector3.Distance(coin.Transform.Position, Transform.Position) < 1.2f)
                {
                    Taken.Add(coin.Name);
                    coin.SetActive(false);
                }
        }
    }

    /// <summary>Routes that go round by a corner point, to see the walker follow a route rather than a beeline.</summary>
    private sealed class CornerRoutes : IRouteMap
    {
        /// <summary>
        /// Counts the routes asked for, which shows whether the walker plans once for each coin or
        /// over and over.
        /// </summary>
        public int Asked;

        public List<Vector3> Route(Vector3 from, Vector3 to)
        {
            Asked++;
            // The corner keeps the start's X and takes the goal's Z, so going from the origin to
            // (10, 0, 10) leads by way of (0, 0, 10).
            return [from, new Vector3(from.X, 0f, to.Z), to];
        }

        public (Vector3 Point, Vector3 Along) Nearest(Vector3 point) => (point, Vector3.UnitZ);
    }

    /// <summary>
    /// Builds the world without running a frame. Coins are named by their place in the argument
    /// list, "coin 0" first, and the tests refer to them by those names.
    /// </summary>
    private static (HeadlessHost Host, GameObject Hero, ScriptedWalker Walker) Scene(float cameraYaw, params Vector3[] coins)
    {
        GameObject? hero = null;
        ScriptedWalker? walker = null;
        var host = new HeadlessHost { FrameDelta = 1f / 30f }.Load("walk", w =>
        {
            var camera = new GameObject(w, "camera") { Tag = Camera.MainCameraTag };
            camera.Transform.EulerAngles = new Vector3(30f, cameraYaw, 0f);
            camera.AddComponent<Camera>();
            hero = new GameObject(w, "hero") { Tag = "Player" };
            hero.AddComponent<StickMover>();
            hero.AddComponent<CoinTaker>();
            for (int i = 0; i < coins.Length; i++)
                new GameObject(w, $"coin {i}") { Tag = "coin" }.Transform.Position = coins[i];
            walker = new GameObject(w, "walker").AddComponent<ScriptedWalker>();
        });
        return (host, hero!, walker!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void It_collects_every_coin_nearest_first_whichever_way_the_camera_looks(float cameraYaw)
    {
        // From the origin the coins are 20, about 6.7 and about 16.2 m away on the ground. From
        // coin 1, coin 2 is 18 m off and coin 0 about 26, so nearest first gives 1, 2, 0.
        var (host, hero, _) = Scene(cameraYaw, new Vector3(20, 0.5f, 0), new Vector3(-6, 0.5f, 3), new Vector3(-6, 0.5f, -15));
        var taker = hero.GetComponent<CoinTaker>()!;

        Assert.True(host.RunUntil(() => taker.Taken.Count == 3, maxSeconds: 40f), $"took only {string.Join(", ", taker.Taken)}");
        Assert.Equal(["coin 1", "coin 2", "coin 0"], taker.Taken);
    }

    [Fact]
    public void It_follows_the_route_it_is_given_and_plans_again_for_each_coin()
    {
        var routes = new CornerRoutes();
        var (host, hero, walker) = Scene(0f, new Vector3(10, 0, 10), new Vector3(10, 0, -10));
        walker.Routes = routes;
        var taker = hero.GetComponent<CoinTaker>()!;
        var corner = new Vector3(0, 0, 10);
        float closest = float.PositiveInfinity;

        // The condition also records the closest approach to the corner on each check. A straight
        // line to the first coin would stay about 7 m from it.
        host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(hero.Transform.Position, corner));
            return taker.Taken.Count == 2;
        }, maxSeconds: 30f);

        Assert.Equal(2, taker.Taken.Count);
        Assert.True(closest < walker.ArriveDistance + 0.2f, $"never came by the corner (closest {closest} m)");
        // One route for each of the two coins; planning again while under way would raise the
        // count.
        Assert.Equal(2, routes.Asked);
    }

    [Fact]
    public void With_no_coin_or_no_hero_it_lets_go_of_the_stick()
    {
        var (host, hero, walker) = Scene(0f, new Vector3(0, 0, 30));
        host.RunFor(0.5f);
        // The coin is 30 m off and half a second covers about 1.5 m, so the walker is still on its
        // way.
        Assert.NotEqual((0f, 0f), walker.Axes);

        hero.SetActive(false);
        // A single frame must be enough to let go, both in the walker's own axes and in the input
        // system; a value left behind would keep the hero walking.
        host.Step();
        Assert.Equal((0f, 0f), walker.Axes);
        Assert.Equal(0f, InputSystem.For(host.World).GetAxis("Vertical"));

        hero.SetActive(true);
        // The hero is back but nothing is left to collect, which checks the other reason for
        // letting go.
        host.World.FindWithTag("coin")!.SetActive(false);
        host.Step();
        Assert.Equal((0f, 0f), walker.Axes);
    }

    [Fact]
    public void A_new_coin_appearing_later_is_found()
    {
        // The walker first runs a second with nothing to find, so the coin has to be noticed by a
        // search made after that.
        var (host, hero, _) = Scene(0f);
        host.RunFor(1f);
        var coin = new GameObject(host.World, "late coin") { Tag = "coin" };
        coin.Transform.Position = new Vector3(5, 0, 5);
        var taker = hero.GetComponent<CoinTaker>()!;

        Assert.True(host.RunUntil(() => taker.Taken.Count == 1, maxSeconds: 10f));
    }

    /// <summary>A foe the walker may fight: a lock-on target tagged "Enemy" at <paramref name="at"/>.</summary>
    private static GameObject Foe(HeadlessHost host, Vector3 at)
    {
        var foe = new GameObject(host.World, "foe") { Tag = "Enemy" };
        foe.Transform.Position = at;
        foe.AddComponent<LockOnTarget>();
        return foe;
    }

    /// <summary>
    /// Arms the hero with a child object holding a Launcher. The gun is switched off, so the walker
    /// has to count a hero as armed even when the weapon is inactive.
    /// </summary>
    private static void GiveGun(GameObject hero)
    {
        var gun = new GameObject("gun", hero);
        gun.AddComponent<Launcher>();
        gun.SetActive(false);
    }

    [Fact]
    public void An_armed_hero_turns_on_a_foe_in_reach_closes_in_and_holds_fire_until_it_is_gone()
    {
        // The coin lies 30 m behind and the foe 30 m ahead, so the sign of the vertical axis tells
        // which one the walker is going for.
        var (host, hero, walker) = Scene(0f, new Vector3(0f, 0.5f, -30f));
        GiveGun(hero);
        walker.FightTag = "Enemy";
        var foe = Foe(host, new Vector3(0f, 0f, 30f));
        var input = InputSystem.For(host.World);
        host.RunFor(0.5f);
        Assert.Same(foe.Transform, walker.Foe);
        Assert.True(input.GetButton("Fire1"));
        // Ten seconds at 3 m/s would take the hero all the way to the foe, so ending up at
        // FightDistance means the walker stopped there itself.
        host.RunFor(10f);
        float distance = Vector3.Distance(hero.Transform.Position, foe.Transform.Position);
        Assert.InRange(distance, walker.FightDistance - 0.5f, walker.FightDistance + 0.5f);
        Assert.Equal((0f, 0f), walker.Axes);

        foe.SetActive(false);
        host.RunFor(0.2f);
        Assert.Null(walker.Foe);
        Assert.False(input.GetButton("Fire1"));
        Assert.True(walker.Axes.Vertical < 0f, "it did not go back to the coin behind it");
    }

    [Fact]
    public void A_foe_out_of_reach_or_a_hero_without_a_gun_leaves_the_walker_on_its_coins()
    {
        var (host, hero, walker) = Scene(0f, new Vector3(0f, 0.5f, -30f));
        walker.FightTag = "Enemy";
        // Twenty metres away and with the right tag, but the hero has no gun, so this foe must be
        // left alone.
        Foe(host, new Vector3(0f, 0f, 20f));
        host.RunFor(0.5f);
        Assert.Null(walker.Foe);
        Assert.False(InputSystem.For(host.World).GetButton("Fire1"));

        var (farHost, farHero, farWalker) = Scene(0f, new Vector3(0f, 0.5f, -30f));
        GiveGun(farHero);
        farWalker.FightTag = "Enemy";
        // Here the hero is armed and the foe stands 5 m beyond reach, so distance is the reason to
        // ignore it.
        Foe(farHost, new Vector3(0f, 0f, farWalker.FightReach + 5f));
        farHost.RunFor(0.5f);
        Assert.Null(farWalker.Foe);
        Assert.True(farWalker.Axes.Vertical < 0f);
    }

    [Fact]
    public void Needing_healing_sends_it_to_a_health_pickup_in_reach_before_the_nearer_coin()
    {
        var (host, hero, walker) = Scene(0f, new Vector3(0f, 0.5f, 5f));
        var pack = new GameObject(host.World, "pack") { Tag = "health" };
        pack.Transform.Position = new Vector3(0f, 0.5f, -20f);
        // The hero covers under a metre of the 5 m to the coin, so the coin is still there for the
        // choices below.
        host.RunFor(0.3f);
        Assert.Equal("coin 0", walker.Target!.Name);
        walker.NeedsHealing = true;
        host.RunFor(0.1f);
        Assert.Same(pack, walker.Target);
        // The need is weighed again while walking: once it is gone, the walker drops the pickup it
        // was heading for and returns to the coin.
        walker.NeedsHealing = false;
        host.RunFor(0.1f);
        Assert.Equal("coin 0", walker.Target!.Name);
    }
}
