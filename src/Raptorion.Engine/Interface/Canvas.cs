using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel (times the player's interface scale).</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution fills the window, whatever its size.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of an interface drawn over the 3D view. The widgets under it are laid out in canvas units
/// (y up, origin at the bottom-left corner) and scaled to the window. Canvases with a higher
/// <see cref="SortOrder"/> are drawn over (and take clicks before) lower ones; equal orders follow the hierarchy.
/// A canvas under another canvas is a plain container of its parent.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 fits the width, 1 the height, between blends the two (in log space, so halves and doubles balance).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>While a modal canvas is drawn, the keys reach only its widgets and those of canvases above it.</summary>
    public bool Modal { get; set; }

    /// <summary>
    /// The fewest canvas units the canvas holds each way (zero: no floor). The window's scale and the player's
    /// interface scale stop where a layout drawn for this size would no longer fit the window.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    public float ComputeScaleFactor(Vector2 screen, float uiScale)
    {
        screen = Vector2.Max(screen, Vector2.One);
        float k = uiScale;
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize && ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f)
        {
            float logW = MathF.Log2(screen.X / ReferenceResolution.X);
            float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            k *= MathF.Pow(2f, logW + (logH - logW) * match);
        }
        if (MinimumSize.X > 0f) k = MathF.Min(k, screen.X / MinimumSize.X);
        if (MinimumSize.Y > 0f) k = MathF.Min(k, screen.Y / MinimumSize.Y);
        return k;
    }

    protected internal override void OnEnable() => InterfaceSystem.For(World).AddCanvas(this);
    protected internal override void OnDisable() => InterfaceSystem.For(World).RemoveCanvas(this);
}
