using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// The game's interface look, so that every panel of the HUD, the missions and the menus looks alike: rounded
/// glass panels with a light rim, glossy buttons that show their key on a cap, shadowed text. Positions are in
/// canvas units (1280 x 720 reference, y up) from an anchor point of the parent, which is also the pivot.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    private static readonly Vector2 ShadowOffset = new(2f, -2f);

    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var canvas = new GameObject(world, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Every screen is laid out on the reference: a narrow or wide window, or a large interface size, never
        // leaves it fewer units than that, or its widgets would run into each other and off the window.
        canvas.MinimumSize = canvas.ReferenceResolution;
        return canvas;
    }

    /// <summary>An empty rectangle to group widgets.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.CreatePlaced(parent, name, anchor, position, size);

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => RectTransform.CreateStretched(parent, name);

    /// <summary>
    /// A rounded glass panel with a rim and a soft drop shadow. The panel's own rectangle holds the shadow and the
    /// face as its first two children, so widgets added to it draw on top and hiding it hides all.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var panel = Rect(parent, name, anchor, position, size);
        var shadow = Rect(panel.Transform, "shadow", Centre, new Vector2(5f, -7f), size);
        Rounded(shadow.GameObject, size, UiTheme.Shadow, UiTheme.Shadow, raised: false).RaycastTarget = false;
        // The face takes the pointer, so clicks do not fall through to what lies behind.
        var face = Rect(panel.Transform, "face", Centre, Vector2.Zero, size);
        Rounded(face.GameObject, size, colour ?? UiTheme.PanelFill, UiTheme.PanelBorder, raised: false);
        return panel;
    }

    /// <summary>A panel with a title strip along its top.</summary>
    public static RectTransform TitledPanel(Transform parent, string name, string title, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = Panel(parent, name, anchor, position, size);
        var strip = Rect(panel.Transform, "title strip", Top, new Vector2(0f, -UiTheme.Border), new Vector2(size.X - 2f * UiTheme.Border, 58f));
        Rounded(strip.GameObject, strip.SizeDelta, UiTheme.PanelHeader, UiTheme.PanelHeader, raised: false).RaycastTarget = false;
        var label = Label(strip.Transform, "title", title, Centre, Vector2.Zero, strip.SizeDelta, UiTheme.HeadingSize, TextAnchor.MiddleCenter, UiTheme.Title);
        label.FontStyle = FontStyle.Bold;
        return panel;
    }

    /// <summary>A dark veil over the whole screen behind a modal panel; it swallows clicks.</summary>
    public static Image Veil(Transform parent, string name)
    {
        var veil = Fill(parent, name).GameObject.AddComponent<Image>();
        veil.Color = UiTheme.Dim;
        return veil;
    }

    /// <summary>Text with the game's rich-text markup, over a dark shadow so that it reads on anything.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = UiTheme.BodySize, TextAnchor alignment = TextAnchor.MiddleLeft, Color? colour = null)
    {
        var shadowRect = Rect(parent, name + " shadow", anchor, position + ShadowOffset, size);
        var shadow = shadowRect.GameObject.AddComponent<Text>();
        shadow.Color = UiTheme.Shadow;
        shadow.Value = text;
        shadow.FontSize = fontSize;
        shadow.Alignment = alignment;
        var label = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour ?? UiTheme.Body;
        var follow = shadowRect.GameObject.AddComponent<LabelShadow>();
        follow.Source = label;
        follow.Offset = ShadowOffset;
        return label;
    }

    /// <summary>A glossy button whose caption is centred and whose key (if any) shows on a cap at its top right.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Key key = Key.None, ButtonTone tone = ButtonTone.Primary)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var face = Rounded(rect.GameObject, size, UiTheme.ButtonFace(tone), UiTheme.ButtonFace(tone) * 0.6f, raised: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedColor = new Color(1.12f, 1.12f, 1.12f);
        button.PressedColor = new Color(0.8f, 0.8f, 0.8f);
        button.BoundKey = key;
        button.OnClick.AddListener(onClick);
        Label(rect.Transform, "caption", text, Centre, new Vector2(0f, 2f), size - new Vector2(16f, 8f), UiTheme.ButtonTextSize, TextAnchor.MiddleCenter).FontStyle = FontStyle.Bold;
        if (key != Key.None) KeyCapBadge(rect.Transform, key);
        return button;
    }

    /// <summary>A key's cap, for buttons and hints ("Esc", "Enter").</summary>
    public static RectTransform KeyCapBadge(Transform parent, Key key)
    {
        string caption = KeyNames.Caption(key);
        var size = new Vector2(16f + 10f * caption.Length, 26f);
        var cap = Rect(parent, "key", TopRight, new Vector2(8f, 10f), size);
        Rounded(cap.GameObject, size, UiTheme.KeyCap, UiTheme.KeyCap * 0.7f, raised: false).RaycastTarget = false;
        var text = new GameObject("key name", cap.GameObject).AddComponent<RectTransform>();
        text.Stretch();
        var label = text.GameObject.AddComponent<Text>();
        label.Value = caption;
        label.FontSize = UiTheme.KeySize;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = UiTheme.KeyText;
        return cap;
    }

    /// <summary>A bar slider: a dark rounded track, a coloured fill and a round white knob.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, Action<float>? onChange = null, Color? fill = null, bool knob = true)
    {
        var track = Rect(parent, name, anchor, position, size);
        Rounded(track.GameObject, size, UiTheme.Track, UiTheme.PanelBorder * 0.7f, raised: false);
        var slider = track.GameObject.AddComponent<Slider>();
        var area = Fill(track.Transform, "fill area");
        area.SizeDelta = new Vector2(-2f * UiTheme.Border, -2f * UiTheme.Border);
        var bar = Fill(area.Transform, "fill");
        var barImage = Rounded(bar.GameObject, size - new Vector2(2f * UiTheme.Border), fill ?? UiTheme.Accent, fill ?? UiTheme.Accent, raised: true);
        barImage.RaycastTarget = false;
        slider.FillRect = bar;
        if (knob)
        {
            var handle = new GameObject("handle", track.GameObject).AddComponent<RectTransform>();
            float d = size.Y + 10f;
            handle.SizeDelta = new Vector2(d, d);
            Rounded(handle.GameObject, new Vector2(d, d), Color.White, UiTheme.PanelBorder, raised: true);
            slider.HandleRect = handle;
        }
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        if (onChange is not null) slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A tick box with its caption to the right.</summary>
    public static Toggle Toggle(Transform parent, string name, string text, Vector2 anchor, Vector2 position, bool isOn, Action<bool>? onChange = null)
    {
        var box = Rect(parent, name, anchor, position, new Vector2(40f, 40f));
        Rounded(box.GameObject, box.SizeDelta, UiTheme.Track, UiTheme.PanelBorder, raised: false);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var mark = Rect(box.Transform, "check", Centre, Vector2.Zero, new Vector2(24f, 24f));
        toggle.Graphic = Rounded(mark.GameObject, mark.SizeDelta, UiTheme.Accent, UiTheme.Accent, raised: true);
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChange is not null) toggle.OnValueChanged.AddListener(onChange);
        Label(box.Transform, "caption", text, Left, new Vector2(54f, 0f), new Vector2(360f, 40f));
        return toggle;
    }

    /// <summary>A picture (or a plain coloured rectangle when <paramref name="texture"/> is null).</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture? texture = null)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Texture = texture;
        return image;
    }

    /// <summary>A rounded picture of the given face and rim at the rectangle's own size.</summary>
    public static Image Rounded(GameObject on, Vector2 size, Color face, Color rim, bool raised)
    {
        var image = on.AddComponent<Image>();
        image.Texture = RoundedSprites.Get((int)MathF.Round(size.X), (int)MathF.Round(size.Y), UiTheme.Corner, face, rim, raised);
        return image;
    }
}
