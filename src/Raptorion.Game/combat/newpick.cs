using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat;

/// <summary>The hero form's collector: coins count toward the mission, health packs heal; it marks where the next pickup goes.</summary>
public sealed class newpick : Component
{
    public GameObject? healthimg;
    public GameObject? coinimg;
    public GameObject? coins;
    public Slider? healthbar;
    public Transform? spawnpos;

    protected override void OnTriggerEnter(Collider other)
    {
        var taken = other.GameObject;
        if (taken.CompareTag("coin"))
        {
            coinimg?.SetActive(true);
            coins?.SetActive(true);
            levelmanager.instance?.coinscount(Pickup.CoinValue);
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
        if (levelmanager.instance.Exists()) levelmanager.instance.picked = true;
    }

    /// <summary>Shows the coin effect when a paying enemy or car dies.</summary>
    public void coinseffect()
    {
        coins?.SetActive(true);
        Invoke(nameof(waitoff), Pickup.NoticeSeconds);
    }

    public void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
        coins?.SetActive(false);
    }
}
