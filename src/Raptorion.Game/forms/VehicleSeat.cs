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

    protected override void Awake() => _hands = GetComponent<CarUserControl>();

    protected override void Update()
    {
        bool seated = levelmanager.instance is not { } level || level.currentplayer == GameObject;
        if (_hands is not null && _hands.Enabled != seated) _hands.Enabled = seated;
    }
}
