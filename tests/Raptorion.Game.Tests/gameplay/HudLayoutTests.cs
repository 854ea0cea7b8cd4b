/*
 * Checks the heads-up display by geometry and by text: nothing may cover what the player has to
 * read or see. The tests bring a mission to the moment in question, set the screen size of the
 * interface and compare rectangles in its pixels. For the waiting bar, Waiting finds the zone
 * being filled and OnScreen projects a box around the vehicle into the same pixels.
 */
using System.Numerics;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Game.WorldObjects;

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
        // The effect is switched on by hand, so no coin has to be collected.
        run.Host.FindObject("coineffect", includeInactive: true)!.SetActive(true);
        var ui = InterfaceSystem.For(run.World);
        ui.ScreenSize = new Vector2(width, height);
        // Rectangles follow the screen size only once laid out again, so this must come after the
        // size is set and before any is read.
        ui.Layout();

        var count = ui.Elements.Single(e => e.Graphic is Text { Value.Length: > 0 } && e.Graphic.GameObject.Name == "coins").Rect;
        var sparks = ui.Elements.Where(e => e.Graphic.GameObject.Name.StartsWith("spark", StringComparison.Ordinal)).Select(e => e.Rect).ToList();
        Assert.Equal(8, sparks.Count);
        // The overlap is measured as an area, so a spark that only touches the edge of the count,
        // with an overlap of width 5 and height 0, still passes.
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
        // The flag is set first and the panel then switched off and on, so that it comes up afresh
        // with the flag in place.
        run.Level.mommychk = mommy;
        panel.SetActive(false);
        panel.SetActive(true);
        run.Host.Step();
        string hint = panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "hint").Value;
        Assert.StartsWith("<color=#FFD23F>" + name + "</color>", hint);
    }

    /// <summary>Missions whose last stop is a destination zone: parking on the street, a bay, a rooftop landing pad.</summary>
    public static readonly TheoryData<int> WaitingMissions = new() { 20, 24, 35, 36 };

    /// <summary>
    /// While the vehicle waits in its zone, the waiting bar lies on neither the vehicle (drawn around the middle of the
    /// view) nor a control or a text of the heads-up display.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitingMissions))]
    public void The_waiting_bar_covers_neither_the_waiting_vehicle_nor_the_controls(int mission)
    {
        // The autopilot has to play here, as the bar appears only after the vehicle has reached
        // its zone.
        var run = GameplayRun.Open(mission, walk: true);
        Assert.True(run.Host.RunUntil(() => run.Started, 40f), $"mission {mission} did not start");
        DestinationZone? waiting = null;
        Assert.True(run.Host.RunUntil(() => (waiting = Waiting(run)) is not null, 150f), $"no vehicle waited in a zone of mission {mission}");
        var bar = waiting!.waitbar!;
        var vehicle = run.Level.players.First(p => p is { ActiveInHierarchy: true })!;
        var camera = Camera.Main(run.World)!;
        var ui = InterfaceSystem.For(run.World);
        // The interface takes the camera's pixel size, so that the bar and the projected vehicle
        // can be compared without scaling.
        ui.ScreenSize = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var layout = ScreenLayout.Of(run.World, ui.ScreenSize);
        var barRect = bar.GetComponent<RectTransform>()!.ScreenRect;

        var seen = OnScreen(camera, vehicle.Transform.Position);
        Assert.True(barRect.Intersect(seen).Width * barRect.Intersect(seen).Height == 0f, $"the bar at {barRect} lies on the vehicle at {seen}");
        var under = layout.Under(barRect, bar.Transform);
        Assert.True(under.Count == 0, $"the bar at {barRect} lies on " + string.Join(", ", under));
    }

    /// <summary>
    /// A zone counts as waiting once it has begun to fill and its bar is switched on. The result is
    /// null while there is no level or no such zone, which lets RunUntil go on polling.
    /// </summary>
    private static DestinationZone? Waiting(GameplayRun run) =>
        run.Level.currentlevelz?.GetComponentsInChildren<DestinationZone>().FirstOrDefault(z => z.Fill > 0f && z.waitbar is { ActiveSelf: true });

    // Where a car-sized box around the vehicle is drawn, in interface pixels (origin at the top left).
    private static Rect OnScreen(Camera camera, Vector3 at)
    {
        // The bounds start inverted, so the first corner replaces all four.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        // Eight corners of a box 4 wide, 1.6 high and 5 long, standing on the vehicle's position.
        // It keeps to the world's axes and does not turn with the vehicle.
        foreach (var x in (float[])[-2f, 2f])
            foreach (var y in (float[])[0f, 1.6f])
                foreach (var z in (float[])[-2.5f, 2.5f])
                {
                    var p = camera.WorldToScreenPoint(at + new Vector3(x, y, z));
                    // Screen points count y from the bottom and the interface from the top: in a
                    // view 720 high, a point at 700 lands at 20.
                    float sx = p.X, sy = camera.PixelHeight - p.Y;
                    left = MathF.Min(left, sx);
                    right = MathF.Max(right, sx);
                    top = MathF.Min(top, sy);
                    bottom = MathF.Max(bottom, sy);
                }
        return new Rect(left, top, right - left, bottom - top);
    }
}
