using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class MissionRunTests
{
    public static TheoryData<int> AllMissions() => new(Enumerable.Range(1, MissionTable.Count));

    /// <summary>The forms autoplay can win a mission in: on foot (the walker), in the air (the pilot) and at the wheel (the driver).</summary>
    private static readonly HeroForm[] PlayedForms = [HeroForm.Robot, HeroForm.Dino, HeroForm.FlyingCar, HeroForm.Car];

    /// <summary>Every mission autoplay wins, by the form it starts in.</summary>
    public static TheoryData<int> WinnableMissions() =>
        new(MissionStage.Table.Rows.Where(r => PlayedForms.Contains((HeroForm)r.Form)).Select(r => r.Mission));

    /// <summary>A win must leave this share of the time limit on the clock.</summary>
    private const float SpareTime = 0.2f;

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
    [MemberData(nameof(WinnableMissions))]
    public void Autoplay_wins_every_winnable_mission_with_a_fifth_of_its_time_to_spare(int mission)
    {
        var run = GameplayRun.Open(mission, walk: true);
        var row = MissionStage.Table[mission];
        var result = run.PlayFor(row.TimeLimit + 30f);
        Assert.NotNull(result);
        Assert.Equal(MissionOutcome.Success, result.Outcome);
        Assert.True(result.TimeTaken <= row.TimeLimit * (1f - SpareTime), $"mission {mission} took {result.TimeTaken} s of {row.TimeLimit}");
        // A landing or a drive wins by its objectives; every other mission by its coin target.
        Assert.True(result.Coins >= row.CoinTarget || run.Level.remaintargets <= 0, $"mission {mission} won with {result.Coins} coins");
    }

    /// <summary>
    /// Walking missions finished in another form, taken from the form bar a few seconds in. The car is not among them:
    /// it has no weapon, and soldiers and passing cars pay only for what the hero brings down.
    /// </summary>
    public static TheoryData<int, FormChoice> FormChanges() => new()
    {
        { 4, FormChoice.Dino },
        { 22, FormChoice.Dino },
        { 9, FormChoice.Toy },
        { 16, FormChoice.MommyDino },
        { 2, FormChoice.Robot },
        { 6, FormChoice.Helicopter },
        { 35, FormChoice.Helicopter },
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
        int slot = form == FormChoice.MommyDino ? (int)global::Raptorion.Game.Content.HeroForm.Dino : (int)form;
        Assert.Same(run.Level.players[slot], run.Level.currentplayer);
        Assert.Equal(form == FormChoice.MommyDino, run.Level.mommychk);
    }
}
