using Raptorion.Engine.Interface;

namespace Raptorion.Game.Combat;

/// <summary>The numbers the collectors share: a coin's worth, the notice time, and a health pack's healing.</summary>
public static class Pickup
{
    public const int CoinValue = 100;
    public const float NoticeSeconds = 3f;
    public const int HealthPack = 300;

    /// <summary>The slider, not the hit points, decides: at most 2700 takes a pack, so nobody goes above 3000.</summary>
    public static void Heal(Slider? healthbar)
    {
        if (healthbar is null || healthbar.Value > DamageManager.HeroStartHP - HealthPack) return;
        DamageManager.playerHP += HealthPack;
        healthbar.Value += HealthPack;
    }
}
