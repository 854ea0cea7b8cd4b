/*
 * Follows a collapsible building through its cycle: it is hit, replaced by a heap of pieces with a
 * blast, and stands again after a delay unless the hero is in the way. Most tests open a
 * DemolitionStage, call damage directly and advance game time past the delays that demolish
 * publishes as constants. The later ones check what the cycle costs in objects, memory and merged
 * meshes, and whether the level manager lets buildings fall on a given machine.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Platform;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class DemolitionTests
{
    [Fact]
    public void A_hit_brings_the_building_down_into_a_heap_thrown_up_and_out_with_the_blast_on_it()
    {
        var s = DemolitionStage.Open();
        s.Building.damage();
        Assert.False(s.Standing);
        Assert.True(s.Pieces >= 8);
        // The heap hangs under the building, so it shares the building's place in the scene.
        Assert.Same(s.Building.Transform, s.Building.temp!.Transform.Parent);
        Assert.True(s.Building.blast!.ActiveSelf);
        Assert.Equal(s.Building.Transform.Position, s.Building.blast.Transform.Position);

        s.Run(0.3f);
        var pieces = s.Building.temp.GetComponentsInChildren<Rigidbody>();
        Assert.True(pieces.Average(p => p.Velocity.Y) > 1f, "the pieces were not thrown up");
        // The building stands at the world origin, so a piece's horizontal distance from the
        // origin is its distance from the building's centre.
        float spread = pieces.Average(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z).Length());
        s.Run(2f);
        Assert.True(pieces.Average(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z).Length()) > spread, "the pieces were not thrown out");
    }

    [Fact]
    public void The_building_stands_again_twenty_seconds_later_and_its_pieces_are_cleared_away()
    {
        var s = DemolitionStage.Open();
        s.Building.damage();
        // The two runs bracket the delay: still down 0.1 s before BackAfter, standing 0.1 s after
        // it.
        s.Run(demolish.BackAfter - 0.1f);
        Assert.False(s.Standing);
        Assert.True(s.Pieces > 0);

        s.Run(0.2f);
        Assert.True(s.Standing);
        Assert.Null(s.Building.temp);
        Assert.Empty(s.World.FindObjectsOfType<DebrisPiece>());
    }

    [Fact]
    public void A_fallen_building_cannot_be_brought_down_again_until_it_stands()
    {
        var s = DemolitionStage.Open();
        s.Building.damage();
        var heap = s.Building.temp;
        s.Run(5f);
        // The second hit lands 5 s into the fall. It must neither make a new heap nor restart the
        // wait.
        s.Building.damage();
        Assert.Same(heap, s.Building.temp);
        Assert.Equal(1, s.World.FindObjectsOfType<demolish>().Count(b => b.temp.Exists()));
        // This brings the total to 20.1 s from the first hit. Had the second hit restarted the 20
        // s wait, the building would still be down.
        s.Run(15.1f);
        Assert.True(s.Standing);
        // No further rise may be pending, or spawnagain would run on a building that already
        // stands.
        Assert.False(s.Building.IsInvoking(nameof(demolish.spawnagain)));
    }

    [Fact]
    public void It_does_not_rise_round_the_hero_and_rises_as_soon_as_the_hero_has_left()
    {
        var s = DemolitionStage.Open();
        s.Building.damage();
        s.Run(1f);
        // Just off the building's centre, inside its footprint. The hero moves in after the
        // collapse, so the building fell with the place empty.
        s.Hero.Transform.Position = new Vector3(1f, 0f, 1f);
        s.Run(demolish.BackAfter + 10f);
        Assert.False(s.Standing);

        s.Hero.Transform.Position = new Vector3(100f, 0f, 100f);
        // A blocked building looks again at intervals of ClearLookEvery, so one interval and a
        // small margin is the longest it may take to rise.
        s.Run(demolish.ClearLookEvery + 0.1f);
        Assert.True(s.Standing);
        Assert.Empty(s.World.FindObjectsOfType<DebrisPiece>());
    }

    [Fact]
    public void Its_looks_while_the_hero_keeps_it_down_allocate_nothing()
    {
        var s = DemolitionStage.Open();
        s.Building.damage();
        s.Run(1f);
        s.Hero.Transform.Position = new Vector3(1f, 0f, 1f);
        // Runs 5 s past the normal return time, so the building is already in its repeated looks
        // when counting begins.
        s.Run(demolish.BackAfter + 5f);

        // Six looks at the hero standing in the way.
        long allocated = Engine.Hosting.AllocationCount.LeastOf(() => s.Run(6 * demolish.ClearLookEvery));

        // Still down after the measured looks, which shows that the zero is for looks that found
        // the hero and not for a building that had finished.
        Assert.False(s.Standing);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_building_that_may_not_fall_is_left_untouched_by_a_hit()
    {
        var s = DemolitionStage.Open();
        s.Building.destroyz = false;
        s.Building.damage();
        s.Run(1f);
        Assert.True(s.Standing);
        Assert.Null(s.Building.temp);
        // The blast starts inactive, so finding it inactive shows that the refused hit stopped
        // before any effect.
        Assert.False(s.Building.blast!.ActiveSelf);
    }

    [Fact]
    public void A_hundred_collapses_leave_objects_bodies_and_memory_where_they_started()
    {
        var s = DemolitionStage.Open();
        // One collapse first, so that every mesh and cache it makes once exists before the count starts.
        s.Building.damage();
        s.Run(demolish.BackAfter + 0.5f);
        int objects = s.ObjectCount();
        int bodies = s.World.Physics.BodyCount;
        // A full collection first drops garbage from the warm-up collapse, so the later difference
        // reflects memory still held.
        long memory = GC.GetTotalMemory(forceFullCollection: true);

        for (int i = 0; i < 100; i++)
        {
            s.Building.damage();
            Assert.False(s.Standing);
            // Long frames: the physics still steps every 0.02 s.
            s.Host.RunFor(demolish.BackAfter + 0.1f, delta: 0.1f);
            Assert.True(s.Standing, $"collapse {i + 1} did not stand again");
        }

        // Objects are counted through the whole hierarchy, so a heap left under its building would
        // show up here, and a leaked body in the next check.
        Assert.Equal(objects, s.ObjectCount());
        Assert.Equal(bodies, s.World.Physics.BodyCount);
        long grown = GC.GetTotalMemory(forceFullCollection: true) - memory;
        // Two million bytes over a hundred collapses allows about 20 kB each, room for noise but
        // not for a heap kept from each round.
        Assert.True(grown < 2_000_000, $"memory grew by {grown} bytes over a hundred collapses");
    }

    [Fact]
    public void A_collapse_and_its_return_remake_the_merged_meshes_of_the_buildings_cell_only()
    {
        MissionStage.ResetStatics();
        IReadOnlyList<demolish> buildings = [];
        var host = new Raptorion.Engine.Hosting.HeadlessHost().Load("city", w =>
        {
            var city = Raptorion.Game.Content.CityBuilder.Build(w, Raptorion.Game.Content.Gameplay.GameplayContent.CitySeed);
            buildings = Raptorion.Game.Content.Destruction.DestructibleBuildings.Build(w, city);
        });
        host.Step();
        var batches = Raptorion.Engine.Rendering.RenderRegistry.Of(host.World).StaticBatches;
        batches.Rebuild();
        // Versions are recorded per batch object. After the collapse a batch counts as remade if
        // it is new or its version has changed.
        var before = batches.Batches.ToDictionary(b => b, b => b.Version);
        var building = buildings[0];
        var centre = building.GetComponent<Raptorion.Engine.Rendering.MeshRenderer>()!.WorldBounds.Center;
        // Floor, not a plain cast, keeps cells even on both sides of zero: with a cell size of 50,
        // a centre at -5 belongs to cell -1, while a cast would give 0.
        var cell = ((int)MathF.Floor(centre.X / batches.CellSize), (int)MathF.Floor(centre.Z / batches.CellSize));

        building.damage();
        batches.Rebuild();
        var remade = batches.Batches.Where(b => !before.TryGetValue(b, out int v) || v != b.Version).ToArray();
        Assert.NotEmpty(remade);
        Assert.All(remade, b => Assert.Equal(cell, (b.CellX, b.CellZ)));
        // The share is limited as well as the place, so a city merged into a few huge cells would
        // fail.
        Assert.True(remade.Length < batches.Batches.Count / 10, $"{remade.Length} of {batches.Batches.Count} batches were remade");
    }

    /// <summary>
    /// The first three rows sit on the limits: 513 MB of graphics memory is enough and 512 is not,
    /// while 2047 MB of system memory fails however much graphics memory there is.
    /// </summary>
    public static TheoryData<int, int, bool> Machines => new()
    {
        // system memory, graphics memory, buildings fall
        { 2048, 513, true },
        { 2048, 512, false },
        { 2047, 4096, false },
        { 8192, 2048, true },
    };

    [Theory, MemberData(nameof(Machines))]
    public void Buildings_fall_only_where_the_level_manager_allows_it_by_the_machines_memory(int systemMB, int graphicsMB, bool falls)
    {
        var mission = MissionStage.Open(4, platform: FakePlatform.Create(systemMB, graphicsMB));
        var building = DemolitionStage.MakeBuilding(mission.World);
        // The building's own flag says yes; the level manager's word wins.
        building.destroyz = true;
        // The step comes after the flag is set and before the hit, giving the level manager's
        // setting time to replace the building's own.
        mission.Host.Step();
        building.damage();

        Assert.Equal(falls, building.destroyz);
        Assert.Equal(falls, building.temp.Exists());
        // The collider is the reverse of falling: a collapsed building must not block, and one
        // that was refused must stay solid.
        Assert.Equal(!falls, building.GetComponent<Collider>()!.Enabled);
    }
}
