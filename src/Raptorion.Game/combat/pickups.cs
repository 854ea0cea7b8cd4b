using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat;

/// <summary>A second collector: coins go straight to the saved balance and do not count toward the mission.</summary>
public sealed class pickups : PickupCollector
{
    protected override void TakeCoin()
    {
        World.Services.Preferences.AddInt(PrefKeys.Cash, Pickup.CoinValue);
    }
}
