using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Forms.Arms;

/// <summary>
/// The dino's weapon set: a gout of fire from its jaws (the fire button) and a volley of spines off its back (the
/// second fire button), each an animated attack whose blow fires; and the smash, whose stamp hurts all round it.
/// While the jaws glow or the spines stand charged the fire buttons are away; the smouldering nostrils are its rest.
/// </summary>
public static class DinoArms
{
    public const float FlameSeconds = 0.9f, SpinesSeconds = 0.9f;

    public const int SmashDamage = 250;
    public const float SmashRadius = 7f;

    /// <summary>Where the jaws open and where the spines rise, in the dino's own space.</summary>
    private static readonly Vector3 Jaws = new(0f, 3.1f, 2.7f);
    private static readonly Vector3 Back = new(0f, 3.3f, 0.2f);

    private static readonly Color Ember = Color.Hex("#FF8A2A");
    private static readonly Color Charge = Color.Hex("#9FF6FF");

    public static void Build(levelmanager level)
    {
        var dino = level.players[(int)HeroForm.Dino]!;
        var flame = HeroCombat.Gun(dino, "flame", Jaws, FormShots.Fireball, interval: 0.3f, CombatSounds.RocketLaunch, range: 20f, flash: Ember);
        flame.ProjectilesPerShot = 3;
        flame.Spread = 3f;
        flame.AimAngle = 35f;
        var spines = HeroCombat.Gun(dino, "spines", Back, FormShots.Spine, interval: 0.3f, CombatSounds.Blaster, range: 45f, flash: Charge);
        spines.ProjectilesPerShot = 4;
        spines.Spread = 5f;
        spines.AimAngle = 35f;
        var (controller, set) = FormArms.WeaponSet(dino);

        set.guns = [JawGlow(dino), ChargedSpines(dino), Nostrils(dino)];
        var panel = level.controls[(int)HeroForm.Dino]!.Transform;
        set.firebuttons =
        [
            FormArms.AttackButton(panel, "flame", "FLAME", FormArms.FirstButtonX, FormArms.FireButton, controller, 0),
            FormArms.AttackButton(panel, "spines", "SPINES", FormArms.SecondButtonX, FormArms.SecondFireButton, controller, 1),
        ];

        foreach (var animations in level.dinoanim)
        {
            if (animations?.Layers[0] is not { } layer) continue;
            layer.AddState(WeaponController.AttackState, FlameClip()).AddTransition(WeaponController.AttackState, HeroAnimations.Idle, exitTime: 1f);
            layer.AddState(WeaponController.SecondAttackState, SpinesClip()).AddTransition(WeaponController.SecondAttackState, HeroAnimations.Idle, exitTime: 1f);
        }
    }

    /// <summary>The stamp's blast: it goes off with the dust, hurts whatever stands round the dino and throws it back.</summary>
    public static void SmashBlast(GameObject dust, GameObject dino)
    {
        var blow = dust.AddComponent<Damage1>();
        blow.Explosive = true;
        blow.Damage = SmashDamage;
        blow.ExplosionRadius = SmashRadius;
        blow.ExplosionForce = 500f;
        blow.Owner = dino;
        var thud = dust.AddComponent<AudioSource>();
        thud.Clip = AudioSynth.Explosion;
        thud.PlayOnAwake = true;
        thud.Volume = 0.5f;
    }

    // The head draws back, then lunges with the jaws wide; the fire leaves a third of the way in.
    private static AnimationClip FlameClip() => new(WeaponController.AttackState, FlameSeconds, loop: false,
    [
        Track(HeroParts.Neck, t => Rotations.FromEuler(-15f - 14f * Lunge(t), 0f, 0f)),
        Track(HeroParts.Head, t => Rotations.FromEuler(20f + 10f * Lunge(t), 0f, 0f)),
        Track(HeroParts.Jaw, t => Rotations.FromEuler(8f + 30f * Open(t), 0f, 0f)),
        Track(HeroParts.Body, t => Rotations.FromEuler(-8f + 4f * Lunge(t), 0f, 0f)),
    ],
    [FormArms.Fires(0.35f, 0)]);

