using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>A picture (or a plain colour rectangle when it has none), tinted by its colour and optionally only partly filled (bars, timers, pie cooldowns).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture: a texture made in code or a camera's target; none draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Fits the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the image is drawn, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge or side the fill starts from; see <see cref="Interface.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
}
