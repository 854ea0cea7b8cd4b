using Raptorion.Engine.Core;
using Raptorion.Game.Combat;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>What every hero form carries to fight: hit points drawn on the shared health bar.</summary>
public static class HeroCombat
{
    public static void Arm(GameObject form, GameplayHud hud)
    {
        var hp = form.AddComponent<DamageManager>();
        hp.healthbar = hud.HealthBar;
    }
}
