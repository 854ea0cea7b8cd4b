using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;

namespace Raptorion.Engine.Interface;

/// <summary>
/// The world's interface: lays out every canvas at the end of the frame (what gets drawn), and during the next
/// frame gives the pointer and the bound keys to the widgets of that layout (what the player saw).
/// The click goes to the topmost graphic under the pointer that takes hits, across canvases by sort order and
/// then hierarchy order; a widget gets it when that graphic is on or under the widget and the widget is interactable.
/// </summary>
public sealed class InterfaceSystem : IWorldSystem
{
    private const float DragThreshold = 8f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<int> _pathA = new(), _pathB = new();
    private readonly Comparison<Canvas> _rootOrder;
    private readonly List<InterfaceElement> _elements = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly HashSet<Key> _keysUsed = new();
    private readonly HashSet<string> _buttonsUsed = new(StringComparer.Ordinal);
    private Selectable? _pressed;
    private ScrollRect? _pressScroll;
    private float _pressScrollScale;
    private bool _scrolling;
    private Vector2 _lastPointer;
    private float _uiScale = 1f;
    private int _firstKeyWidget;

    private InterfaceSystem(World world)
    {
        _world = world;
        _rootOrder = CompareRoots;
        Gui = new ImmediateGui(world, this);
    }

    /// <summary>The world's interface, made on first use.</summary>
    public static InterfaceSystem For(World world) => world.GetOrAddSystem(static w => new InterfaceSystem(w));

    /// <summary>The window's drawing area in pixels; the desktop sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);
    public int ScreenWidth => (int)ScreenSize.X;
    public int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>The player's interface scale, multiplying every canvas (0.5 to 3).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    public InterfacePointer Pointer { get; } = new();
    public ImmediateGui Gui { get; }
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Every drawn graphic of the last layout, bottom first.</summary>
    public IReadOnlyList<InterfaceElement> Elements => _elements;

    /// <summary>The root canvases of the last layout, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    public Selectable? Hovered { get; private set; }
    public Selectable? Pressed => _pressed;

    /// <summary>True while the pointer is over a graphic that takes hits (the game's 3D input should ignore it then).</summary>
    public bool PointerOverInterface { get; private set; }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    // ---- the frame ----

    void IWorldSystem.Frame(float deltaTime)
    {
        Pointer.BeginFrame();
        DispatchPointer();
        DispatchKeys();
    }

    void IWorldSystem.EndFrame()
    {
        Layout();
        UpdateStates();
        Pointer.EndFrame();
    }

    // ---- layout ----

    private readonly record struct Frame(Vector2 LocalMin, Vector2 LocalSize, Vector2 Offset, Vector2 Scale, Rect Screen);

