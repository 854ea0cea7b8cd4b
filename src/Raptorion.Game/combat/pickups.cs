using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat;

/// <summary>A second collector: coins go straight to the saved balance and do not count toward the mission.</summary>
public sealed class pickups : PickupCollector
{
    protected override void TakeCoin()
    {
        var prefs = World.Services.Preferences;
        prefs.SetInt(PrefKeys.Cash, prefs.GetInt(PrefKeys.Cash) + Pickup.CoinValue);
    }
}
