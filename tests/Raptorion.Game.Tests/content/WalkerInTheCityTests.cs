/*
 * Lets ScriptedWalker steer a robot hero through a seeded city in a headless world and checks that
 * coins are reached within a limit of simulated time. The tests first generate a CityLayout to
 * choose coin places and time limits, then Walk builds the real city from the same seed, with
 * hero, camera, coins and walker. CoinTaker, on the hero, does the picking up, and its count is
 * what the tests wait for.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Content;

/// <summary>The scripted walker steering the robot's real walking through the built city, kerbs, lamps and all.</summary>
public sealed class WalkerInTheCityTests
{
    /// <summary>
    /// Used for both the generated layout and the built city. If the two differed, coins and time
    /// limits would belong to another city than the one walked.
    /// </summary>
    private const int Seed = 3;

    /// <summary>Switches coins off when the hero's capsule reaches them, as a pickup trigger would.</summary>
    private sealed class CoinTaker : Component
    {
        public int Taken;

        protected override void Update()
        {
            // Distance is measured on X and Z only, because coins float a metre up while the
            // hero's position is at its feet. Switching the coin off in the same pass keeps it
            // from being counted again next frame.
            foreach (var coin in World.FindGameObjectsWithTag("coin"))
                if (Vector2.Distance(new(coin.Transform.Position.X, coin.Transform.Position.Z), new(Transform.Position.X, Transform.Position.Z)) < 1.5f)
                {
                    Taken++;
                    coin.SetActive(false);
                }
        }
    }

    private static (HeadlessHost Host, CoinTaker Taker, GameObject Hero) Walk(int startPose, Vector3[] coins)
    {
        GameObject? hero = null;
        var host = new HeadlessHost { FrameDelta = 1f / 30f }.Load("walk", world =>
        {
            var city = CityBuilder.Build(world, Seed);
            var pose = city.StartPoses[startPose];
            hero = new GameObject(world, "hero") { Tag = "Player" };
            hero.Transform.Position = pose.Position;
            hero.Transform.EulerAngles = new Vector3(0f, pose.Yaw, 0f);
            var capsule = hero.AddComponent<CharacterController>();
            capsule.Radius = 0.5f;
            capsule.Height = 3f;
            // Half the height of 3, so the bottom of the capsule sits at the hero's origin, which
            // is placed on the start pose.
            capsule.Center = new Vector3(0f, 1.5f, 0f);
            hero.AddComponent<MovementInput>();
            hero.AddComponent<CoinTaker>();
            // The model keeps its local offset and so lands on the hero's pose; keeping its world
            // position would leave it behind where it was built.
            HeroModels.Build(world, HeroForm.Robot, 0).Transform.SetParent(hero.Transform, worldPositionStays: false);

            var camera = new GameObject(world, "camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.AddComponent<FollowCamera>().Target = hero.Transform;

            foreach (var at in coins) new GameObject(world, "coin") { Tag = "coin" }.Transform.Position = at;
            new GameObject(world, "autoplay").AddComponent<ScriptedWalker>().Routes = city.Streets;
        });
        return (host, hero!.GetComponent<CoinTaker>()!, hero);
    }

    /// <summary>A coin <paramref name="blocks"/> blocks along both axes from the start, on the street or on a sidewalk by a lamp.</summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(12, 1, true)]
    [InlineData(20, 3, true)]
    public void The_walker_reaches_a_coin_blocks_away_within_the_time_a_brisk_walk_takes(int startPose, int blocks, bool onSidewalk)
    {
        var layout = CityLayout.Generate(Seed);
        var start = layout.StartPoses[startPose].Position;
        var coin = Target(layout, start, blocks, onSidewalk);
        // Pairs each route point with the one after it and adds up the legs.
        float along = layout.Streets.Route(start, coin).Zip(layout.Streets.Route(start, coin).Skip(1), Vector3.Distance).Sum();
        // Allows 30 percent over the ideal walking time plus 5 s. At 4 m/s, for example, a 96 m
        // route takes 24 s and gets 36.2 s.
        float bound = along / MovementInput.WalkSpeed * 1.3f + 5f;

        var (host, taker, hero) = Walk(startPose, [coin]);

        Assert.True(host.RunUntil(() => taker.Taken == 1, bound), $"still {Vector3.Distance(hero.Transform.Position, coin):F1} m from the coin after {bound:F0} s");
    }

    [Fact]
    public void The_walker_takes_one_coin_after_another_across_the_city()
    {
        var layout = CityLayout.Generate(Seed);
        var random = new GameRandom(8);
        // The fixed generator seed gives the same four places on each run.
        var coins = Enumerable.Range(0, 4).Select(_ => layout.Streets.RandomStreetPoint(random) + Vector3.UnitY).ToArray();

        var (host, taker, _) = Walk(7, coins);

        Assert.True(host.RunUntil(() => taker.Taken == coins.Length, 400f), $"took {taker.Taken} of {coins.Length}");
    }

    private static Vector3 Target(CityLayout layout, Vector3 start, int blocks, bool onSidewalk)
    {
        var corner = layout.Streets.NearestStreetPoint(start);
        var street = new Vector3(Shift(corner.X, blocks), 1f, Shift(corner.Z, blocks));
        // A shift by whole blocks keeps a coordinate that was on a street line on one. Snapping
        // again resets the height to street level, and the coin is then raised by 1 m.
        street = layout.Streets.NearestStreetPoint(street) + Vector3.UnitY;
        if (!onSidewalk) return street;
        // Just past the kerb beside the nearest lamp post: the walker has to step up and get round the post.
        var lamp = layout.Lamps.OrderBy(l => Vector3.Distance(l.Position, street)).First();
        // Yaw turns +Z into the lamp's facing, and the coin goes 1.2 m the opposite way; a lamp
        // with yaw 0 gets it toward -Z.
        var outward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, lamp.Yaw, 0f));
        return lamp.Position - outward * 1.2f + Vector3.UnitY;
    }

    private static float Shift(float coordinate, int blocks)
    {
        // Goes the other way when the far edge would be passed: with a pitch of 48 and a half
        // extent of 192, two blocks from 144 would be 240, so 48 is returned. The low edge is not
        // checked, so the block count must stay small against the city.
        float moved = coordinate + blocks * CityGrid.Pitch;
        return moved > CityGrid.HalfExtent ? coordinate - blocks * CityGrid.Pitch : moved;
    }
}
