using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class MissionRunTests
{
    public static TheoryData<int> AllMissions() => new(Enumerable.Range(1, MissionTable.Count));

    public static TheoryData<int> OnFootMissions() =>
        new(MissionStage.Table.Rows.Where(r => r.Form is 0 or 1).Select(r => r.Mission));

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

    [Theory]
    [MemberData(nameof(OnFootMissions))]
    public void Walker_wins_every_mission_on_foot_within_its_time_limit(int mission)
    {
        var run = GameplayRun.Open(mission, walk: true);
        var row = MissionStage.Table[mission];
        var result = run.PlayFor(row.TimeLimit + 30f);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Success, result.Outcome);
        Assert.True(result.TimeTaken < row.TimeLimit, $"mission {mission} took {result.TimeTaken} s of {row.TimeLimit}");
        Assert.True(result.Coins >= row.CoinTarget);
    }

    /// <summary>Walking missions finished in another form, taken from the form bar a few seconds in.</summary>
    public static TheoryData<int, FormChoice> FormChanges() => new()
    {
        { 4, FormChoice.Dino },
        { 9, FormChoice.Toy },
        { 2, FormChoice.Robot },
    };

    [Theory]
    [MemberData(nameof(FormChanges))]
    public void Walker_wins_a_mission_after_changing_form_mid_mission(int mission, FormChoice form)
    {
        var run = GameplayRun.Open(mission, walk: true);
        FormChanger.Attach(run.World, form);
        var row = MissionStage.Table[mission];
        var result = run.PlayFor(row.TimeLimit + 30f);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Success, result.Outcome);
        Assert.True(result.TimeTaken < row.TimeLimit, $"mission {mission} took {result.TimeTaken} s of {row.TimeLimit}");
        Assert.Same(run.Level.players[(int)form], run.Level.currentplayer);
    }
}
