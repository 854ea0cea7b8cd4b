using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class MissionRunTests
{
    public static TheoryData<int> AllMissions() => new(Enumerable.Range(1, MissionTable.Count));

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Every_mission_loads_and_starts(int mission)
    {
        var run = GameplayRun.Open(mission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), $"mission {mission} did not start");
        var level = run.Level;
        var row = MissionStage.Table[mission];
        Assert.Equal("m" + row.Level, level.currentlevelz!.Name);
        Assert.Same(level.players[row.Form], level.currentplayer);
        Assert.True(level.currentplayer!.ActiveInHierarchy);
        Assert.True(level.othercanvas!.ActiveInHierarchy);
        Assert.False(level.GetComponent<mygamemanager>()!.missionpanel!.ActiveInHierarchy);
    }
}
