namespace Raptorion.Engine.Interface;

/// <summary>A coloured rectangle, optionally only partly filled (bars, timers, pie cooldowns).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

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
