using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Combat;

/// <summary>
/// Each character's look of the robot holds its own axe; when the robot is first switched on (dressed for the
/// chosen character by then, and before its throw controller starts) this hands the shown look's axe, hand and
/// effects to the form's <see cref="ThrowController"/>.
/// </summary>
public sealed class AxeOfTheShownLook : Component
{
    /// <summary>The name of the axe part in each look.</summary>
    public string axeName = "Axe";

    protected override void OnEnable()
    {
        var controller = GetComponent<ThrowController>();
        if (controller is null || controller.weapon is not null) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var look = Transform.GetChild(i);
            if (!look.GameObject.ActiveSelf) continue;
            if (FindPart(look, axeName) is not { } axe) continue;
            controller.weapon = axe;
            controller.hand = axe.Parent;
            controller.weaponScript = axe.GameObject.GetComponent<WeaponScript>();
            controller.explosion = controller.weaponScript?.explosion;
            controller.trailRenderer = axe.GameObject.GetComponent<TrailRenderer>();
            // One spray of sparks glows while aiming and trails the axe in flight.
            controller.glowParticle = axe.GameObject.GetComponent<ParticleSystem>();
            controller.trailParticle = controller.glowParticle;
            return;
        }
    }

    /// <summary>The first part named <paramref name="name"/> in the tree under <paramref name="root"/>.</summary>
    public static Transform? FindPart(Transform root, string name)
    {
        foreach (var t in root.SelfAndDescendants())
            if (t.GameObject.Name == name) return t;
        return null;
    }
}
