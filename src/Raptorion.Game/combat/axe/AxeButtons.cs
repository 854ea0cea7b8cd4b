using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Combat;

/// <summary>
/// The axe's keys: the aim button toggles aim mode and the throw button throws; holding the second fire button
/// aims for as long as it is held, and the fire button then throws. Under a panel over play they do nothing.
/// </summary>
public sealed class AxeButtons : Component
{
    public const string AimButton = "Aim";
    public const string ThrowButton = "Throw";
    public const string HoldToAimButton = "Fire2";

    private ThrowController? _axe;
    private bool _heldAim;

    protected override void Start() => _axe = GetComponent<ThrowController>();

    protected override void Update()
    {
        if (_axe is null) return;
        var input = InputSystem.For(World);
        // Letting go of the held aim still counts under a panel; nothing else does.
        if (input.GetButtonUp(HoldToAimButton) && _heldAim)
        {
            _heldAim = false;
            if (_axe.throwit) _axe.throwaxe();
        }
        if (ModalPanels.Up(World)) return;
        if (input.GetButtonDown(AimButton)) _axe.throwaxe();
        if (input.GetButtonDown(HoldToAimButton) && !_axe.throwit)
        {
            _axe.throwaxe();
            _heldAim = true;
        }
        bool throwAsked = input.GetButtonDown(ThrowButton) || (_axe.throwit && input.GetButtonDown(HeroTrigger.FireButton));
        if (throwAsked) _axe.throwaxe1();
    }
}
