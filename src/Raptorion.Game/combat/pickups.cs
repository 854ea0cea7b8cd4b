using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat;

/// <summary>A second collector: coins go straight to the saved balance and do not count toward the mission.</summary>
public sealed class pickups : Component
{
    public GameObject? healthimg;
    public GameObject? coinimg;
    public Slider? healthbar;

    protected override void OnTriggerEnter(Collider other)
    {
        var taken = other.GameObject;
        if (taken.CompareTag("coin"))
        {
            coinimg?.SetActive(true);
            var prefs = World.Services.Preferences;
            prefs.SetInt(PrefKeys.Cash, prefs.GetInt(PrefKeys.Cash) + Pickup.CoinValue);
        }
        else if (taken.CompareTag("health"))
        {
            healthimg?.SetActive(true);
            Pickup.Heal(healthbar);
        }
        else
        {
            return;
        }
        taken.SetActive(false);
        Invoke(nameof(waitoff), Pickup.NoticeSeconds);
    }

    public void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
    }
}
