/*
 * Checks the plan that CityLayout.Generate makes from a seed, as pure data with no world or host.
 * The tests cover repeatability, the mix of block kinds, and where buildings, start poses, lamps
 * and trees may lie relative to blocks, streets and ramps. Most of the geometry rests on insetting
 * a block's area by the sidewalk width: the band outside the inset is sidewalk, the rest is usable
 * ground. Describe and Overlap serve the comparisons of buildings.
 */
using System.Numerics;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class CityLayoutTests
{
    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        var a = CityLayout.Generate(7);
        var b = CityLayout.Generate(7);
        var c = CityLayout.Generate(8);

        Assert.Equal(a.Blocks, b.Blocks);
        // Buildings are compared as text from Describe, so the result does not depend on how
        // BuildingPlan or its collection of roof units defines equality.
        Assert.Equal(a.Buildings.Select(Describe), b.Buildings.Select(Describe));
        Assert.Equal(a.Trees, b.Trees);
        Assert.Equal(a.Lamps, b.Lamps);
        Assert.Equal(a.Ramps, b.Ramps);
        Assert.Equal(a.StartPoses, b.StartPoses);
        Assert.NotEqual(a.Buildings.Select(Describe), c.Buildings.Select(Describe));
        Assert.NotEqual(a.StartPoses, c.StartPoses);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-5)]
    public void Every_block_is_planned_with_parks_a_plaza_and_buildings_of_several_heights(int seed)
    {
        var city = CityLayout.Generate(seed);

        Assert.Equal(CityGrid.Blocks * CityGrid.Blocks, city.Blocks.Count);
        Assert.Equal(CityLayout.ParkCount, city.Blocks.Count(b => b.Kind == BlockKind.Park));
        Assert.Single(city.Blocks, b => b.Kind == BlockKind.Plaza);
        // Counts different exact heights over the whole city, so many buildings of equal height
        // add just one.
        Assert.True(city.Buildings.Select(b => b.Height).Distinct().Count() >= 8);
        Assert.Contains(city.Buildings, b => b.Style == BuildingStyle.Office);
        Assert.Contains(city.Buildings, b => b.Style == BuildingStyle.Residential);
        Assert.NotEmpty(city.Trees);
        Assert.Equal(CityLayout.RampCount, city.Ramps.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void Buildings_stand_inside_their_blocks_behind_the_sidewalk_and_apart_from_each_other(int seed)
    {
        var city = CityLayout.Generate(seed);
        var lots = city.Blocks.Where(b => b.Kind == BlockKind.Buildings).Select(b => b.Area.Inset(CityGrid.SidewalkWidth)).ToList();

        foreach (var building in city.Buildings)
        {
            var f = building.Footprint;
            Assert.True(f.Width > 4f && f.Depth > 4f, $"{f} is too small for a building");
            // One single lot must hold all four sides, so a building spanning two lots fails. The
            // slack of 0.001 absorbs float rounding at the edges.
            Assert.Contains(lots, lot => f.MinX >= lot.MinX - 1e-3f && f.MaxX <= lot.MaxX + 1e-3f && f.MinZ >= lot.MinZ - 1e-3f && f.MaxZ <= lot.MaxZ + 1e-3f);
            foreach (var unit in building.RoofUnits)
                Assert.True(f.Contains(unit.Centre) && unit.Centre.Y > building.Top, $"roof unit {unit} is not on its roof");
        }
        // Starting j at i + 1 tests each pair once and keeps a building from being compared with
        // itself.
        for (int i = 0; i < city.Buildings.Count; i++)
            for (int j = i + 1; j < city.Buildings.Count; j++)
                Assert.False(Overlap(city.Buildings[i].Footprint, city.Buildings[j].Footprint), $"buildings {i} and {j} overlap");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2026)]
    public void Start_poses_are_spread_over_the_streets_clear_of_blocks_and_ramps(int seed)
    {
        var city = CityLayout.Generate(seed);

        Assert.Equal(CityLayout.StartPoseCount, city.StartPoses.Count);
        foreach (var pose in city.StartPoses)
        {
            // Half the road width less 1 keeps a pose at least one unit inside the road's edge,
            // measured from the street line.
            Assert.True(city.Streets.DistanceToStreet(pose.Position) <= CityGrid.RoadWidth / 2f - 1f, $"{pose} is off the road");
            Assert.DoesNotContain(city.Blocks, b => b.Area.Contains(pose.Position, margin: 1f));
            Assert.DoesNotContain(city.Buildings, b => b.Footprint.Contains(pose.Position));
            // The clearance grows with the ramp: one of length 8 would need a pose more than 10
            // units from its position.
            Assert.All(city.Ramps, r => Assert.True(Vector3.Distance(r.Position, pose.Position) > r.Length + 2f, $"{pose} is on ramp {r}"));
            Assert.InRange(pose.Yaw, 0f, 360f);
        }
        // Spread: no two missions start at the same place, and the poses reach every quarter of the city.
        Assert.Equal(city.StartPoses.Count, city.StartPoses.Select(p => p.Position).Distinct().Count());
        // Each pose is reduced to the signs of X and Z, which gives four possible pairs; all four
        // must occur. A coordinate of exactly 0 counts with the negative side.
        Assert.Equal(4, city.StartPoses.Select(p => (p.Position.X > 0, p.Position.Z > 0)).Distinct().Count());
    }

    [Fact]
    public void Start_poses_face_along_their_street()
    {
        foreach (var pose in CityLayout.Generate(3).StartPoses)
        {
            // Streets run along two perpendicular axes, so a valid yaw is a multiple of 90. A yaw
            // of 270 leaves 0, while rounding just below a multiple leaves nearly 90, hence the
            // second bound.
            float yaw = pose.Yaw % 90f;
            Assert.True(yaw < 0.01f || yaw > 89.99f, $"{pose} does not face along a street");
        }
    }

    [Fact]
    public void Lamps_stand_on_the_sidewalks_and_park_trees_off_the_streets()
    {
        var city = CityLayout.Generate(11);
        foreach (var lamp in city.Lamps)
        {
            // Both conditions apply to the same block: inside its area but outside its inset,
            // which is the sidewalk band.
            Assert.Contains(city.Blocks, b => b.Area.Contains(lamp.Position) && !b.Area.Inset(CityGrid.SidewalkWidth).Contains(lamp.Position));
            Assert.Equal(CityGrid.KerbHeight, lamp.Position.Y);
        }
        foreach (var tree in city.Trees)
            Assert.Contains(city.Blocks, b => b.Kind != BlockKind.Buildings && b.Area.Inset(CityGrid.SidewalkWidth).Contains(tree.Position));
    }

    /// <summary>
    /// Roof units are joined into the text, so a difference in a unit shows up even when footprint,
    /// height, style and colour agree.
    /// </summary>
    private static string Describe(BuildingPlan b) => $"{b.Footprint} {b.Height} {b.Style} {b.Colour} {string.Join(";", b.RoofUnits)}";

    /// <summary>
    /// The strict comparisons let rectangles touch: if one ends at X = 10 and the other starts
    /// there, they do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinZ < b.MaxZ && b.MinZ < a.MaxZ;
}
