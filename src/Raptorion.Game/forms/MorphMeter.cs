using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>
/// While a timed transformation plays, shows <see cref="meter"/> in place of the control panels, none of which is
/// on then, and puts the morph's progress on its slider, from empty when the morph starts to full at its end.
/// </summary>
public sealed class MorphMeter : Component
{
    public levelmanager? level;
    public GameObject? meter;
    public Slider? slider;

    private MorphPlayer?[] _morphs = [];

    protected override void Update()
    {
        var playing = Playing();
        if (meter is null) return;
        if (meter.ActiveSelf != playing is not null) meter.SetActive(playing is not null);
        if (playing is not null) slider?.SetValueWithoutNotify(playing.Progress);
    }

    // The transformation objects are made when the level manager starts: looked up once they are all there.
    private MorphPlayer? Playing()
    {
        if (level is null) return null;
        if (_morphs.Length != level.Trans.Length)
        {
            if (Array.IndexOf(level.Trans, null) >= 0) return null;
            _morphs = Array.ConvertAll(level.Trans, t => t!.GetComponent<MorphPlayer>());
        }
        foreach (var morph in _morphs)
            if (morph is { IsActiveAndEnabled: true }) return morph;
        return null;
    }
}
