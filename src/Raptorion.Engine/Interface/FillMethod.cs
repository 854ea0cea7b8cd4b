namespace Raptorion.Engine.Interface;

public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,
    /// <summary>A bar growing from the left edge (or from the right with origin 1).</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom edge (or from the top with origin 1).</summary>
    Vertical,
    /// <summary>A pie growing around the centre, from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    Radial360,
}
