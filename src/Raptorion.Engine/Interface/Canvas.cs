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

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    public float ComputeScaleFactor(Vector2 screen, float uiScale)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return uiScale;
        float logW = MathF.Log2(MathF.Max(screen.X, 1f) / ReferenceResolution.X);
        float logH = MathF.Log2(MathF.Max(screen.Y, 1f) / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match) * uiScale;
    }

    protected internal override void OnEnable() => InterfaceSystem.For(World).AddCanvas(this);
    protected internal override void OnDisable() => InterfaceSystem.For(World).RemoveCanvas(this);
}
