/*
 * Creates basic interface objects and returns them ready for the caller to adjust. Layer and Box
 * are the two building blocks: one stretches over its parent, the other has a fixed size at an
 * anchor. Label, Button and Slider start from a Box, add their component and return that component
 * instead of the GameObject. A new object joins its parent as it is created, so the order of calls
 * sets the order of siblings. The class keeps no state beyond its fixed colours and anchors.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Frontend;

/// <summary>
/// The front end's widgets: dark panels, light buttons that name their key, readable labels. Positions are
/// canvas units of a 1280 x 720 canvas, y up, each rectangle pivoting on its anchor.
/// </summary>
internal static class MenuLook
{
    /// <summary>
    /// In the colours with four numbers the last is alpha, so this one hides 78 percent of what
    /// lies behind it.
    /// </summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color PanelColour = new(0.09f, 0.11f, 0.16f, 0.96f);
    public static readonly Color ButtonColour = new(0.96f, 0.64f, 0.12f);
    public static readonly Color QuietButton = new(0.28f, 0.33f, 0.42f);
    public static readonly Color TextDark = new(0.08f, 0.08f, 0.1f);
    public static readonly Color TextLight = new(0.95f, 0.96f, 1f);
    public static readonly Color LockColour = new(0.05f, 0.05f, 0.08f, 0.72f);
    public static readonly Color BarBack = new(0.2f, 0.22f, 0.28f);
    public static readonly Color BarFill = new(0.3f, 0.85f, 0.45f);

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top. Since a
    /// rectangle pivots on its anchor, TopRight with position (-24, -24) puts its top right corner
    /// 24 units in from both edges.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Takes the world instead of a parent because a canvas is the root of its own tree. The method
    /// shares its name with the component, as Button and Slider do; the type argument below still
    /// means the component, since only types are looked up there.
    /// </summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = new GameObject(world, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rectangle stretched over its parent, with a background when a colour is given.</summary>
    public static GameObject Layer(Transform parent, string name, Color? colour = null)
    {
        var obj = new GameObject(name, parent.GameObject);
        obj.AddComponent<RectTransform>().Stretch();
        // An Image is added only when a colour is passed. Without one the layer is a bare
        // rectangle, which leaves room for another graphic such as the Text of a button's caption.
        if (colour is { } c) obj.AddComponent<Image>().Color = c;
        return obj;
    }

    /// <summary>A fixed-size rectangle at an anchor of its parent.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var obj = new GameObject(name, parent.GameObject);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        if (colour is { } c) obj.AddComponent<Image>().Color = c;
        return obj;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var label = Box(parent, name, anchor, position, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // No colour means light text, meant for the dark panels.
        label.Color = colour ?? TextLight;
        return label;
    }

    /// <summary>A button whose caption names its key; the caption is the button's first child. A null handler is
    /// for a component added to the button afterwards.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick, Key key = Key.None, Color? colour = null, int fontSize = 22)
    {
        // No colour is passed to Box, because the button has to keep the Image itself as its
        // target graphic.
        var obj = Box(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = colour ?? ButtonColour;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.BoundKey = key;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var text = Layer(obj.Transform, "caption").AddComponent<Text>();
        // The shown key follows the bound key: "Buy" with Key.B reads "Buy  [B]", with Key.Escape
        // "Buy  [Esc]", and with Key.None just "Buy".
        text.Value = key == Key.None ? caption : $"{caption}  [{KeyName(key)}]";
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        // This tests whether a colour was passed, not which one. Passing ButtonColour explicitly
        // gives the same face as the default but light text instead of dark.
        text.Color = colour is null ? TextDark : TextLight;
        return button;
    }

    /// <summary>A horizontal bar with a fill; <paramref name="onChange"/> hears the player's changes.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, Action<float>? onChange = null, bool interactable = true)
    {
        var obj = Box(parent, name, anchor, position, size, BarBack);
        var fill = Layer(obj.Transform, "fill", BarFill);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Interactable = interactable;
        // The listener is added after the limits are set, so that setup cannot call onChange. The
        // value is not set here and stays the caller's business.
        if (onChange is not null) slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>
    /// Keys whose enum name would read badly get a short form, and the rest use that name, such as
    /// "B". The digit arm relies on Zero to Nine being consecutive in the enum: the key seven
    /// places after Zero gives "7".
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Minus => "-",
        Key.Equal => "=",
        >= Key.Zero and <= Key.Nine => ((int)(key - Key.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
