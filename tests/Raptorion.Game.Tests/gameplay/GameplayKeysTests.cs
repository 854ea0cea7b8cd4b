using Raptorion.Engine.Input;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Gameplay;

public class GameplayKeysTests
{
    private static void Press(GameplayRun run, Key key) => run.Press(key);

    private static GameplayRun Briefing(int mission, FakeAdSdk? ads = null)
    {
        var run = GameplayRun.Open(mission, walk: false, ads);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        return run;
    }

    [Fact]
    public void Enter_starts_the_mission_and_escape_pauses_and_resumes()
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        Assert.True(run.Started);
        Assert.False(outcomes.missionpanel!.ActiveSelf);

        Press(run, Key.Escape);
        Assert.True(outcomes.pausedpanel!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Press(run, Key.Escape);
        Assert.False(outcomes.pausedpanel.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pausing_runs_the_pause_panels_ad_placement_and_resuming_takes_the_rectangle_down(bool ready, int interstitials)
    {
        var ads = new FakeAdSdk { Ready = ready };
        var run = Briefing(4, ads);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Assert.NotNull(outcomes.pausedpanel!.GetComponent<pausead>());
        Press(run, Key.Enter);
        int before = ads.InterstitialsShown;
        Assert.False(ads.MRecShown);

        Press(run, Key.Escape);
        Assert.True(ads.MRecShown);
        Assert.Equal(before + interstitials, ads.InterstitialsShown);
        Press(run, Key.Escape);
        Assert.False(outcomes.pausedpanel.ActiveSelf);
        Assert.False(ads.MRecShown);
    }

    [Fact]
    public void Success_panel_keys_lead_to_the_next_mission()
    {
        var run = Briefing(4);
        Press(run, Key.Enter);
        run.Level.coinscount(MissionTable.LoadDefault()[4].CoinTarget);
        Assert.NotNull(run.PlayFor(12f));
        Press(run, Key.N);
        run.Host.Step();
        Assert.Equal(5, run.Host.Preferences.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(5, levelmanager.instance!.selectedlevel);
        Assert.False(TimeController.starttimer);
    }

    [Fact]
    public void Space_skips_mission_ones_story()
    {
        var run = Briefing(1);
        Assert.Null(run.Level.currentplayer);
        Press(run, Key.Space);
        Assert.Same(run.Level.players[0], run.Level.currentplayer);
        Assert.False(run.Level.story!.ActiveSelf);
    }

    [Fact]
    public void B_brings_the_briefing_back_and_enter_plays_on()
    {
        var run = Briefing(4);
        var outcomes = run.Level.GetComponent<mygamemanager>()!;
        Press(run, Key.Enter);
        Press(run, Key.B);
        Assert.True(outcomes.missionpanel!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Press(run, Key.Enter);
        Assert.False(outcomes.missionpanel.ActiveSelf);
        Assert.False(outcomes.pausedpanel!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }
}
