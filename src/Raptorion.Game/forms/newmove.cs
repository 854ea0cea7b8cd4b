using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Forms;

/// <summary>Mirrors the slider on this object into the fill of two images.</summary>
public sealed class newmove : Component
{
    public Image? new1;
    public Image? new2;

    private Slider? _slider;

    protected override void Start() => _slider = GetComponent<Slider>();

    protected override void Update()
    {
        if (_slider is null) return;
        float fill = _slider.Value;
        new1?.FillAmount = fill;
        new2?.FillAmount = fill;
    }
}
