/*
 * Checks the destination zone variants on a ZoneBench, which supplies one vehicle and the props a
 * zone can switch. A test wires a variant, drives in, counts the reports until the zone completes
 * and then runs the stage on through the cut-away. Bench.State packs the switches into one string,
 * so a comparison catches unexpected changes as well as expected ones. Other tests cover leaving
 * early, double colliders, a vehicle switched off inside, the last zone's win and the direction
 * arrow.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.Driving;

public sealed class DestinationZoneTests
{
    /// <summary>A variant with everything it takes wired to the bench, and what it should look like when done.</summary>
    public sealed record Variant(string Name, int Reports, string Completed, string AfterCutaway)
    {
        /// <summary>
        /// Keeps test case names short; a record would otherwise print its long state strings too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>The bench for a variant, its zone wired the way a mission wires it (with a next zone).</summary>
    private static ZoneBench Open(Variant variant) => variant.Name switch
    {
        "CarDetection" => ZoneBench.Open<CarDetection>((z, b) =>
        {
            // Only the props this variant takes are wired. Those left out, such as the ramp, must
            // keep their starting state in the expected strings.
            z.nextpoint = b.Next; z.parkingmesh = b.Marker; z.dummyvehicle = b.Dummy; z.mainvehicle = b.Vehicle;
            z.dummycam = b.DummyCam; z.extra_disable = [b.Extra];
        }),
        "CarDetection1" => ZoneBench.Open<CarDetection1>((z, b) => z.dummyvehicles = [b.Dummy]),
        "CarDetection2" => ZoneBench.Open<CarDetection2>((z, b) =>
        {
            z.nextpoint = b.Next; z.parkingmesh = b.Marker; z.dummyvehicle = b.Dummy; z.mainvehicle = b.Vehicle;
        }),
        "truckDetection" => ZoneBench.Open<truckDetection>((z, b) =>
        {
            z.nextpoint = b.Next; z.parkingmesh = b.Marker; z.mainvehicle = b.Vehicle; z.dummycam = b.DummyCam; z.ramp1 = b.Ramp;
        }),
        "level1" => ZoneBench.Open<level1>((z, b) =>
        {
            // The characters are set up on the zone's own object before the other props are wired.
            b.Characters(z.GameObject);
            z.parkingmesh = b.Marker; z.dummycam = b.DummyCam; z.maincam = b.MainCam; z.nextpoint = b.Next;
        }),
        "level2" => ZoneBench.Open<level2>((z, b) =>
        {
            z.parkingmesh = b.Marker; z.mainvehicle = b.Vehicle; z.dummycam = b.DummyCam; z.maincam = b.MainCam;
            z.dummyvehicle = b.Dummy; z.nextpoint = b.Next; z.extra_disable = [b.Extra];
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant.Name, "No such zone."),
    };

    /// <summary>
    /// The state before anyone drives in, shared by the variants except for the truck's wheels and
    /// ramp. It starts with two targets left, so one completion must leave one.
    /// </summary>
    private const string Before = "vehicle:on frozen:no drives:yes wheels:off load:on dummy:off cutaway:off maincam:on next:off marker:on arrow:on ramp:on extra:on bar:off left:2";

    /// <summary>
    /// Each row gives the reports needed to fill, the state on completion and the state once the
    /// cut-away time has passed. CarDetection1 has no next zone or cut-away wired, so its two
    /// states are equal, and CarDetection2 brings the next zone on at once. The truck stays
    /// drivable during its cut-away and is frozen only afterwards, when its load goes off and the
    /// ramp returns.
    /// </summary>
    public static TheoryData<Variant> Variants => new()
    {
        new Variant("CarDetection", 201,
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:on maincam:on next:off marker:off arrow:on ramp:on extra:on bar:off left:1",
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:on marker:off arrow:on ramp:on extra:off bar:off left:1"),
        new Variant("CarDetection1", 67,
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:off marker:off arrow:on ramp:on extra:on bar:off left:1",
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:off marker:off arrow:on ramp:on extra:on bar:off left:1"),
        new Variant("CarDetection2", 67,
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:on marker:off arrow:on ramp:on extra:on bar:off left:1",
            "vehicle:off frozen:no drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:on marker:off arrow:on ramp:on extra:on bar:off left:1"),
        new Variant("truckDetection", 201,
            "vehicle:on frozen:no drives:yes wheels:on load:on dummy:off cutaway:on maincam:on next:off marker:off arrow:on ramp:off extra:on bar:off left:1",
            "vehicle:on frozen:yes drives:no wheels:on load:off dummy:off cutaway:off maincam:on next:on marker:off arrow:on ramp:on extra:on bar:off left:1"),
        new Variant("level1", 201,
            "vehicle:on frozen:yes drives:yes wheels:off load:on dummy:off cutaway:on maincam:off next:off marker:off arrow:off ramp:on extra:on bar:off left:1",
            "vehicle:off frozen:yes drives:yes wheels:off load:on dummy:off cutaway:off maincam:on next:on marker:off arrow:off ramp:on extra:on bar:off left:1"),
        new Variant("level2", 201,
            "vehicle:off frozen:yes drives:yes wheels:off load:on dummy:on cutaway:on maincam:off next:off marker:off arrow:on ramp:on extra:on bar:off left:1",
            "vehicle:off frozen:yes drives:yes wheels:off load:on dummy:on cutaway:off maincam:on next:on marker:off arrow:on ramp:on extra:off bar:off left:1"),
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_fills_completes_once_and_hands_on_to_the_next_zone(Variant variant)
    {
        var bench = Open(variant);
        // The truck zone changes the scene as soon as it is opened: the wheels are on and the
        // wired ramp is off before the truck arrives.
        string before = variant.Name == "truckDetection"
            ? Before.Replace("wheels:off", "wheels:on").Replace("ramp:on", "ramp:off")
            : Before;
        Assert.Equal(before, bench.State());

        bench.DriveIn();
        Assert.Equal(variant.Reports, bench.ReportsToComplete());
        Assert.Equal(variant.Completed, bench.State());

        // Brackets the seven-second cut-away: nothing may change by 6.8 s, and by 7.2 s the
        // hand-over must have happened.
        bench.Stage.Run(6.8f);
        Assert.Equal(variant.Completed, bench.State());
        bench.Stage.Run(0.4f);
        Assert.Equal(variant.AfterCutaway, bench.State());
        // Done is done: staying on, or driving out and in again, counts nothing more.
        bench.DriveOut();
        // Six more seconds inside the finished zone must neither lower the target count again nor
        // bring the bar back.
        bench.Stage.Run(0.5f);
        bench.DriveIn();
        bench.Stage.Run(6f);
        Assert.Equal(1, bench.TargetsLeft);
        Assert.False(bench.Bar.ActiveSelf);
    }

    [Fact]
    public void Completing_puts_each_vehicle_and_copy_where_its_variant_says()
    {
        // The vehicle goes to the holder on completion, while its copy is checked at its parent's
        // origin only after 7.2 s, once the cut-away is over.
        var parks = ZoneBench.Open<CarDetection>((z, b) => { z.mainvehicle = b.Vehicle; z.dummyvehicle = b.Dummy; z.dummycam = b.DummyCam; });
        parks.DriveIn();
        parks.ReportsToComplete();
        Assert.Equal(ZoneBench.Holder, parks.Vehicle.Transform.Position);
        parks.Stage.Run(7.2f);
        Assert.Equal(Vector3.Zero, parks.Dummy.Transform.LocalPosition);

        var snaps = ZoneBench.Open<truckDetection>((z, b) => z.mainvehicle = b.Vehicle);
        // Turned by half a radian so that the check means something: a truck that kept its own
        // heading would not match the zone's.
        snaps.Zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        snaps.DriveIn();
        snaps.ReportsToComplete();
        Assert.Equal(ZoneBench.ZoneAt, snaps.Vehicle.Transform.LocalPosition);
        Assert.Equal(snaps.Zone.Transform.LocalRotation, snaps.Vehicle.Transform.LocalRotation);

        // This variant keeps the real vehicle, making it a child of the zone and placing it at the
        // zone's position.
        var takes = ZoneBench.Open<CarDetection1>((z, b) => z.dummyvehicles = [b.Dummy]);
        takes.DriveIn();
        takes.ReportsToComplete();
        Assert.Same(takes.Zone.Transform, takes.Vehicle.Transform.Parent);
        Assert.Equal(ZoneBench.ZoneAt, takes.Vehicle.Transform.Position);
    }

    /// <summary>
    /// The other two variants, level1 and level2, have the vehicle frozen on completion, while this
    /// test has to drive it out again and back in.
    /// </summary>
    public static TheoryData<string> NonFreezing => new() { "CarDetection", "CarDetection1", "CarDetection2", "truckDetection" };

    [Theory]
    [MemberData(nameof(NonFreezing))]
    public void Leaving_at_99_percent_empties_the_bar_and_coming_back_starts_from_nothing(string name)
    {
        // Reads the theory rows as plain object arrays to get at the variant in the first column.
        // Single throws if a name is missing or listed twice.
        var variant = ((IEnumerable<object[]>)Variants).Select(v => (Variant)v[0]).Single(v => v.Name == name);
        var bench = Open(variant);
        bench.DriveIn();
        // Stops one report short, counting on one per frame: 200 of 201 is 0.995 and 66 of 67 is
        // 0.985, both above 0.98 and not yet complete.
        bench.Stage.Host.StepFrames(variant.Reports - 1);
        Assert.True(bench.Zone.Fill > 0.98f, $"{bench.Zone.Fill}");
        Assert.True(bench.Bar.ActiveSelf, "the bar is not showing while it fills");
        Assert.False(bench.Zone.Completed);
        bench.DriveOut();
        bench.Stage.Host.StepFrames(2);
        Assert.Equal(0f, bench.Zone.Fill);
        Assert.False(bench.Bar.ActiveSelf);

        bench.DriveIn();
        // Needing the full count again shows that no progress was kept from the first visit.
        Assert.Equal(variant.Reports, bench.ReportsToComplete());
        Assert.Equal(1, bench.TargetsLeft);
    }

    [Fact]
    public void A_vehicle_with_two_colliders_inside_fills_the_bar_at_the_rate_of_one()
    {
        // If each collider reported for itself, the bar would fill in about half as many reports;
        // the count must stay at 201.
        var bench = ZoneBench.Open<CarDetection>((z, b) => z.mainvehicle = b.Vehicle, secondCollider: true);
        bench.DriveIn();
        Assert.Equal(201, bench.ReportsToComplete());
        Assert.Equal(1, bench.TargetsLeft);
    }

    [Fact]
    public void A_vehicle_switched_off_inside_leaves_cleanly_and_the_zone_can_still_be_done()
    {
        var bench = ZoneBench.Open<CarDetection2>((z, b) => z.mainvehicle = b.Vehicle);
        bench.DriveIn();
        bench.Stage.Host.StepFrames(40);
        Assert.True(bench.Zone.Fill > 0.3f);
        // The vehicle vanishes without driving out, yet the zone must treat this as leaving and
        // empty its bar.
        bench.Vehicle.SetActive(false);
        bench.Stage.Host.StepFrames(2);
        Assert.Equal(0f, bench.Zone.Fill);
        Assert.False(bench.Bar.ActiveSelf);

        // It comes back on the same spot without a new DriveIn, so being switched on inside must
        // count as arriving, with the full 67 reports to go.
        bench.Vehicle.SetActive(true);
        Assert.Equal(67, bench.ReportsToComplete());
        Assert.Equal(1, bench.TargetsLeft);
    }

    [Fact]
    public void The_last_zone_wins_the_mission_two_seconds_later_while_its_cut_away_still_shows()
    {
        // With a single target, completion brings the count to 0 and starts the win.
        var bench = ZoneBench.Open<CarDetection>((z, b) => { z.mainvehicle = b.Vehicle; z.dummycam = b.DummyCam; }, targets: 1);
        bench.DriveIn();
        bench.ReportsToComplete();
        Assert.Equal(0, bench.TargetsLeft);
        // Brackets the two-second delay at 1.9 s and 2.1 s. The cut-away lasts about seven, so its
        // camera must still be on when the panel appears.
        bench.Stage.Run(1.9f);
        Assert.False(bench.Stage.Shown("successpanel"));
        bench.Stage.Run(0.2f);
        Assert.True(bench.Stage.Shown("successpanel"));
        Assert.True(bench.DummyCam.ActiveSelf, "the cut-away ended before the win");
    }

    [Fact]
    public void An_arriving_vehicle_no_parked_copy_is_named_after_leaves_every_copy_off()
    {
        var bench = ZoneBench.Open<CarDetection1>((z, b) =>
        {
            // Copies are matched to the arriving vehicle by name, and this name is made not to
            // match.
            b.Dummy.Name = "Tank";
            z.dummyvehicles = [b.Dummy];
        });
        // Switched on by hand first, so that the final check proves the zone turned the copy off
        // and not merely that it never came on.
        bench.Dummy.SetActive(true);
        bench.DriveIn();
        bench.ReportsToComplete();
        Assert.False(bench.Dummy.ActiveSelf);
    }

    [Fact]
    public void A_last_truck_zone_leaves_the_truck_driving()
    {
        // No next zone is wired, unlike in the truck variant above. There the truck ends up frozen
        // and the ramp returns; here neither may happen.
        var bench = ZoneBench.Open<truckDetection>((z, b) => { z.mainvehicle = b.Vehicle; z.ramp1 = b.Ramp; });
        bench.DriveIn();
        bench.ReportsToComplete();
        // Runs past the seven-second mark, where a truck zone with a next zone would freeze the
        // truck.
        bench.Stage.Run(8f);
        Assert.StartsWith("vehicle:on frozen:no drives:yes wheels:on load:on", bench.State());
        Assert.False(bench.Ramp.ActiveSelf);
    }

    [Fact]
    public void The_arrow_turns_toward_its_target()
    {
        var bench = ZoneBench.Open<CarDetection>((z, b) => z.mainvehicle = b.Vehicle);
        var pointer = bench.Arrow.AddComponent<arrow>();
        pointer.setarowtarget(bench.Ramp);
        // Moved after the target was set, so the arrow has to read the target's position while
        // stepping, not just once when it is given.
        bench.Ramp.Transform.Position = new Vector3(40f, 0f, 20f);
        bench.Stage.Host.Step();
        // A dot product above 0.99 lets the arrow be off +X by about 8 degrees.
        Assert.True(Vector3.Dot(bench.Arrow.Transform.Forward, Vector3.UnitX) > 0.99f, $"{bench.Arrow.Transform.Forward}");
    }
}
