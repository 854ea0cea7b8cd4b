using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat;

/// <summary>The hero form's collector: coins count toward the mission, health packs heal; it marks where the next pickup goes.</summary>
public sealed class newpick : PickupCollector
{
    public GameObject? coins;
    public Transform? spawnpos;

    protected override void TakeCoin()
    {
        coins?.SetActive(true);
        levelmanager.instance?.coinscount(Pickup.CoinValue);
    }

    protected override void Picked()
    {
        if (levelmanager.instance.Exists()) levelmanager.instance.picked = true;
    }

    /// <summary>Shows the coin effect when a paying enemy or car dies.</summary>
    public void coinseffect()
    {
        coins?.SetActive(true);
        Invoke(nameof(waitoff), Pickup.NoticeSeconds);
    }

    public override void waitoff()
    {
        base.waitoff();
        coins?.SetActive(false);
    }
}
