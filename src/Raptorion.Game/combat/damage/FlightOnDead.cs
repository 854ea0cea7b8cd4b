using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>Told who dealt the killing hit, just before an object's death is handled. The base does nothing.</summary>
public class FlightOnDead : Component
{
    public virtual void OnDead(GameObject? killer)
    {
    }
}
