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
        public readonly List<string> Taken = new();

        protected override void Update()
        {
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
        public int Asked;

        public List<Vector3> Route(Vector3 from, Vector3 to)
        {
            Asked++;
            return [from, new Vector3(from.X, 0f, to.Z), to];
        }

        public (Vector3 Point, Vector3 Along) Nearest(Vector3 point) => (point, Vector3.UnitZ);
    }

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

        host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(hero.Transform.Position, corner));
            return taker.Taken.Count == 2;
        }, maxSeconds: 30f);

        Assert.Equal(2, taker.Taken.Count);
        Assert.True(closest < walker.ArriveDistance + 0.2f, $"never came by the corner (closest {closest} m)");
        Assert.Equal(2, routes.Asked);
    }

    [Fact]
    public void With_no_coin_or_no_hero_it_lets_go_of_the_stick()
    {
        var (host, hero, walker) = Scene(0f, new Vector3(0, 0, 30));
        host.RunFor(0.5f);
        Assert.NotEqual((0f, 0f), walker.Axes);

        hero.SetActive(false);
        host.Step();
        Assert.Equal((0f, 0f), walker.Axes);
        Assert.Equal(0f, InputSystem.For(host.World).GetAxis("Vertical"));

        hero.SetActive(true);
        host.World.FindWithTag("coin")!.SetActive(false);
        host.Step();
        Assert.Equal((0f, 0f), walker.Axes);
    }

    [Fact]
    public void A_new_coin_appearing_later_is_found()
    {
        var (host, hero, _) = Scene(0f);
        host.RunFor(1f);
        var coin = new GameObject(host.World, "late coin") { Tag = "coin" };
        coin.Transform.Position = new Vector3(5, 0, 5);
        var taker = hero.GetComponent<CoinTaker>()!;

        Assert.True(host.RunUntil(() => taker.Taken.Count == 1, maxSeconds: 10f));
    }
}
