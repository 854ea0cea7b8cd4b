/*
 * Builds small widget trees out of engine components and returns the part a caller is likely to
 * adjust. Rect and Box come in pairs: the short overload fills in the top-left anchor and forwards
 * to the one that takes an anchor. Label, Slider and Toggle are made from these, so placement goes
 * through Rect. The builders add no listeners, which leaves callers free to set starting values
 * first and subscribe afterwards.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>Plain widget builders for the engine's showcase scenes, placed from a parent's top-left corner.</summary>
internal static class SampleWidgets
{
    /// <summary>
    /// The y axis points up, so 1 is the top edge and offsets that lead into the parent have a
    /// negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static RectTransform Rect(Transform parent, string name, Vector2 topLeft, Vector2 size) =>
        Rect(parent, name, TopLeft, topLeft, size);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // This constructor takes the parent object, which puts the new one under it; the scenes'
        // root objects are made from the world instead.
        var rt = new GameObject(name, parent.GameObject).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public static RectTransform Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color) =>
        Box(parent, name, TopLeft, topLeft, size, color);

    /// <summary>
    /// Returns the rectangle and not the image, so that the result can serve as the parent of a
    /// Label or receive further components.
    /// </summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = Rect(parent, name, anchor, position, size);
        rt.GameObject.AddComponent<Image>().Color = color;
        return rt;
    }

    /// <summary>
    /// Alignment and best fit are left at their defaults; callers change them on the returned text.
    /// </summary>
    public static Text Label(RectTransform parent, string name, string value, Vector2 topLeft, Vector2 size, int fontSize, Color color)
    {
        var text = Rect(parent.Transform, name, topLeft, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A track with a fill in <paramref name="accent"/> and a white handle.</summary>
    public static Slider Slider(RectTransform parent, Vector2 topLeft, Vector2 size, Color accent)
    {
        var track = Box(parent.Transform, "Slider", topLeft, size, new Color(1f, 1f, 1f, 0.2f));
        // The slider sits on the track, with fill and handle as its children. Range and value are
        // not set here, so a caller that needs more than the default range sets MaxValue before
        // the value.
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = new GameObject("Fill", track.GameObject).AddComponent<RectTransform>();
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = accent;
        var handle = new GameObject("Handle", track.GameObject).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(16f, 10f);
        handle.GameObject.AddComponent<Image>().Color = Color.White;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A square box with a check mark in <paramref name="accent"/> and its caption to the right.</summary>
    public static Toggle Toggle(RectTransform parent, Vector2 topLeft, string caption, bool on, Color accent)
    {
        // Shared by the box, the caption's offset and the caption's height, so that they scale
        // together.
        const float side = 34f;
        var box = Box(parent.Transform, "Toggle", topLeft, new Vector2(side, side), new Color(1f, 1f, 1f, 0.25f));
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = new GameObject("Check", box.GameObject).AddComponent<RectTransform>();
        check.Stretch();
        // Stretched over the box and then reduced by 11, the mark is 23 units square, with a
        // margin of 5.5 on each side.
        check.SizeDelta = new Vector2(-11f, -11f);
        var mark = check.GameObject.AddComponent<Image>();
        mark.Color = accent;
        // The mark is assigned before the state, so the toggle already knows its graphic when IsOn
        // is set.
        toggle.Graphic = mark;
        toggle.IsOn = on;
        // The caption is a child of the parent, not of the box, and starts 46 units (34 + 12) to
        // the right of the box's left edge.
        Label(parent, "ToggleLabel", caption, topLeft + new Vector2(side + 12f, -2f), new Vector2(300f, side), 22, Color.White);
        return toggle;
    }
}
