using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>A shooter's gun models and on-screen fire buttons, beside its <see cref="WeaponController"/>.</summary>
public sealed class weapons : Component
{
    /// <summary>Entry 0 shows during the first animated attack, 1 during the second, 2 is the idle model.</summary>
    public GameObject?[] guns = [];

    /// <summary>Hidden while an animated attack plays.</summary>
    public GameObject?[] firebuttons = [];
}
