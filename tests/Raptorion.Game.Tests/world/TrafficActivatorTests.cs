/*
 * Checks how the activator switches standing traffic cars on and off as the hero moves, and how a
 * destroyed car returns. Open builds a mission with the activator on the level's object, one path
 * and one car slot per requested path, and templates whose cars stand still. A test then places
 * the hero by two distances through HeroAt, runs game time past a scheduled check and reads the
 * car's active state and its mover. The last test leaves the activator out and drives a car made
 * from the game's own traffic templates along a street.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Combat;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class TrafficActivatorTests
{
    /// <summary>Where each car stands: on a one-point path 150 m north of the path's object (at the origin).</summary>
    private const float CarFromRoute = 150f;

    /// <summary>
    /// Both members read live state on each call. Car(i) needs a filled slot, so it suits stages
    /// opened with enough memory for traffic, and Hero needs a placed player.
    /// </summary>
    private sealed record Stage(MissionStage Mission, objopener2 Activator)
    {
        public GameObject Car(int i) => Activator.cars[i]!;
        public GameObject Hero => Mission.Level.currentplayer!;
    }

    /// <summary>Mission 4 on the bare stage with the activator on the manager, <paramref name="paths"/> paths and six standing cars.</summary>
    private static Stage Open(int paths = 1, int systemMemoryMB = 8192)
    {
        // Assigned inside the tune callback, which has to run during MissionStage.Open; the
        // null-forgiving return below relies on that.
        objopener2? activator = null;
        var mission = MissionStage.Open(4, platform: FakePlatform.Create(systemMemoryMB), tune: parts =>
        {
            var world = parts.Level.World;
            activator = parts.Level.GameObject.AddComponent<objopener2>();
            activator.trafficp = new GameObject(world, "traffic").Transform;
            // One template per kind, named by its index, so a test can tell from a car's name
            // which template it came from.
            activator.maincars = Enumerable.Range(0, objopener2.TemplateKinds).Select(k => new Template("car" + k, w => StandingCar(w, "car" + k))).ToArray();
            activator.paths = Enumerable.Range(0, paths).Select(i => OnePointPath(world, i)).ToArray();
            activator.cars = new GameObject?[paths];
        });
        return new Stage(mission, activator!);
    }

    /// <summary>
    /// The path's object stays at the origin while its one point lies 150 m north. The distance to
    /// the route and the distance to the car are therefore different numbers, which the checks need
    /// to tell the two rules apart.
    /// </summary>
    private static WaypointPath OnePointPath(World world, int i)
    {
        var path = new GameObject(world, "path " + i).AddComponent<WaypointPath>();
        path.SetPoints([new Vector3(0f, 0f, CarFromRoute)], closed: false);
        return path;
    }

    /// <summary>
    /// Speed 0 keeps the car on its point, so its distance to the hero depends on the hero alone.
    /// The DamageManager is there for its trafficspawner flag, which marks a car as dead.
    /// </summary>
    private static GameObject StandingCar(World world, string name)
    {
        var car = new GameObject(world, name) { Tag = "TrafficCar" };
        car.AddComponent<PathMover>().Speed = 0f;
        car.AddComponent<DamageManager>();
        return car;
    }

    /// <summary>A point on the ground at <paramref name="toRoute"/> from the origin and <paramref name="toCar"/> from the car.</summary>
    private static Vector3 HeroAt(float toRoute, float toCar)
    {
        // Intersects two circles, one around the origin and one around the car. For 80 and 230, z
        // = (6400 - 52900 + 22500) / 300 = -80 and x = 0. The distances must be able to meet: 10
        // and 100 cannot span the 150 m between the centres, and the square root would give NaN.
        float z = (toRoute * toRoute - toCar * toCar + CarFromRoute * CarFromRoute) / (2f * CarFromRoute);
        return new Vector3(MathF.Sqrt(toRoute * toRoute - z * z), 0f, z);
    }

    /// <summary>
    /// The rows sit just on either side of 80 m to the route and 120 m to the car, and repeat the
    /// cases with a dead car. Each pair of distances must form a triangle with the 150 m side, flat
    /// ones such as 270 and 120 included.
    /// </summary>
    public static TheoryData<float, float, bool, bool, bool> Checks => new()
    {
        // hero to route object, hero to car, car on before, car dead, car on after
        { 79f, 200f, false, false, true },    // near the route: on, wherever the car has got to
        { 79.9f, 121f, false, false, true },
        { 80f, 230f, true, false, false },    // exactly 80 is not near; the car is far: off
        { 80.1f, 120.1f, true, false, false },
        { 200f, 121f, true, false, false },
        { 80.1f, 119.9f, true, false, true }, // neither test holds: left as it was
        { 80.1f, 119.9f, false, false, false },
        { 270f, 120f, true, false, true },    // exactly 120 is not far
        { 200f, 119f, false, false, false },
        { 10f, 145f, false, true, false },    // a dead car is never switched on by the activator
        { 40f, 115f, true, true, true },      // and is only switched off when it is far
        { 150f, 200f, true, true, false },
    };

    [Theory, MemberData(nameof(Checks))]
    public void Each_check_switches_a_car_by_the_heros_distance_to_its_route_and_to_the_car(float toRoute, float toCar, bool onBefore, bool dead, bool onAfter)
    {
        var s = Open();
        var car = s.Car(0);
        Assert.Equal(new Vector3(0f, 0f, CarFromRoute), car.Transform.Position);
        car.SetActive(onBefore);
        car.GetComponent<DamageManager>()!.trafficspawner = dead;
        var mover = car.GetComponent<PathMover>()!;
        // A car that starts switched off is also paused, as the activator would have left it.
        // Without this, the last assertion could pass for a car that was never resumed.
        if (!onBefore) mover.Pause();
        s.Hero.Transform.Position = HeroAt(toRoute, toCar);
        // Confirms the geometry before the run, so a bad row fails here and not as a wrong switch.
        Assert.Equal(toCar, Vector3.Distance(s.Hero.Transform.Position, car.Transform.Position), 2);

        // Long enough for the first check and too short for a second, so the result comes from a
        // single decision.
        s.Mission.Run(objopener2.FirstCheck + 0.1f);

        Assert.Equal(onAfter, car.ActiveSelf);
        Assert.Equal(toRoute, s.Activator.dist, 2);
        // A car switched on drives; a car switched off is held on its path.
        if (onAfter != onBefore) Assert.Equal(!onAfter, mover.IsPaused);
    }

    [Fact]
    public void The_first_check_comes_two_seconds_after_the_start_and_the_next_every_five()
    {
        // Time adds up across the runs: 1.9 s is before the first check, 2.1 s after it, 6.9 s
        // before the second and 7.1 s after it.
        var s = Open();
        var car = s.Car(0);
        s.Hero.Transform.Position = HeroAt(200f, 300f);
        s.Mission.Run(objopener2.FirstCheck - 0.1f);
        Assert.True(car.ActiveSelf);
        s.Mission.Run(0.2f);
        Assert.False(car.ActiveSelf);

        // Now 50 m from the route, so the car is due to come on, but it has to stay off until the
        // next check.
        s.Hero.Transform.Position = HeroAt(50f, 120f);
        s.Mission.Run(objopener2.CheckPeriod - 0.2f);
        Assert.False(car.ActiveSelf);
        s.Mission.Run(0.2f);
        Assert.True(car.ActiveSelf);
        Assert.False(car.GetComponent<PathMover>()!.IsPaused);
    }

    [Fact]
    public void With_no_hero_placed_yet_a_check_changes_nothing_and_the_next_one_still_comes()
    {
        // The car starts switched on, so an unchanged state means still on. The pending invoke
        // shows that the check without a hero did not end the repetition.
        var s = Open();
        s.Mission.Level.currentplayer = null;
        s.Mission.Run(objopener2.FirstCheck + 0.1f);
        Assert.True(s.Car(0).ActiveSelf);
        Assert.True(s.Activator.IsInvoking(nameof(objopener2.trafficchecker)));
    }

    [Fact]
    public void Car_i_is_made_from_template_i_mod_six_under_the_traffic_holder_on_path_i()
    {
        // Eight paths over six templates make the index wrap: car 6 comes from template 0 and car
        // 7 from template 1.
        var s = Open(paths: 8);
        string[] names = ["car0", "car1", "car2", "car3", "car4", "car5", "car0", "car1"];
        Assert.Equal(names, s.Activator.cars.Select(c => c!.Name));
        for (int i = 0; i < 8; i++)
        {
            Assert.Same(s.Activator.trafficp, s.Car(i).Transform.Parent);
            Assert.Same(s.Activator.paths[i], s.Car(i).GetComponent<PathMover>()!.Path);
        }
    }

    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void Traffic_needs_more_than_1024_MB_of_system_memory(int systemMemoryMB, bool traffic)
    {
        // With too little memory the array keeps its three slots, all null, and no check is
        // scheduled. The count is needed because the All test would also be false if just one car
        // were missing.
        var s = Open(paths: 3, systemMemoryMB: systemMemoryMB);
        Assert.Equal(traffic, s.Activator.cars.All(c => c is not null));
        Assert.Equal(traffic ? 0 : 3, s.Activator.cars.Count(c => c is null));
        Assert.Equal(traffic, s.Activator.IsInvoking(nameof(objopener2.trafficchecker)));
    }

    [Fact]
    public void A_traffic_car_shot_to_pieces_pays_its_coins_stays_away_ten_seconds_and_drives_on_from_where_it_was()
    {
        var mission = MissionStage.Open(4);
        mission.StartMission();
        var path = WaypointPath.Create(mission.World, "street", [new Vector3(0f, 0f, -100f), new Vector3(0f, 0f, 100f)], closed: false);
        var car = mission.World.Instantiate(Raptorion.Game.Content.Traffic.TrafficCars.Templates()[0]);
        car.GetComponent<PathMover>()!.SetPath(path);
        mission.Run(1f);
        var hp = car.GetComponent<DamageManager>()!;
        int coins = mission.Level.coinsearned;

        hp.ApplyDamage(Raptorion.Game.Content.Traffic.TrafficCars.HitPoints, killer: mission.Level.currentplayer);
        // Read before another frame runs, so this is the exact spot of the kill, to compare with
        // the place of return.
        var wreck = car.Transform.Position;
        Assert.False(car.ActiveSelf);
        Assert.True(hp.trafficspawner);
        Assert.Equal(coins + hp.rewardcoins, mission.Level.coinsearned);

        // 9.8 s still away plus a window of 0.4 s puts the return at about ten seconds, with room
        // for frame rounding.
        mission.Run(9.8f);
        Assert.False(car.ActiveSelf);
        Assert.True(mission.Host.RunUntil(() => car.ActiveSelf, 0.4f));
        Assert.False(hp.trafficspawner);
        // Back where it was, give or take the one frame it has driven since.
        Assert.True(Vector3.Distance(wreck, car.Transform.Position) < 0.5f, $"the car came back at {car.Transform.Position}, not at {wreck}");
        mission.Run(1f);
        Assert.True(car.Transform.Position.Z > wreck.Z + 5f, "the car did not drive on");
    }
}
