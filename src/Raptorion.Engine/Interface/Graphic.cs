using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>Something an interface draws in its object's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it; a hit graphic takes the click from everything under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a button or slider this graphic shows the state of (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with, before the canvas group's alpha.</summary>
    public Color DrawColor => Color * Tint;
}
