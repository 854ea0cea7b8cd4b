/*
 * Tests the slider's value rules, dragging it with the pointer, and the geometry of partly filled
 * images. The value tests set a bare slider directly, whereas the drag test builds a laid-out
 * slider with a fill and steps the host after each pointer change. The fill tests call the
 * ImageFill functions with plain rectangles and need no world.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

public sealed class SliderAndFillTests
{
    private static Slider NewSlider(float min, float max, bool whole = false)
    {
        var f = new InterfaceFixture();
        var slider = new GameObject(f.World, "s").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// Out-of-range values are clamped, as 3500 to 3000, and whole numbers are rounded, as 4.6 to
    /// 5. NaN falls back to the minimum, and an empty range such as 2 to 2 reads as 0 normalized
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 3000f, false, 2700f, 2700f, 0.9f)]
    [InlineData(0f, 3000f, false, 3500f, 3000f, 1f)]
    [InlineData(0f, 3000f, false, -5f, 0f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f, 0.5f)]
    [InlineData(-1f, 1f, false, float.NaN, -1f, 0f)]
    [InlineData(2f, 2f, false, 7f, 2f, 0f)]
    public void The_value_is_kept_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float value, float normalized)
    {
        var slider = NewSlider(min, max, whole);
        slider.Value = set;
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Change_handlers_run_once_per_real_change_and_not_for_a_silent_set()
    {
        var slider = NewSlider(0f, 1f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // The handler receives the clamped value, so 2 is seen as 1. The repeated 0.5 above and
        // the silent set below add nothing to the list.
        slider.Value = 2f;
        slider.SetValueWithoutNotify(0.25f);
        Assert.Equal([0.5f, 1f], seen);
        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_moves_the_fill()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas("c");
        var rt = f.Rect(canvas.Transform, "slider", 100, 100, 200, 20);
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        var fill = new GameObject("fill", rt.GameObject).AddComponent<RectTransform>();
        // With no size of its own, the fill is only as large as the slider makes it: at 7.5 out of
        // 10 that is 150 of the 200 px.
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;

        f.Host.Step();
        // x 150 is 50 px into a slider 200 px wide that starts at 100, a quarter of the range 0 to
        // 10, hence 2.5.
        f.Ui.Pointer.Press(new Vector2(150, 110));
        f.Host.Step();
        Assert.Equal(2.5f, slider.Value, 3);
        f.Ui.Pointer.Position = new Vector2(400, 110); // beyond the end
        // The drag goes on although the pointer has left the slider, and the value stops at the
        // maximum.
        f.Host.Step();
        Assert.Equal(10f, slider.Value, 3);
        f.Ui.Pointer.Position = new Vector2(250, 110);
        f.Host.Step();
        f.Ui.Pointer.Release();
        f.Host.Step();
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(new Rect(100, 100, 150, 20), fill.ScreenRect);
    }

    [Theory]
    [InlineData(0, 0.25f, 0f, 0f, 50f, 40f)]   // from the left
    [InlineData(1, 0.25f, 150f, 0f, 50f, 40f)] // from the right
    [InlineData(0, 0f, 0f, 0f, 0f, 40f)]
    [InlineData(0, 1.5f, 0f, 0f, 200f, 40f)]   // clamped
    public void A_horizontal_fill_covers_its_share_from_its_origin(int origin, float amount, float x, float y, float w, float h)
    {
        var rect = new Rect(0, 0, 200, 40);
        // For origin 1 the bar ends at the right edge: a quarter of 200 is 50, so it starts at 200
        // - 50 = 150.
        Assert.Equal(new Rect(x, y, w, h), ImageFill.Bar(rect, FillMethod.Horizontal, amount, origin));
    }

    [Fact]
    public void A_radial_fill_fans_from_the_top_through_the_corners_it_passes()
    {
        var rect = new Rect(0, 0, 100, 100);
        // An empty fill gives no points at all, not even the centre.
        Assert.Empty(ImageFill.RadialFan(rect, 0f, 0, clockwise: true));
        var quarter = ImageFill.RadialFan(rect, 0.25f, 0, clockwise: true);
        // The centre comes first, then the rim from the top middle. A quarter turn passes one
        // corner, (100, 0), which must be a point of its own or the fan would cut across it.
        AssertPoints([new(50, 50), new(50, 0), new(100, 0), new(100, 50)], quarter);
        var quarterBack = ImageFill.RadialFan(rect, 0.25f, 0, clockwise: false);
        AssertPoints([new(50, 50), new(50, 0), new(0, 0), new(0, 50)], quarterBack);
        var full = ImageFill.RadialFan(rect, 1f, 0, clockwise: true);
        // A full turn repeats the starting point (50, 0) at the end, which closes the fan.
        AssertPoints([new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0), new(50, 0)], full);
    }

    private static void AssertPoints(Vector2[] expected, List<Vector2> actual)
    {
        // The counts are compared first, so that the loop can't index past the shorter list.
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.01f, $"point {i}: expected {expected[i]}, got {actual[i]}");
    }
}
