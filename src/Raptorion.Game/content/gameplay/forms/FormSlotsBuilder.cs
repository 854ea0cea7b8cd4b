using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>
/// The form-side parts of the slots: the robot's vehicle-change buttons for a parked vehicle it touches, the
/// dino's smash attack, the weapon sets of the dino, the truck and the tank, the flying car's wings that flex only
/// while it is shown, the toy's clockwork pace, and the robot's fall to the ground out of a flyer in mid-air.
/// </summary>
public static class FormSlotsBuilder
{
    /// <summary>The toy's pace against the kit's full speed: a brisk clockwork waddle.</summary>
    public const float ToySpeed = 0.4f;

    public const float SmashSeconds = 1.2f;

    /// <summary>The input button that takes over the parked vehicle the robot touches.</summary>
    public const string TakeVehicleButton = "Interact";

    private static readonly Vector2 ButtonSize = new(230f, 60f);

    public static void Build(levelmanager level)
    {
        var game = level.GetComponent<mygamemanager>()!;
        VehicleButtons(level, game);
        Smash(level);
        Arms.FormArms.Build(level);
        level.players[(int)HeroForm.Robot]!.AddComponent<FallToGround>();
        level.players[(int)HeroForm.FlyingCar]!.AddComponent<wings>();

        var toy = level.players[(int)HeroForm.Toy]!;
        var walker = toy.GetComponent<ThirdPersonCharacter>()!;
        walker.MoveSpeedMultiplier = ToySpeed;
        toy.AddComponent<WalkAnimation>().fullSpeed = walker.MoveSpeed * ToySpeed;
    }

    // Above the robot's hint strip, one at a time, for the vehicle it touches.
    private static void VehicleButtons(levelmanager level, mygamemanager game)
    {
        var panel = level.controls[(int)HeroForm.Robot]!.Transform;
        var change = level.players[(int)HeroForm.Robot]!.AddComponent<changevehicle>();
        (string Caption, Action Take)[] entries =
        [
            ("FLY HELICOPTER", game.robotohelicopterreward),
            ("DRIVE TRUCK", game.robotomonstertruckreward),
            ("DRIVE TANK", game.robototankreward),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            // The fire buttons hold F and G; a rebound key follows the input button.
            var button = InputButtons.Click(panel, "vehiclechange" + i, entries[i].Caption, Top, new Vector2(0f, 70f + i * 8f), ButtonSize,
                TakeVehicleButton, entries[i].Take, ButtonTone.Good);
            button.GameObject.SetActive(false);
            change.vehiclechangebutton[i] = button.GameObject;
        }
    }

    // The dino rears and stamps; the blow lands halfway through with a ring of dust.
    private static void Smash(levelmanager level)
    {
        var dino = level.players[(int)HeroForm.Dino]!;
        var effects = dino.AddComponent<neweffects>();
        effects.effect1 = Dust(dino);
        Arms.DinoArms.SmashBlast(effects.effect1, dino);
        var clip = new AnimationClip(neweffects.Attack, SmashSeconds, loop: false,
        [
            new ClipTrack(HeroParts.Body, t => new PartPose(LocalRotation: Rotations.FromEuler(-25f * MathF.Sin(MathF.PI * t), 0f, 0f))),
            new ClipTrack(HeroParts.Tail, t => new PartPose(LocalRotation: Rotations.FromEuler(0f, 35f * MathF.Sin(2f * MathF.PI * t), 0f))),
        ],
        [new AnimationEvent(0.5f, nameof(neweffects.GetBodyEffect))]);
        foreach (var controller in level.dinoanim)
        {
            var layer = controller?.Layers[0];
            if (layer is null) continue;
            layer.AddState(neweffects.Attack, clip).AddTransition(neweffects.Attack, HeroAnimations.Idle, exitTime: 1f);
        }
        var panel = level.controls[(int)HeroForm.Dino]!.Transform;
        // The throw button, which the dino has no axe for: a rebound key follows it.
        InputButtons.Click(panel, "smash", "SMASH", Top, new Vector2(0f, 70f), new Vector2(180f, 60f), Arms.FormArms.SmashButton, effects.Smash,
            ButtonTone.Danger);
    }

    private static GameObject Dust(GameObject dino)
    {
        var ring = Bursts.Build(dino, "smash dust", new Vector3(0f, 0.2f, 1.5f),
            new BurstLook(60, 1.5f, 3f, 7f, 0.4f, 0.9f, new Color(0.75f, 0.68f, 0.55f, 0.9f), new Color(0.6f, 0.55f, 0.5f, 0f)));
        ring.Blend = BlendMode.Transparent;
        ring.Drag = 2f;
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }
}
