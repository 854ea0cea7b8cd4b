using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>On each look of the axe-carrying form: passes the throw animation's event up to the form's axe.</summary>
public sealed class AxeThrowEvent : Component
{
    public void WeaponThrow() => GetComponentInParent<ThrowController>()?.WeaponThrow();
}
