using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>What every damager carries: who owns it, how hard it hits, and the burst it leaves behind.</summary>
public abstract class DamageBase : Component
{
    /// <summary>Burst effect spawned when a projectile goes off.</summary>
    public Template? Effect;

    /// <summary>Seconds the burst effect stays.</summary>
    public float LifeTimeEffect = 3f;

    /// <summary>Who fired or owns the damager: passed on as the killer, and never hurt by it.</summary>
    public GameObject? Owner;

    public int Damage = 20;

    /// <summary>The tags its launcher aims at; the damage itself does not test them.</summary>
    public string[] TargetTag = ["Enemy"];
}
