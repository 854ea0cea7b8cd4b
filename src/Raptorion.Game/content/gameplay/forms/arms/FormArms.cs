using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Forms.Arms;

/// <summary>
/// The weapon sets of the dino, the monster truck and the tank, on one key map with the robot's: the fire button
/// ("Fire1": F, the left mouse button) fires the form's main weapon and the second fire button ("Fire2": G, the right
/// mouse button) its second one; the dino's smash takes the robot's throw button ("Throw": E). Each form's fire
/// buttons stand where the robot's do, right of its control panel, and show the keys bound to them now.
/// </summary>
public static class FormArms
{
    public const string FireButton = HeroTrigger.FireButton;
    public const string SecondFireButton = AxeButtons.HoldToAimButton;
    public const string SmashButton = AxeButtons.ThrowButton;

    /// <summary>Where the first and second fire buttons stand, from the right edge of the control panel.</summary>
    public const float FirstButtonX = 140f, SecondButtonX = 270f;

    private static readonly Vector2 ButtonSize = new(120f, 50f);

    public static void Build(levelmanager level)
    {
        DinoArms.Build(level);
        TruckArms.Build(level);
        TankArms.Build(level);
    }

    /// <summary>
    /// The weapon set of <paramref name="form"/>, aiming at what the robot aims at, with its fire buttons and gun
    /// models; made after the form's launchers, which it gathers when it wakes.
    /// </summary>
    internal static (WeaponController Controller, weapons Set) WeaponSet(GameObject form)
    {
        var controller = form.AddComponent<WeaponController>();
        controller.TargetTag = HeroCombat.HeroTargets;
        var set = form.AddComponent<weapons>();
        form.AddComponent<WeaponsAtRest>();
        return (controller, set);
    }

    /// <summary>
    /// A fire button that starts the animated attack of launcher <paramref name="launcher"/> while it or its input
    /// button is held: the attack hides the fire buttons, and when they come back a button still held attacks again.
    /// </summary>
    internal static GameObject AttackButton(Transform panel, string name, string caption, float x, string input,
        WeaponController controller, int launcher)
    {
        var set = controller.GetComponent<weapons>()!;
        return HoldButton(panel, name, caption, x, input, () =>
        {
            // Two buttons held at once: the first to start its attack has hidden the other.
            if (!AllShown(set.firebuttons)) return;
            controller.weaponch(launcher);
            if (launcher == 0) controller.WeaponStart();
            else controller.Weapon2Start();
        }, released: null);
    }

    /// <summary>A fire button that fires launcher <paramref name="launcher"/> for as long as it or its input button is held.</summary>
    internal static GameObject HeldFireButton(Transform panel, string name, string caption, float x, string input,
        WeaponController controller, int launcher) =>
        HoldButton(panel, name, caption, x, input, () =>
        {
            controller.weaponch(launcher);
            controller.WStart(true);
        }, () => controller.WExit(false));

    private static GameObject HoldButton(Transform panel, string name, string caption, float x, string input, Action pressed, Action? released)
    {
        var button = InputButtons.Hold(panel, name, caption, Right, new Vector2(x, 0f), ButtonSize, input, pressed, released);
        // A smaller caption than the interface's buttons, so the longest ("ROCKETS") fits a button this wide.
        if (button.Transform.Find("caption")?.GameObject.GetComponent<Text>() is { } text) text.FontSize = CaptionSize;
        return button.GameObject;
    }

    private const int CaptionSize = 22;

    private static bool AllShown(GameObject?[] buttons)
    {
        foreach (var button in buttons)
            if (button is { ActiveSelf: false }) return false;
        return true;
    }

    /// <summary>An animator on the form itself whose only states are rest and the attacks it plays.</summary>
    internal static Animator AttackAnimator(GameObject form, params AnimationClip[] attacks)
    {
        var controller = new AnimatorController(form.Name + " weapons");
        var layer = controller.AddLayer("base").AddState(Rest);
        foreach (var attack in attacks) layer.AddState(attack.Name, attack).AddTransition(attack.Name, Rest, exitTime: 1f);
        var animator = form.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public const string Rest = "rest";

    /// <summary>0 to 1 with an easy start and an easy stop.</summary>
    internal static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The event that fires an attack's launcher, as its animation's own frame says "now".</summary>
    internal static AnimationEvent Fires(float at, int launcher) =>
        new(at, launcher == 0 ? nameof(WeaponController.Weaponanim) : nameof(WeaponController.Weaponanim1), "true");
}
