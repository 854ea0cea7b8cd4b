/*
 * Checks the interface helpers: the widgets UiKit builds, the sprites of RoundedSprites and the
 * captions of KeyNames. Widget tests get a canvas in a fresh headless world from Screen, build one
 * widget on it and inspect the resulting objects by type, child name or sibling order. Setting a
 * value is enough for sliders and toggles to report, but a label's shadow is read only after
 * another host step. The sprite and caption tests need no world.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Tests.Content;

public sealed class UiKitTests
{
    /// <summary>
    /// The canvas is caught from inside the load callback, so that callback must have run before
    /// the null-forgiving return.
    /// </summary>
    private static (HeadlessHost Host, Transform Canvas) Screen()
    {
        Transform? canvas = null;
        var host = new HeadlessHost().Load("ui", w => canvas = UiKit.Canvas(w, "canvas").Transform);
        host.Step();
        return (host, canvas!);
    }

    [Fact]
    public void A_button_shows_its_caption_and_key_and_clicks()
    {
        var (host, canvas) = Screen();
        int clicks = 0;
        var button = UiKit.Button(canvas, "start", "Start Mission", UiKit.Bottom, new Vector2(0, 30), new Vector2(320, 76), () => clicks++, Key.Enter);

        // The caption and the key cap are both Text components below the button, so they are
        // gathered together and their order does not matter.
        var texts = button.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Start Mission", texts);
        Assert.Contains("Enter", texts);
        Assert.Equal(Key.Enter, button.BoundKey);

        Assert.True(host.Click(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_without_a_key_has_no_key_cap()
    {
        var (_, canvas) = Screen();
        var button = UiKit.Button(canvas, "plain", "OK", UiKit.Centre, Vector2.Zero, new Vector2(120, 60), () => { });
        Assert.Null(button.Transform.Find("key"));
    }

    [Fact]
    public void A_panel_holds_its_shadow_and_face_so_hiding_it_hides_them_and_widgets_draw_over_them()
    {
        var (_, canvas) = Screen();
        var panel = UiKit.Panel(canvas, "briefing", UiKit.Centre, Vector2.Zero, new Vector2(600, 300));
        var label = UiKit.Label(panel.Transform, "statement", "Go!", UiKit.Top, new Vector2(0, -40), new Vector2(500, 60));

        // Children are drawn in sibling order, so the shadow must come first and the face second.
        // Widgets added later get index 2 or more and appear on top.
        Assert.Equal(["shadow", "face"], panel.Transform.Children.Take(2).Select(c => c.GameObject.Name));
        Assert.True(label.Transform.GetSiblingIndex() > 1);
        Assert.True(panel.Transform.Find("face")!.GameObject.GetComponent<Image>()!.RaycastTarget);
        panel.GameObject.SetActive(false);
        // Only the panel was switched off; the shadow goes with it because it is a child, which
        // ActiveInHierarchy shows and its own flag would not.
        Assert.False(panel.Transform.Find("shadow")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_label_shadow_follows_its_text_without_colours_and_its_visibility()
    {
        var (host, canvas) = Screen();
        var label = UiKit.Label(canvas, "coins", "0", UiKit.TopLeft, new Vector2(20, -20), new Vector2(200, 40));
        // The shadow is a sibling named after the label plus " shadow", not a child, so it does
        // not inherit the label's position or visibility and has to be kept in line.
        var shadow = canvas.Find("coins shadow")!.GameObject.GetComponent<Text>()!;

        // Size tags must survive, because they decide how wide the text runs; colour tags must go,
        // or they would tint the shadow.
        label.Value = "<size=18><color=#00FF0D>300</color></size><size=20><color=#F2FF00>/500</color></size>";
        label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(50, -20);
        host.Step();
        Assert.Equal("<size=18>300</size><size=20>/500</size>", shadow.Value);
        // The shadow sits 2 right and 2 down of its label: (50, -20) becomes (52, -22).
        Assert.Equal(new Vector2(52, -22), shadow.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(shadow.Enabled);

        label.GameObject.SetActive(false);
        host.Step();
        Assert.False(shadow.Enabled);
    }

    [Fact]
    public void A_slider_takes_its_range_and_value_and_reports_changes()
    {
        var (_, canvas) = Screen();
        var seen = new List<float>();
        var health = UiKit.Slider(canvas, "health", UiKit.TopLeft, new Vector2(24, -80), new Vector2(260, 22), 0f, 3000f, 3000f, seen.Add, knob: false);

        Assert.Equal((0f, 3000f, 3000f), (health.MinValue, health.MaxValue, health.Value));
        Assert.Null(health.HandleRect);
        Assert.NotNull(health.FillRect);
        health.Value = 1200f;
        // The list holds just the later change, so setting the starting value of 3000 must not
        // call the handler.
        Assert.Equal([1200f], seen);
    }

    [Fact]
    public void A_toggle_starts_as_asked_and_reports_changes()
    {
        var (_, canvas) = Screen();
        // Null stands for "not called yet", and Assert.True fails on null as well as on false.
        bool? last = null;
        var toggle = UiKit.Toggle(canvas, "sound", "Sound", UiKit.Centre, Vector2.Zero, isOn: false, on => last = on);
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.True(last);
    }

    [Fact]
    public void Rounded_sprites_are_clear_at_the_corners_solid_inside_and_made_once_per_look()
    {
        // With a radius of 14 the extreme corner pixels fall outside the arc and stay transparent.
        // Pixel (60, 30) is in the fill and (60, 1) in the white border along the edge.
        var sprite = RoundedSprites.Get(120, 60, 14f, Color.Hex("#336699"), Color.White, raised: false);

        Assert.Equal(0, sprite.GetPixel(0, 0).A);
        Assert.Equal(0, sprite.GetPixel(119, 59).A);
        Assert.Equal(Color.Hex("#336699").ToColor32(), sprite.GetPixel(60, 30));
        Assert.Equal(Color.White.ToColor32(), sprite.GetPixel(60, 1));
        // Equal arguments must give the same instance, and the raised flag has to count as part of
        // the look, or the two styles would share a sprite.
        Assert.Same(sprite, RoundedSprites.Get(120, 60, 14f, Color.Hex("#336699"), Color.White, raised: false));
        Assert.NotSame(sprite, RoundedSprites.Get(120, 60, 14f, Color.Hex("#336699"), Color.White, raised: true));
    }

    [Theory]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Enter, "Enter")]
    [InlineData(Key.Seven, "7")]
    [InlineData(Key.P, "P")]
    [InlineData(Key.F11, "F11")]
    [InlineData(Key.LeftBracket, "[")]
    [InlineData(Key.Equal, "=")]
    [InlineData(Key.LeftShift, "LShift")]
    [InlineData(Key.RightControl, "RCtrl")]
    [InlineData(Key.None, "")]
    public void Key_caps_name_keys_shortly(Key key, string caption) => Assert.Equal(caption, KeyNames.Caption(key));
}
