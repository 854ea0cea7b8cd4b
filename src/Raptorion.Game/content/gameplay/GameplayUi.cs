/*
 * Makes the small interface pieces that gameplay screens are put together from, with a shared
 * palette and set of anchor points. Rect is the base step: Panel, Label, Button, Bar and Dot call
 * it to create a placed child object and then add their own components. Canvas makes a root object
 * in the world, and Veil stretches over its parent instead of taking a position and size. The only
 * thing built once and kept is the disc texture behind Dot.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>The gameplay screens' widgets and colours: dark glass panels, bold captions, bright buttons with their keys.</summary>
internal static class GameplayUi
{
    /// <summary>
    /// Glass and Dim are translucent, with alpha 0.82 and 0.55, so play remains visible behind
    /// whatever they fill.
    /// </summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.11f, 0.82f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Edge = new(1f, 0.62f, 0.12f);
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    public static readonly Color Go = new(0.16f, 0.62f, 0.3f);
    public static readonly Color Calm = new(0.18f, 0.42f, 0.8f);
    public static readonly Color Stop = new(0.78f, 0.2f, 0.18f);
    public static readonly Color Muted = new(0.32f, 0.35f, 0.42f);
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Soft = new(0.75f, 0.8f, 0.9f);

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top. Offsets
    /// follow the same directions, so something hung from Top needs a negative y to move into its
    /// parent, and something on Bottom a positive one.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var root = new GameObject(world, name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A panel with a thin bright edge along its top.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, bool edged = true)
    {
        var rect = Rect(parent, name, anchor, position, size);
        rect.GameObject.AddComponent<Image>().Color = colour;
        if (edged)
        {
            var edge = new GameObject("edge", rect.GameObject).AddComponent<RectTransform>();
            // Both anchors lie on the parent's top side, at x 0 and 1, so the strip follows the
            // panel's width. The size delta then adds nothing to the width and gives a height of
            // 4, and the top pivot makes it hang inside the panel: a panel 300 wide gets a strip
            // of 300 by 4.
            edge.AnchorMin = new Vector2(0f, 1f);
            edge.AnchorMax = Vector2.One;
            edge.Pivot = new Vector2(0.5f, 1f);
            edge.SizeDelta = new Vector2(0f, 4f);
            var line = edge.GameObject.AddComponent<Image>();
            line.Color = Edge;
            // Decoration only: the strip must not catch the pointer in place of the panel or what
            // lies on it.
            line.RaycastTarget = false;
        }
        return rect.GameObject;
    }

    /// <summary>A full-screen veil that also keeps clicks off what lies under it.</summary>
    public static GameObject Veil(GameObject parent, string name, Color colour)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        // The image is what stops the clicks, so its RaycastTarget is left alone here, unlike the
        // panel's edge. Clearing it would let clicks reach the widgets underneath.
        rect.GameObject.AddComponent<Image>().Color = colour;
        return rect.GameObject;
    }

    public static Text Label(GameObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        if (bold) text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>A button whose caption shows its key; <paramref name="inputButton"/> names an input button that clicks it too.</summary>
    public static Button Button(GameObject parent, string name, string caption, string keyHint, Vector2 anchor, Vector2 position, Vector2 size,
        Color colour, Action onClick, Key key = Key.None, string? inputButton = null)
    {
        var rect = Rect(parent, name, anchor, position, size);
        rect.GameObject.AddComponent<Image>().Color = colour;
        var button = rect.GameObject.AddComponent<Button>();
        // The binding comes from key and inputButton alone; keyHint is merely drawn. Callers have
        // to keep the two in step, or the button shows one key and answers to another.
        button.BoundKey = key;
        button.BoundButton = inputButton;
        button.OnClick.AddListener(onClick);
        // With a hint the caption moves up by 6 to make room for the 18 high strip near the bottom
        // edge; with an empty hint it stays centred and no second label is made. The hint must not
        // be null, as its length is read.
        Label(rect.GameObject, "caption", caption, new Vector2(0.5f, 0.5f), new Vector2(0f, keyHint.Length > 0 ? 6f : 0f), size, 24, Ink, bold: true);
        if (keyHint.Length > 0)
            Label(rect.GameObject, "key", keyHint, Bottom, new Vector2(0f, 4f), new Vector2(size.X, 18f), 14, new Color(1f, 1f, 1f, 0.7f));
        return button;
    }

    /// <summary>A bar from 0 to <paramref name="max"/>, filled in <paramref name="fill"/>.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float max, Color fill)
    {
        var track = Rect(parent, name, anchor, position, size);
        track.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.14f);
        var slider = track.GameObject.AddComponent<Slider>();
        // The bar only displays a value, so the player cannot drag it.
        slider.Interactable = false;
        var area = new GameObject("fill", track.GameObject).AddComponent<RectTransform>();
        area.SizeDelta = Vector2.Zero;
        area.GameObject.AddComponent<Image>().Color = fill;
        slider.FillRect = area;
        // The maximum goes in first so that the starting value is already within range when it is
        // set. The bar therefore starts full.
        slider.MaxValue = max;
        slider.Value = max;
        return slider;
    }

    public static Image Dot(GameObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color colour)
    {
        var image = Rect(parent, name, anchor, position, new Vector2(diameter, diameter)).GameObject.AddComponent<Image>();
        image.Color = colour;
        // All dots share one white texture, and the image colour tints it, so a new colour needs
        // no new texture.
        image.Texture = Round.Value;
        image.RaycastTarget = false;
        return image;
    }

    // A soft white disc, tinted per use: coins, the notice badges.
    private static readonly Lazy<Texture2D> Round = new(() => new Texture2D("disc", 32, 32, (x, y) =>
    {
        // The centre of a 32 pixel wide grid lies between pixels 15 and 16, hence 15.5; using 16
        // would push the disc off centre.
        float dx = x - 15.5f, dy = y - 15.5f;
        // Alpha is 1 up to a distance of 15, falls to 0 at 16 and is clamped beyond, which smooths
        // the rim over one pixel. Pixel (31, 16) is about 15.51 from the centre and gets roughly
        // 0.49, while the corner (0, 0), at about 21.9, gets 0.
        float edge = Math.Clamp(16f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return new Color(1f, 1f, 1f, edge);
    }));
}
