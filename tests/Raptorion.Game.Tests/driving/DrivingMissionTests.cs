/*
 * Checks the driving missions against the levels opened for them. Two theories open a gameplay
 * scene, wait up to 20 seconds for it to start and inspect the destination zones under the current
 * level object; the third reads the chain from DrivingMissions.For and opens no scene. Zones
 * returns them in ordinal name order, so the names themselves decide which zone counts as the
 * first leg.
 */
using Raptorion.Engine.Core;
using Raptorion.Game.Content.Gameplay.Driving;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Driving;

public sealed class DrivingMissionTests
{
    public static TheoryData<int> Drives => new(DrivingMissions.Missions);

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_drive_asks_for_one_target_per_zone_and_arms_only_the_first(int mission)
    {
        var chain = DrivingMissions.For(mission)!;
        Assert.Equal(chain.Count, MissionStage.Table[mission].Objectives);

        var run = GameplayRun.Open(mission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        var zones = Zones(run.Level.currentlevelz!);
        // The list includes inactive zones, so it must match the whole chain, while the next check
        // counts those active in the hierarchy.
        Assert.Equal(chain.Count, zones.Count);
        Assert.Equal(1, zones.Count(z => z.GameObject.ActiveInHierarchy));
        Assert.True(zones[0].GameObject.ActiveInHierarchy, "the first zone of the chain is not the armed one");
        Assert.Single(DriveTarget.Active(run.World));
        Assert.Contains("destination", BriefingCard.Goal(MissionStage.Table[mission]), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_other_mission_of_a_drives_level_object_gets_none_of_its_zones(int mission)
    {
        // A mission up to 20 pairs with the one 20 above it: 3 gives 23, and 23 gives 3.
        int other = mission <= 20 ? mission + 20 : mission - 20;
        // Without a shared level object, finding no zones below would prove nothing about them
        // being kept apart.
        Assert.Equal(MissionTable.LevelObjectFor(mission), MissionTable.LevelObjectFor(other));
        var run = GameplayRun.Open(other, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        Assert.Empty(Zones(run.Level.currentlevelz!));
        Assert.Empty(DriveTarget.Active(run.World));
        Assert.Contains("coins", BriefingCard.Goal(MissionStage.Table[other]), StringComparison.Ordinal);
    }

    public static TheoryData<int> Chains => new(DrivingMissions.Missions);

    /// <summary>
    /// After a bay, a halt or a hand-over the vehicle is frozen until a bay gives it back; the garage and the carrier
    /// truck have no next zone. A chain that breaks this leaves the hero unable to drive on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_chain_leaves_the_vehicle_drivable_for_its_next_leg(int mission)
    {
        var chain = DrivingMissions.For(mission)!;
        // Each pass looks at a stop and its successor, so the last stop is never tested as "now":
        // a chain of four gives three pairs, a chain of one gives none.
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            var (now, next) = (chain[i].Stop, chain[i + 1].Stop);
            Assert.False(now is Stop.Garage or Stop.CarrierTruck, $"mission {mission}: a {now} has no next zone");
            if (now is Stop.Bay or Stop.Halt or Stop.HandOver)
                Assert.True(next == Stop.Bay, $"mission {mission}: after a {now} the vehicle stays frozen for the {next}");
            // Park followed by Bay passes, for example, while Park followed by Garage fails.
            if (now is Stop.Park or Stop.Checkpoint)
                Assert.False(next is Stop.Checkpoint or Stop.Garage, $"mission {mission}: a {next} never brings the parked-away vehicle back");
        }
    }

    /// <summary>The zones of a level object in the order of their chain.</summary>
    private static List<DestinationZone> Zones(GameObject level) =>
        level.GetComponentsInChildren<DestinationZone>(includeInactive: true).OrderBy(z => z.Name, StringComparer.Ordinal).ToList();
}
