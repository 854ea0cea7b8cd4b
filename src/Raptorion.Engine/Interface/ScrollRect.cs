using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it), by dragging, by the
/// mouse wheel over it, or through its scroll bars. The offset is kept so that the content never leaves a gap.
/// </summary>
public sealed class ScrollRect : Component
{
    private RectTransform? _content, _viewport;
    private Scrollbar? _horizontalBar, _verticalBar;
    private Vector2 _contentHome;
    private Vector2 _offset;

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _contentHome = value?.AnchoredPosition ?? Vector2.Zero;
            _offset = Vector2.Zero;
        }
    }

    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null && value.GetComponent<RectMask>() is null) value.GameObject.AddComponent<RectMask>();
        }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Rebind(ref _horizontalBar, value, FollowHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Rebind(ref _verticalBar, value, FollowVerticalBar);
    }

    /// <summary>How far the content can move, in canvas units (from the last layout).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (_content is null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, _content.Size - ViewSize());
        }
    }

    /// <summary>The content offset from its starting place, in canvas units: x to the left, y upwards.</summary>
    public Vector2 Offset => _offset;

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => ScrollRange.X <= 0f ? 0f : _offset.X / ScrollRange.X;
        set => ScrollTo(new Vector2(Math.Clamp(value, 0f, 1f) * ScrollRange.X, _offset.Y));
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => ScrollRange.Y <= 0f ? 1f : 1f - _offset.Y / ScrollRange.Y;
        set => ScrollTo(new Vector2(_offset.X, (1f - Math.Clamp(value, 0f, 1f)) * ScrollRange.Y));
    }

    /// <summary>Moves the content by a pointer drag (in screen pixels, y down) at <paramref name="pixelsPerUnit"/>.</summary>
    public void DragBy(Vector2 screenDelta, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0f) return;
        Vector2 units = screenDelta / pixelsPerUnit;
        // The content follows the pointer: dragging down shows what is above.
        ScrollTo(_offset - new Vector2(Horizontal ? units.X : 0f, Vertical ? units.Y : 0f));
    }

    /// <summary>One wheel movement: positive notches scroll towards the top (or the left for a sideways view).</summary>
    public void Scroll(float notches)
    {
        Vector2 step = Vertical ? new Vector2(0f, -notches * ScrollSensitivity) : new Vector2(-notches * ScrollSensitivity, 0f);
        ScrollTo(_offset + step);
    }

    private void ScrollTo(Vector2 offset)
    {
        Vector2 range = ScrollRange;
        offset = Vector2.Clamp(offset, Vector2.Zero, range);
        if (!Horizontal) offset.X = 0f;
        if (!Vertical) offset.Y = 0f;
        if (offset == _offset) return;
        _offset = offset;
        if (_content is not null) _content.AnchoredPosition = _contentHome + new Vector2(-offset.X, offset.Y);
        _horizontalBar?.SetValueWithoutNotify(HorizontalNormalizedPosition);
        _verticalBar?.SetValueWithoutNotify(VerticalNormalizedPosition);
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    private void FollowHorizontalBar(float value) => HorizontalNormalizedPosition = value;
    private void FollowVerticalBar(float value) => VerticalNormalizedPosition = value;

    private static void Rebind(ref Scrollbar? bar, Scrollbar? value, Action<float> follow)
    {
        bar?.OnValueChanged.RemoveListener(follow);
        bar = value;
        value?.OnValueChanged.AddListener(follow);
    }

    /// <summary>The clipping area's size: the viewport's, or this object's own without one.</summary>
    private Vector2 ViewSize() => (_viewport ?? GetComponent<RectTransform>())?.Size ?? Vector2.Zero;

    /// <summary>Keeps the bars' handle sizes and places in step with the content (called after each layout).</summary>
    internal void SyncBars()
    {
        if (_content is null) return;
        Vector2 view = ViewSize();
        Vector2 content = Vector2.Max(_content.Size, Vector2.One);
        if (_horizontalBar is not null)
        {
            _horizontalBar.Size = Math.Clamp(view.X / content.X, 0f, 1f);
            _horizontalBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalBar is not null)
        {
            _verticalBar.Size = Math.Clamp(view.Y / content.Y, 0f, 1f);
            _verticalBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
        // A content that shrank leaves the offset out of range: pull it back.
        if (_offset != Vector2.Clamp(_offset, Vector2.Zero, ScrollRange)) ScrollTo(_offset);
    }
}
