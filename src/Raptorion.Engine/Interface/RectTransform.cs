using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle, in canvas units with y up:
/// anchors are fractions of the parent (0,0 bottom-left, 1,1 top-right); the pivot is a fraction of this
/// rectangle; the anchored position moves the pivot from the anchors' reference point; the size delta is the size
/// beyond the anchors' span (the plain size when both anchors meet). The object's local scale scales it about its
/// pivot, children included. The parent is the nearest ancestor object with a rectangle (or the canvas).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on screen, in pixels (top-left origin), as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The size in this rectangle's own units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>A new child object of <paramref name="parent"/> with a fixed-size rectangle at an anchor point (see <see cref="Place"/>).</summary>
    public static RectTransform CreatePlaced(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent.GameObject).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A new child object of <paramref name="parent"/> with a rectangle over the whole parent.</summary>
    public static RectTransform CreateStretched(Transform parent, string name)
    {
        var rect = new GameObject(name, parent.GameObject).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Places a fixed-size rectangle at an anchor point, pivoting on the same point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>This rectangle's local minimum corner and size inside a parent rectangle (both in parent units).</summary>
    public (Vector2 Min, Vector2 Size, Vector2 PivotPoint) Resolve(Vector2 parentMin, Vector2 parentSize)
    {
        Vector2 anchorLow = parentMin + parentSize * AnchorMin;
        Vector2 anchorHigh = parentMin + parentSize * AnchorMax;
        Vector2 size = anchorHigh - anchorLow + SizeDelta;
        Vector2 pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        return (pivotPoint - size * Pivot, size, pivotPoint);
    }
}