    /// <summary>Lays out every active canvas now (normally done at the end of each frame).</summary>
    public void Layout()
    {
        _elements.Clear();
        _selectables.Clear();
        _scrollRects.Clear();
        _firstKeyWidget = 0;
        CollectRootCanvases();
        foreach (var canvas in _roots)
        {
            if (canvas.Modal) _firstKeyWidget = _selectables.Count;
            float k = canvas.ComputeScaleFactor(ScreenSize, _uiScale);
            canvas.ScaleFactor = k;
            canvas.Size = ScreenSize / k;
            var frame = new Frame(Vector2.Zero, canvas.Size, Vector2.Zero, Vector2.One, new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y));
            Visit(canvas.Transform, canvas, frame, frame.Screen, alpha: 1f, interactable: true, blocks: true, isRoot: true);
        }
        foreach (var scroll in _scrollRects) scroll.SyncBars();
    }

    private void CollectRootCanvases()
    {
        _roots.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && !HasCanvasAbove(canvas)) _roots.Add(canvas);
        if (_roots.Count > 1) _roots.Sort(_rootOrder);
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } above && above.Enabled) return true;
        return false;
    }

    /// <summary>By sort order, then in hierarchy order. Runs every frame, so the paths go into two reused lists.</summary>
    private int CompareRoots(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0) return bySort;
        HierarchyPath(a.Transform, _pathA);
        HierarchyPath(b.Transform, _pathB);
        for (int i = 0; i < Math.Min(_pathA.Count, _pathB.Count); i++)
            if (_pathA[i] != _pathB[i]) return _pathA[i].CompareTo(_pathB[i]);
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void HierarchyPath(Transform t, List<int> path)
    {
        path.Clear();
        for (var x = t; x is not null; x = x.Parent) path.Add(x.GetSiblingIndex());
        path.Reverse();
    }

    private void Visit(Transform t, Canvas canvas, Frame frame, Rect clip, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        float k = canvas.ScaleFactor;
        var components = obj.Components;

        if (!isRoot && obj.GetComponent<RectTransform>() is { } rt)
        {
            var (min, size, pivot) = rt.Resolve(frame.LocalMin, frame.LocalSize);
            Vector2 s = new(t.LocalScale.X, t.LocalScale.Y);
            Vector2 scale = frame.Scale * s;
            Vector2 offset = frame.Offset + frame.Scale * pivot * (Vector2.One - s);
            Vector2 canvasMin = offset + min * scale, canvasSize = size * scale;
            var screen = new Rect(canvasMin.X * k, ScreenSize.Y - (canvasMin.Y + canvasSize.Y) * k, canvasSize.X * k, canvasSize.Y * k);
            rt.ScreenRect = screen;
            rt.Size = size;
            frame = new Frame(min, size, offset, scale, screen);
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    clip = clip.Intersect(frame.Screen);
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    _elements.Add(new InterfaceElement(graphic, canvas, frame.Screen, clip, alpha, k * frame.Scale.X, interactable, blocks));
                    break;
                case Selectable { IsActiveAndEnabled: true } selectable:
                    selectable.GroupsAllowInteraction = interactable;
                    _selectables.Add(selectable);
                    break;
                case ScrollRect { IsActiveAndEnabled: true } scroll:
                    _scrollRects.Add(scroll);
                    break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, frame, clip, alpha, interactable, blocks, isRoot: false);
    }

    // ---- hit testing ----

    /// <summary>The topmost graphic at a screen point that takes hits, or null (also when an overlay button covers it).</summary>
    public Graphic? HitTest(Vector2 point)
    {
        if (Gui.Blocks(point)) return null;
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts || !e.Interactable) continue;
            if (!e.Graphic.IsActiveAndEnabled) continue;
            if (e.Rect.Contains(point) && e.Clip.Contains(point)) return e.Graphic;
        }
        return null;
    }

    /// <summary>The widget a click at the point would reach: the hit graphic's nearest widget, when it is interactable.</summary>
    public Selectable? WidgetAt(Vector2 point)
    {
        var hit = HitTest(point);
        var widget = hit?.GetComponentInParent<Selectable>();
        return widget is not null && widget.IsInteractable ? widget : null;
    }

    private static ScrollRect? ScrollAt(Graphic? hit) => hit?.GetComponentInParent<ScrollRect>();

    // ---- pointer and keys ----

    private void DispatchPointer()
    {
        var p = Pointer;
        var hit = HitTest(p.Position);
        PointerOverInterface = hit is not null || Gui.Blocks(p.Position);
        var under = hit?.GetComponentInParent<Selectable>();
        if (under is not null && !under.IsInteractable) under = null;

        if (p.WentDown)
        {
            _pressed = under;
            _pressScroll = ScrollAt(hit);
            _pressScrollScale = ElementScale(hit);
            _scrolling = false;
            _lastPointer = p.Position;
            if (_pressed is not null) _pressed.PointerDown(p.Position);
        }
        else if (p.IsHeld)
        {
            if (_pressed is { FollowsDrag: true } dragged && dragged.IsInteractable) dragged.PointerDrag(p.Position);
            else if (_pressScroll is not null && !_scrolling && Vector2.Distance(p.Position, p.PressPosition) > DragThreshold)
            {
                // The press turned into a scroll: the button under it no longer clicks.
                _scrolling = true;
                _pressed?.PointerUp(over: false);
                _pressed = null;
            }
            if (_scrolling && _pressScroll.Exists()) _pressScroll.DragBy(p.Position - _lastPointer, _pressScrollScale);
            _lastPointer = p.Position;
        }
        if (p.WentUp)
        {
            var pressed = _pressed;
            _pressed = null;
            _pressScroll = null;
            _scrolling = false;
            if (pressed.Exists()) pressed.PointerUp(over: under == pressed);
        }
        Hovered = p.IsHeld ? (_pressed is not null && under == _pressed ? _pressed : null) : under;

        if (p.Wheel != 0f && ScrollAt(hit) is { } wheelTarget && wheelTarget.IsActiveAndEnabled) wheelTarget.Scroll(p.Wheel);
    }

    private float ElementScale(Graphic? graphic)
    {
        foreach (var e in _elements)
            if (e.Graphic == graphic) return e.PixelsPerUnit;
        return 1f;
    }

    private void DispatchKeys()
    {
        var input = InputSystem.For(_world);
        _keysUsed.Clear();
        _buttonsUsed.Clear();
        // Topmost first, so that of two buttons sharing a key only the one on top clicks; nothing under a modal canvas.
        for (int i = _selectables.Count - 1; i >= _firstKeyWidget; i--)
        {
            if (_selectables[i] is not Button button || !button.IsInteractable) continue;
            bool byKey = button.BoundKey != Key.None && input.GetKeyDown(button.BoundKey) && _keysUsed.Add(button.BoundKey);
            bool byName = button.BoundButton is { } name && input.GetButtonDown(name) && _buttonsUsed.Add(name);
            if (byKey || byName) button.Click();
        }
    }

    private void UpdateStates()
    {
        foreach (var s in _selectables)
        {
            s.State = !s.IsInteractable ? SelectableState.Disabled
                : s == _pressed && s == Hovered ? SelectableState.Pressed
                : s == Hovered || s == _pressed ? SelectableState.Highlighted
                : SelectableState.Normal;
            s.ApplyTint();
        }
    }
}
