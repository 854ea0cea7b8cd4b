using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Combat;

/// <summary>
/// The fire buttons of a hero form's weapon set: held fire while the fire button is down, and the next weapon on
/// the switch button. While the form aims its axe the fire button throws it, so the guns keep quiet.
/// </summary>
public sealed class HeroTrigger : Component
{
    public const string FireButton = "Fire1";
    public const string SwitchButton = "Fire3";

    private WeaponController? _weapons;
    private ThrowController? _axe;

    protected override void Start()
    {
        _weapons = GetComponent<WeaponController>();
        _axe = GetComponent<ThrowController>();
    }

    protected override void Update()
    {
        if (_weapons is null) return;
        var input = InputSystem.For(World);
        // A panel over play lets go of the trigger and keeps the weapon.
        bool playing = !ModalPanels.Up(World);
        bool firing = playing && input.GetButton(FireButton) && _axe is not { throwit: true };
        if (firing && !_weapons.shootchk) _weapons.WStart(true);
        else if (!firing && _weapons.shootchk) _weapons.WExit(false);
        if (playing && input.GetButtonDown(SwitchButton)) _weapons.SwitchWeapon();
    }

    // Leaving the form (a transformation, the victory dance, death) lets go of the trigger.
    protected override void OnDisable()
    {
        if (_weapons is { shootchk: true }) _weapons.WExit(false);
    }
}
