using System.Numerics;

namespace Raptorion.Engine.Interface;

/// <summary>
/// A bar with a handle whose length is <see cref="Size"/> of the track and whose place is <see cref="Value"/>
/// (0 at the start of the direction, 1 at the end). Dragging anywhere on the track moves the handle there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value, _size = 0.2f;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float start = (1f - _size) * _value;
        float low = reversed ? 1f - start - _size : start, high = low + _size;
        _handleRect.AnchorMin = horizontal ? new Vector2(low, 0f) : new Vector2(0f, low);
        _handleRect.AnchorMax = horizontal ? new Vector2(high, 1f) : new Vector2(1f, high);
    }

    internal override bool FollowsDrag => true;

    internal override void PointerDown(Vector2 position) => PointerDrag(position);

    internal override void PointerDrag(Vector2 position)
    {
        // The handle's centre follows the pointer; the ends of the track are half a handle in.
        float t = FractionAlong(position, Direction);
        float travel = 1f - _size;
        Value = travel <= 0f ? 0f : (t - _size * 0.5f) / travel;
    }
}
