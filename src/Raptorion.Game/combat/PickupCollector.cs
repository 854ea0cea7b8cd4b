using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat;

/// <summary>
/// Takes the coins and health packs the hero touches: shows the pickup's notice for a while, heals, and hides
/// the pickup. What a coin is worth to the player is the collector's own business.
/// </summary>
public abstract class PickupCollector : Component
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
            TakeCoin();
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
        Picked();
    }

    protected abstract void TakeCoin();

    /// <summary>After any pickup was taken.</summary>
    protected virtual void Picked()
    {
    }

    public virtual void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
    }
}
