using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// What the three shooters share: the hero's forms to watch (the level manager's own array, so a change of form
/// is seen), the first of the watched slots that is on and in range, and the shot asked for a second after each
/// frame that found one (one for each moment of game time). The launcher's fire interval decides how many of those
/// requests really shoot.
/// </summary>
public abstract class HeroWatch : Component
{
    /// <summary>A form counts only when strictly closer than this.</summary>
    public const float Range = 60f;

    /// <summary>Seconds between the decision to shoot and the shot.</summary>
    public const float ShotDelay = 1f;

    public GameObject?[] target = [];

    private WeaponController? _weapons;

    /// <summary>How many form slots, from slot 0, this shooter watches.</summary>
    protected abstract int WatchedSlots { get; }

    protected override void Start()
    {
        var manager = GetComponent<objstopass>()?.manager;
        if (manager?.GetComponent<levelmanager>() is { } level) target = level.players;
        _weapons = GetComponent<WeaponController>();
    }

    /// <summary>The first watched form that is on and in range, with its slot; none when there is no such form.</summary>
    protected GameObject? ChooseTarget(out int slot)
    {
        Vector3 here = Transform.Position;
        int slots = Math.Min(WatchedSlots, target.Length);
        for (slot = 0; slot < slots; slot++)
        {
            var form = target[slot];
            if (form.Exists() && form.ActiveInHierarchy && Vector3.Distance(form.Transform.Position, here) < Range) return form;
        }
        slot = -1;
        return null;
    }

    // The game time of the last request. While the game stands still (paused, or an outcome panel up) every frame
    // happens at one moment: the requests of those frames would all come due together, where the launcher makes one
    // shot of them, and would pile up in the queue for as long as the pause lasts. One a moment is asked instead.
    private double _askedAt = double.NaN;

    protected void ShootSoon()
    {
        double now = Time.TimeAsDouble;
        if (now == _askedAt) return;
        _askedAt = now;
        Invoke(nameof(Weapon), ShotDelay);
    }

    /// <summary>One shot of this shooter's current weapon.</summary>
    public void Weapon() => _weapons?.LaunchWeapon();
}
