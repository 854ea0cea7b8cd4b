using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Mission;

/// <summary>A trigger volume in the world: the hero entering it fails the mission at once.</summary>
public sealed class failcall : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("player")) return;
        if (levelmanager.instance.Exists()) levelmanager.instance.failcall();
    }
}
