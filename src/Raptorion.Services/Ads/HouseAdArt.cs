/*
 * Paints the pictures of house ads and builds the interface pieces they are shown with. A picture
 * is computed pixel by pixel on first request, then served from a cache shared by all callers
 * under a lock. The widget helpers build on one another: a button is an image with a label inside
 * it, and both get their placed rectangle from the same helper. Placement touches no shared state;
 * it only turns a screen position into an anchor and an offset.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Services.Ads;

/// <summary>The house ads' look: a creative's picture painted in code, and the few widgets every ad is made of.</summary>
internal static class HouseAdArt
{
    public static readonly Color Ink = Color.Hex("#F4F7FB");
    public static readonly Color Muted = Color.Hex("#B9C4D6");
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.94f);
    public static readonly Color Badge = Color.Hex("#FFC83A");

    /// <summary>
    /// Entries are never removed, so callers asking for the same creative share one texture;
    /// changing or disposing it would affect them all.
    /// </summary>
    private static readonly Dictionary<HouseCreative, Texture2D> Pictures = new();
    private static readonly Lock PicturesGate = new();

    /// <summary>A diagonal blend of the creative's colours with a ringed emblem and light stripes; made once per creative.</summary>
    public static Texture2D Picture(HouseCreative creative)
    {
        // Held while painting too, so two threads asking for the same new creative cannot both
        // make its texture.
        lock (PicturesGate)
        {
            if (Pictures.TryGetValue(creative, out var made)) return made;
            const int w = 256, h = 128;
            made = new Texture2D("ad " + creative.Name, w, h, (x, y) =>
            {
                // Runs from 0 at pixel (0, 0) to just under 1 at (255, 127): 331.2 / 332.8. The
                // 0.6 makes y count less than x, which slants the blend.
                float t = Math.Clamp((x + y * 0.6f) / (w + h * 0.6f), 0f, 1f);
                var colour = Color.Lerp(creative.Primary, creative.Secondary, t);
                // The emblem's centre is about (199.7, 64), so its outer radius of 40 fits inside
                // the 256 by 128 picture. Between radius 22 and 30 the background shows as a gap.
                float dx = x - w * 0.78f, dy = y - h * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r is > 30f and < 40f) colour = Color.Lerp(colour, Ink, 0.85f);
                else if (r < 22f) colour = Color.Lerp(colour, creative.Primary * 1.4f, 0.8f);
                // Applied last, so the stripes cross the emblem as well: 3 pixels in every 32
                // along a row.
                if ((x + y) % 32 < 3) colour = Color.Lerp(colour, Ink, 0.12f);
                return colour with { A = 1f };
            });
            Pictures[creative] = made;
            return made;
        }
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.CreatePlaced(parent, name, anchor, position, size);

    public static RectTransform Fill(Transform parent, string name) => RectTransform.CreateStretched(parent, name);

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture? texture = null)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Texture = texture;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment, Color colour, bool bold = false)
    {
        var label = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        label.Value = text;
        // Text is shown literally, so markup characters in a creative's wording are not
        // interpreted.
        label.RichTextEnabled = false;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour;
        if (bold) label.FontStyle = FontStyle.Bold;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        Action onClick, Key key = Key.None)
    {
        var image = Image(parent, name, anchor, position, size, face);
        var button = image.GameObject.AddComponent<Button>();
        button.BoundKey = key;
        button.OnClick.AddListener(onClick);
        // The caption scales with the button's height up to a limit: a height of 50 gives size 22,
        // and from about 58 it stays at 26.
        var label = Label(image.Transform, "caption", caption, new Vector2(0.5f), Vector2.Zero, size, Math.Min(26, (int)(size.Y * 0.45f)),
            TextAnchor.MiddleCenter, Ink, bold: true);
        // The caption covers the whole face, so it must let the pointer through to the button
        // beneath.
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>Where a banner of this size sits for a position, inside a small margin of the window's edge.</summary>
    public static (Vector2 Anchor, Vector2 Offset) Placement(AdScreenPosition position)
    {
        const float margin = 6f;
        var anchor = position switch
        {
            AdScreenPosition.TopLeft => new Vector2(0f, 1f),
            AdScreenPosition.TopCenter => new Vector2(0.5f, 1f),
            AdScreenPosition.TopRight => new Vector2(1f, 1f),
            AdScreenPosition.CenterLeft => new Vector2(0f, 0.5f),
            AdScreenPosition.CenterRight => new Vector2(1f, 0.5f),
            AdScreenPosition.BottomLeft => new Vector2(0f, 0f),
            AdScreenPosition.BottomCenter => new Vector2(0.5f, 0f),
            AdScreenPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        // Only an edge the anchor touches gets a margin, pointing inward: TopRight gives (-6, -6),
        // TopCenter (0, -6), Centered (0, 0). The exact comparisons hold because the anchors are
        // the literals above.
        var inward = new Vector2(anchor.X == 0f ? margin : anchor.X == 1f ? -margin : 0f, anchor.Y == 0f ? margin : anchor.Y == 1f ? -margin : 0f);
        return (anchor, inward);
    }
}
