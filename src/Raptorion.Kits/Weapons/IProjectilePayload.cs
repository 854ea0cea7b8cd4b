using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Queries;

namespace Raptorion.Kits;

/// <summary>
/// What a projectile carries (its damage, say), told when the projectile leaves a launcher and when it strikes.
/// A projectile with a payload leaves the strike to it: the payload bursts and returns the projectile.
/// </summary>
public interface IProjectilePayload
{
    void Launched(Projectile projectile);

    void Struck(Projectile projectile, in RaycastHit hit);
}
