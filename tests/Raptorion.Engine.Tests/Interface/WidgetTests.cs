/*
 * Tests toggles, buttons bound to keys, scroll views, masks, group alpha and canvas scaling. The
 * interaction tests build widgets with the fixture, change the pointer or key state, and step the
 * host so that the change takes effect; clicks and change events are gathered in lists. The
 * scaling tests call ComputeScaleFactor directly and step nothing. Where a test has several
 * stages, each starts from the state the last one left, so their order matters.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_group_keeps_one_on_and_the_check_mark_follows()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas("c");
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var rt = f.Rect(canvas.Transform, $"t{i}", i * 100, 0, 80, 80);
            rt.GameObject.AddComponent<Image>();
            var t = rt.GameObject.AddComponent<Toggle>();
            t.Graphic = new GameObject("check", rt.GameObject).AddComponent<Image>();
            t.Group = group;
            return t;
        }).ToArray();
        // Set before the listeners are added, so this first change isn't recorded.
        toggles[0].IsOn = true;
        var changes = new List<(int, bool)>();
        // The loop variable is shared by all the lambdas and would read 3 by the time they run, so
        // each one captures its own copy.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].OnValueChanged.AddListener(on => changes.Add((k, on))); }

        f.Click(new Vector2(110, 10));
        f.Click(new Vector2(110, 10)); // the one that is on stays on
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.Graphic!.Enabled));
        // Sorted by toggle, because the test doesn't fix which of the two is notified first.
        // Having just two entries also shows that the second click raised no event.
        Assert.Equal([(0, false), (1, true)], changes.OrderBy(c => c.Item1));

        group.AllowSwitchOff = true;
        // Once switching off is allowed, the same click that did nothing before turns the last
        // toggle off.
        f.Click(new Vector2(110, 10));
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void A_bound_key_clicks_the_topmost_interactable_button_only()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var low = f.Canvas("low");
        var high = f.Canvas("high", sortOrder: 2);
        // Bound to an input button by name, not to a key; the test triggers it with Escape.
        f.Button(low.Transform, "resume", 0, 0, 50, 50, clicks).BoundButton = "Pause";
        f.Button(high.Transform, "pause", 0, 0, 50, 50, clicks).BoundButton = "Pause";
        var locked = f.Button(high.Transform, "locked", 100, 0, 50, 50, clicks);
        locked.BoundKey = Key.L;
        // L is pressed later on, and the name locked must not turn up among the clicks.
        locked.Interactable = false;
        var input = InputSystem.For(f.World);

        f.Host.Step();
        // Both bound buttons see this press, but the one on the canvas with the higher sort order
        // takes it.
        input.Devices[Key.Escape] = true;
        f.Host.Step();
        f.Host.Step(); // held: no second click
        input.Devices[Key.Escape] = false;
        // Escape is released in the same frame that L goes down, so nothing but the locked button
        // could react here.
        input.Devices[Key.L] = true;
        f.Host.Step();
        Assert.Equal(["pause"], clicks);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_view_within_its_content_and_a_drag_is_no_click()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        var view = f.Rect(canvas.Transform, "view", 0, 0, 200, 100);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = f.Rect(view.Transform, "content", 0, 0, 200, 400);
        // The button fills the whole content, so the press and release of the drag both land on
        // it, and a click would be recorded if the drag didn't cancel it.
        f.Button(content.Transform, "row", 0, 0, 200, 400, clicks);
        // The scroll view serves as its own viewport, 100 px high.
        scroll.Viewport = view;
        scroll.Content = content;
        var barRect = f.Rect(canvas.Transform, "bar", 300, 0, 20, 100);
        barRect.GameObject.AddComponent<Image>();
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = bar;
        f.Host.Step();

        f.Ui.Pointer.Position = new Vector2(50, 50);
        f.Ui.Pointer.AddWheel(-2f); // two notches down
        f.Host.Step();
        // Two notches move the view 80 px, which is 40 px a notch.
        Assert.Equal(80f, scroll.Offset.Y, 3);
        f.Ui.Pointer.AddWheel(-100f);
        f.Host.Step();
        Assert.Equal(300f, scroll.Offset.Y, 3); // 400 of content in 100 of view
        // Normalized position runs from 1 at the top to 0 at the bottom, and the bar's value
        // matches it.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, bar.Value, 3);
        // The handle's share is the visible part of the content, 100 / 400.
        Assert.Equal(0.25f, bar.Size, 3);

        f.Ui.Pointer.Press(new Vector2(50, 50));
        // The press gets a frame of its own so that the drag starts from (50, 50) before the
        // pointer moves.
        f.Host.Step();
        f.Ui.Pointer.Position = new Vector2(50, 150); // drag down 100 px: back up by 100
        f.Host.Step();
        f.Ui.Pointer.Release();
        f.Host.Step();
        // The view was at its limit of 300, and dragging 100 px down leaves 200.
        Assert.Equal(200f, scroll.Offset.Y, 3);
        Assert.Empty(clicks);
        // Anchored y grows upward, so scrolling down by 200 lifts the content by +200.
        Assert.Equal(new Vector2(0, 200), content.AnchoredPosition);

        bar.Value = 1f; // the bar drives the view back to the top
        // No frame is stepped in between: setting the bar's value moves the view at once.
        Assert.Equal(0f, scroll.Offset.Y, 3);
    }

    [Fact]
    public void A_mask_clips_hits_and_group_alpha_multiplies()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        var mask = f.Rect(canvas.Transform, "mask", 0, 0, 100, 100);
        mask.GameObject.AddComponent<RectMask>();
        mask.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Rect(mask.Transform, "inner", 0, 0, 300, 300);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Button(inner.Transform, "big", 0, 0, 300, 300, clicks);

        // The point is inside the button's 300 by 300 but outside the mask's 100 by 100.
        f.Click(new Vector2(200, 200)); // drawn outside the mask: not there
        f.Click(new Vector2(50, 50));
        Assert.Equal(["big"], clicks);
        // The button's image is the one element drawn; the mask and the groups add none of their
        // own.
        var element = Assert.Single(f.Ui.Elements);
        // The groups are nested, so their alphas multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, element.Alpha, 4);
        Assert.Equal(new Rect(0, 0, 100, 100), element.Clip);
    }

    [Theory]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(2560f, 720f, 0f, 2f)]   // match the width
    [InlineData(2560f, 720f, 1f, 1f)]   // match the height
    [InlineData(2560f, 720f, 0.5f, 1.41421f)]
    public void A_canvas_scales_with_the_window_against_its_reference(float w, float h, float match, float expected)
    {
        var canvas = new InterfaceFixture().Canvas("c");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ComputeScaleFactor(new Vector2(w, h), uiScale: 1f), 4);
        Assert.Equal(expected * 1.5f, canvas.ComputeScaleFactor(new Vector2(w, h), uiScale: 1.5f), 4);
    }

    [Theory]
    [InlineData(1280f, 720f, 1f, 1f)]      // the reference window: as it is
    [InlineData(1280f, 720f, 2f, 1f)]      // a larger interface stops where the layout still fits
    [InlineData(1280f, 720f, 0.5f, 0.5f)]  // a smaller one is always room enough
    [InlineData(1024f, 768f, 1f, 0.8f)]    // narrower than the reference: the width decides
    [InlineData(2560f, 1080f, 1f, 1.5f)]   // wider: the height decides
    [InlineData(1920f, 1080f, 1.3f, 1.5f)]
    public void A_canvas_with_a_minimum_size_never_holds_fewer_units_than_it(float w, float h, float uiScale, float expected)
    {
        var canvas = new InterfaceFixture().Canvas("c");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.MinimumSize = new Vector2(1280f, 720f);
        float k = canvas.ComputeScaleFactor(new Vector2(w, h), uiScale);
        Assert.Equal(expected, k, 4);
        // Dividing the window by the scale gives the canvas size in units; the 0.01 absorbs float
        // rounding.
        Assert.True(w / k >= 1280f - 0.01f && h / k >= 720f - 0.01f);
    }
}
