using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>
/// A widget the player works with the pointer (a button, slider, toggle, scroll bar). Its target graphic
/// (by default the graphic on its own object) is tinted by state: normal, hover, pressed, disabled.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    public SelectableState State { get; internal set; }

    /// <summary>False under a canvas group that is not interactable (as of the last layout).</summary>
    public bool GroupsAllowInteraction { get; internal set; } = true;

    /// <summary>Whether it would react now: active, enabled, interactable, and not frozen by a canvas group.</summary>
    public bool IsInteractable => Interactable && GroupsAllowInteraction && IsActiveAndEnabled;

    /// <summary>Sliders and scroll bars follow the held pointer; buttons wait for the release.</summary>
    internal virtual bool FollowsDrag => false;

    internal virtual void PointerDown(Vector2 position) { }
    internal virtual void PointerDrag(Vector2 position) { }

    /// <summary>The press ends; <paramref name="over"/> when the pointer is still on this widget (a click).</summary>
    internal virtual void PointerUp(bool over) { }

    internal void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.Tint = State switch
        {
            SelectableState.Highlighted => HighlightedColor,
            SelectableState.Pressed => PressedColor,
            SelectableState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }

    /// <summary>Where along the widget's own rectangle a screen point lies, 0..1, for the given direction.</summary>
    internal float FractionAlong(Vector2 position, SliderDirection direction)
    {
        var rect = GetComponent<RectTransform>()?.ScreenRect ?? default;
        float t = direction switch
        {
            SliderDirection.LeftToRight => (position.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => (rect.XMax - position.X) / rect.Width,
            SliderDirection.BottomToTop => (rect.YMax - position.Y) / rect.Height,
            _ => (position.Y - rect.Y) / rect.Height,
        };
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }
}