    // The body hunches, the tail snaps up and the spines fly off the back.
    private static AnimationClip SpinesClip() => new(WeaponController.SecondAttackState, SpinesSeconds, loop: false,
    [
        Track(HeroParts.Body, t => Rotations.FromEuler(-8f + 12f * MathF.Sin(MathF.PI * t), 0f, 0f)),
        Track(HeroParts.Tail, t => Rotations.FromEuler(10f - 25f * MathF.Sin(MathF.PI * t), 0f, 0f)),
        Track(HeroParts.Neck, t => Rotations.FromEuler(-15f + 10f * MathF.Sin(MathF.PI * t), 0f, 0f)),
    ],
    [FormArms.Fires(0.45f, 1)]);

    private static ClipTrack Track(string part, Func<float, Quaternion> rotation) => new(part, t => new PartPose(LocalRotation: rotation(t)));

    // Back (negative) over the first quarter, a snap forward through the fire, then home by the end.
    private static float Lunge(float t) =>
        t <= 0.25f ? -MathF.Sin(MathF.PI * 0.5f * t / 0.25f)
        : t <= 0.45f ? -1f + 2f * FormArms.Smooth((t - 0.25f) / 0.2f)
        : 1f - FormArms.Smooth((t - 0.45f) / 0.55f);

    private static float Open(float t) => t is < 0.2f or > 0.85f ? 0f : MathF.Sin(MathF.PI * (t - 0.2f) / 0.65f);

    /// <summary>Fire in the throat, shown while the flame attack plays.</summary>
    private static GameObject JawGlow(GameObject dino)
    {
        var kit = new ModelKit(dino.World, "jaw glow", "dino jaw glow");
        kit.Part("glow", kit.Root.Transform, Vector3.Zero, s => s
            .Glow(Primitives.Sphere, Vector3.Zero, new Vector3(0.5f, 0.35f, 0.6f), Ember)
            .Glow(Primitives.Sphere, new Vector3(0f, 0f, 0.25f), new Vector3(0.3f, 0.2f, 0.4f), Color.Hex("#FFE9A8")));
        return Placed(kit.Root, dino, Jaws - new Vector3(0f, 0f, 0.3f), shown: false);
    }

    /// <summary>A row of glowing spines along the back, shown while the volley plays.</summary>
    private static GameObject ChargedSpines(GameObject dino)
    {
        var kit = new ModelKit(dino.World, "charged spines", "dino charged spines");
        kit.Part("spines", kit.Root.Transform, Vector3.Zero, s =>
        {
            for (int i = 0; i < 4; i++)
                s.Glow(Shapes.Cone, new Vector3(0f, 0f, 0.6f - i * 0.55f), new Vector3(0.34f, 0.55f, 0.44f), Charge);
        });
        return Placed(kit.Root, dino, Back - new Vector3(0f, 0.35f, 0f), shown: false);
    }

    /// <summary>Two embers at the nostrils: the dino at rest, shown again when an attack is over.</summary>
    private static GameObject Nostrils(GameObject dino)
    {
        var kit = new ModelKit(dino.World, "nostrils", "dino nostrils");
        kit.Part("embers", kit.Root.Transform, Vector3.Zero, s => s
            .Glow(Primitives.Cube, new Vector3(-0.18f, 0f, 0f), new Vector3(0.1f, 0.08f, 0.08f), Ember)
            .Glow(Primitives.Cube, new Vector3(0.18f, 0f, 0f), new Vector3(0.1f, 0.08f, 0.08f), Ember));
        return Placed(kit.Root, dino, Jaws + new Vector3(0f, 0.3f, -0.35f), shown: true);
    }

    private static GameObject Placed(GameObject model, GameObject dino, Vector3 at, bool shown)
    {
        model.Transform.SetParent(dino.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = at;
        model.SetActive(shown);
        return model;
    }
}
