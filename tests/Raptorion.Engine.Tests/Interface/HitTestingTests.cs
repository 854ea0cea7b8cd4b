/*
 * Checks which button receives a click and where rectangles end up on screen. The fixture builds
 * canvases, buttons and plain rectangles, and each button adds its name to a shared list when
 * clicked, so the list shows both the receiver and the order. Layout is worked out during a host
 * step, so screen rectangles are read only after one. The expected positions assume a screen of
 * 1280 by 720 with y counted down from the top.
 */
using System.Numerics;
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

public sealed class HitTestingTests
{
    [Fact]
    public void The_click_goes_to_the_higher_canvas_then_to_the_later_sibling()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        // The higher canvas is created first on purpose: if creation order decided, low would win
        // at (160, 130), where both have a button.
        var high = f.Canvas("high", sortOrder: 5);
        var low = f.Canvas("low", sortOrder: 1);
        // The numbers are x, y, width and height. This button reaches from x 100 to 300 and
        // low-later from 250 to 350, so they overlap where the third click lands.
        f.Button(low.Transform, "low", 100, 100, 200, 100, clicks);
        f.Button(high.Transform, "high", 150, 120, 50, 50, clicks);
        f.Button(low.Transform, "low-later", 250, 100, 100, 100, clicks);

        f.Click(new Vector2(160, 130)); // inside high and low
        f.Click(new Vector2(110, 110)); // only low
        f.Click(new Vector2(260, 110)); // low and low-later: the later sibling is on top
        f.Click(new Vector2(900, 600)); // nothing there

        Assert.Equal(["high", "low", "low-later"], clicks);
    }

    [Fact]
    public void Inactive_objects_and_non_interactable_groups_are_passed_over()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        f.Button(canvas.Transform, "under", 0, 0, 400, 400, clicks);
        var hidden = f.Button(canvas.Transform, "hidden", 0, 0, 100, 100, clicks);
        var frozen = f.Button(canvas.Transform, "frozen", 200, 0, 100, 100, clicks);
        // A group that is not interactable lets the click through to the button beneath. The
        // Interactable flag of the button itself, used in the next test, blocks it instead.
        frozen.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var passThrough = f.Button(canvas.Transform, "pass", 0, 200, 100, 100, clicks);
        passThrough.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        hidden.GameObject.SetActive(false);

        // One click for each cover, at a point where "under" lies beneath it, so the list must
        // hold "under" three times.
        f.Click(new Vector2(10, 10));
        f.Click(new Vector2(210, 10));
        f.Click(new Vector2(10, 210));

        Assert.Equal(["under", "under", "under"], clicks);
    }

    [Fact]
    public void A_non_interactable_button_on_top_swallows_the_click()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        f.Button(canvas.Transform, "under", 0, 0, 400, 400, clicks);
        var locked = f.Button(canvas.Transform, "locked", 0, 0, 100, 100, clicks);
        locked.Interactable = false;

        f.Click(new Vector2(10, 10));
        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Disabled, locked.State);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_the_release_is_no_click()
    {
        var f = new InterfaceFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas("c");
        f.Button(canvas.Transform, "b", 0, 0, 100, 100, clicks);
        // The first step lays the button out before it is pressed. Press, move and release then
        // each get their own step, so the pointer is seen outside the button before the release
        // comes.
        f.Host.Step();
        f.Ui.Pointer.Press(new Vector2(10, 10));
        f.Host.Step();
        f.Ui.Pointer.Position = new Vector2(500, 500);
        f.Host.Step();
        f.Ui.Pointer.Release();
        f.Host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Anchors_pivot_and_scale_place_the_rectangle_on_screen()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas("c");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(640, 360); // half the screen: everything doubles
        var panel = new Raptorion.Engine.Core.GameObject("panel", canvas.GameObject).AddComponent<RectTransform>();
        // Anchors count y upwards, so (1, 0) is the bottom-right corner of the canvas, while
        // ScreenRect counts from the top.
        panel.AnchorMin = new Vector2(1, 0);
        panel.AnchorMax = new Vector2(1, 0);
        panel.Pivot = new Vector2(1, 0);
        panel.AnchoredPosition = new Vector2(-10, 10);
        panel.SizeDelta = new Vector2(100, 50);
        var child = new Raptorion.Engine.Core.GameObject("child", panel.GameObject).AddComponent<RectTransform>();
        child.Stretch();
        // After Stretch the size is relative to the parent: 20 units less, or 10 on each side.
        // Doubled by the canvas scale this is 20 pixels a side, so 200 by 100 becomes 160 by 60.
        child.SizeDelta = new Vector2(-20, -20);
        f.Host.Step();
        // The offset of 10 units doubles to 20 pixels from the right and bottom edges, which puts
        // the corner at (1060, 600).
        Assert.Equal(new Rect(1280 - 20 - 200, 720 - 20 - 100, 200, 100), panel.ScreenRect);
        Assert.Equal(new Rect(1280 - 20 - 200 + 20, 720 - 20 - 100 + 20, 160, 60), child.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // about the bottom-right pivot
        f.Host.Step();
        // The right and bottom edges stay at 1260 and 700, since the pivot lies there. Only the
        // left and top edges move in, and the child's margin halves to 10 pixels.
        Assert.Equal(new Rect(1280 - 20 - 100, 720 - 20 - 50, 100, 50), panel.ScreenRect);
        Assert.Equal(new Rect(1280 - 20 - 100 + 10, 720 - 20 - 50 + 10, 80, 30), child.ScreenRect);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_laid_out_inside_the_new_one()
    {
        var f = new InterfaceFixture();
        var canvas = f.Canvas("c");
        var left = f.Rect(canvas.Transform, "left", 0, 0, 100, 100);
        var right = f.Rect(canvas.Transform, "right", 500, 200, 100, 100);
        var item = f.Rect(left.Transform, "item", 10, 10, 20, 20);
        f.Host.Step();
        Assert.Equal(new Rect(10, 10, 20, 20), item.ScreenRect);
        // With worldPositionStays false the item keeps its offset of (10, 10) from the parent, so
        // under right at (500, 200) it lands at (510, 210) once the next step has laid it out.
        item.Transform.SetParent(right.Transform, worldPositionStays: false);
        f.Host.Step();
        Assert.Equal(new Rect(510, 210, 20, 20), item.ScreenRect);
    }
}
