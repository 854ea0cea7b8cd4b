using System.Numerics;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Tests.Gameplay;

public class HudLayoutTests
{
    public static readonly TheoryData<float, float> Windows = new() { { 1280f, 720f }, { 1920f, 1080f }, { 1024f, 768f } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_coin_burst_rings_the_coin_clear_of_the_count(float width, float height)
    {
        var run = GameplayRun.Open(4, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        run.Host.FindObject("coineffect", includeInactive: true)!.SetActive(true);
        var ui = InterfaceSystem.For(run.World);
        ui.ScreenSize = new Vector2(width, height);
        ui.Layout();

        var count = ui.Elements.Single(e => e.Graphic is Text { Value.Length: > 0 } && e.Graphic.GameObject.Name == "coins").Rect;
        var sparks = ui.Elements.Where(e => e.Graphic.GameObject.Name.StartsWith("spark", StringComparison.Ordinal)).Select(e => e.Rect).ToList();
        Assert.Equal(8, sparks.Count);
        Assert.All(sparks, spark => Assert.True(spark.Intersect(count).Width * spark.Intersect(count).Height == 0f,
            $"a spark at {spark} lies on the coin count at {count}"));
    }

    [Theory]
    [InlineData(false, "DINO")]
    [InlineData(true, "MOMMY DINO")]
    public void The_dinos_panel_names_the_dino_on_screen(bool mommy, string name)
    {
        var run = GameplayRun.Open(2, walk: false);
        run.Pilot.Enabled = false;
        run.Host.StepFrames(3);
        run.Press(Key.Enter);
        var panel = run.Level.controls[1]!;
        run.Level.mommychk = mommy;
        panel.SetActive(false);
        panel.SetActive(true);
        run.Host.Step();
        string hint = panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "hint").Value;
        Assert.StartsWith("<color=#FFD23F>" + name + "</color>", hint);
    }
}
