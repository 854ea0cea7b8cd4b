using Raptorion.Engine.Core;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Forms;

/// <summary>
/// The player's hands reach a ground vehicle only while it is the hero's active form: a vehicle a destination zone
/// brings out while the hero is in another form stands parked instead of driving off with the same keys.
/// </summary>
public sealed class VehicleSeat : Component
{
    private CarUserControl? _hands;

    /// <summary>The vehicle is the hero's active form (or there is no mission to say otherwise).</summary>
    public bool Seated => levelmanager.instance is not { } level || level.currentplayer == GameObject;

    protected override void Awake() => _hands = GetComponent<CarUserControl>();

    // Also on the way in: brought out while the hero is another form, the hands would otherwise have one frame of the keys.
    protected override void OnEnable() => Update();

    protected override void Update()
    {
        bool seated = Seated;
        if (_hands is not null && _hands.Enabled != seated) _hands.Enabled = seated;
    }
}
