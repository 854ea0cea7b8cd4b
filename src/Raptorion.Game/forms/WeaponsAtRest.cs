using Raptorion.Engine.Core;
using Raptorion.Game.Combat;

namespace Raptorion.Game.Forms;

/// <summary>
/// An armed form leaving play (a change of form, the victory dance) ends an animated attack or a smash at once.
/// Their fire buttons come back only from the attack's own blow, which a form switched off mid-attack never
/// plays: without this the form would come back with its fire buttons gone for good.
/// </summary>
public sealed class WeaponsAtRest : Component
{
    protected override void OnDisable()
    {
        GetComponent<WeaponController>()?.weaponoff();
        GetComponent<neweffects>()?.waitoff();
    }
}
