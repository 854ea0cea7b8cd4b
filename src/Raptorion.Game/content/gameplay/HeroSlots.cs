using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The hero's eight form slots: each form object with its looks for the three characters, its control panel
/// and its camera rig. The robot walks with <see cref="MovementInput"/>, the dino with the third-person kit;
/// the other forms hold their models until their controllers arrive.
/// </summary>
public static class HeroSlots
{
    /// <summary>How high above the street a walking form's origin stands.</summary>
    public const float StandHeight = 1f;

    /// <summary>Where, ahead of the hero, the level manager puts the next pickup.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, 0f, 6f);

    public static void Build(World world, levelmanager level, GameplayHud hud)
    {
        var formsRoot = new GameObject(world, "players");
        var camerasRoot = new GameObject(world, "cameras");
        var colourLists = new[] { level.player1_colours, level.player2_colours, level.player3_colours };
        int colourEntry = 0;
        for (int slot = 0; slot < levelmanager.FormSlots; slot++)
        {
            var form = (HeroForm)slot;
            var obj = new GameObject(form.ToString(), formsRoot) { Tag = "Player" };
            level.players[slot] = obj;
            if (form == HeroForm.Dino)
            {
                level.monsters = DinoBodies(world, obj);
            }
            else
            {
                for (int c = 0; c < CharacterTable.CharacterCount; c++)
                {
                    var look = HeroModels.Build(world, form, c);
                    look.Transform.SetParent(obj.Transform, worldPositionStays: false);
                    look.SetActive(false);
                    colourLists[c][colourEntry] = look;
                }
                colourEntry++;
            }
            if (form == HeroForm.FlyingCar)
            {
                var anchor = new GameObject("flycarparent", obj);
                level.flycarparent = anchor.Transform;
            }
            if (form is HeroForm.Robot or HeroForm.Dino) MakeWalker(obj, form, hud);
            level.controls[slot] = hud.ControlPanel(form);
            level.cameras[slot] = CameraRig(camerasRoot, form, obj);
        }
    }

    private static GameObject?[] DinoBodies(World world, GameObject dino)
    {
        var bodies = new GameObject?[CharacterTable.CharacterCount + 1];
        for (int c = 0; c < bodies.Length; c++)
        {
            // The fourth body is the mommy variant of the second toy form.
            var body = c < CharacterTable.CharacterCount ? HeroModels.Build(world, HeroForm.Dino, c) : HeroModels.BuildToy(world, 1, 0);
            body.Transform.SetParent(dino.Transform, worldPositionStays: false);
            body.SetActive(false);
            bodies[c] = body;
        }
        return bodies;
    }

    private static void MakeWalker(GameObject obj, HeroForm form, GameplayHud hud)
    {
        var body = obj.AddComponent<CharacterController>();
        body.Height = 2f;
        body.Radius = 0.5f;
        if (form == HeroForm.Robot) obj.AddComponent<MovementInput>();
        else obj.AddComponent<ThirdPersonCharacter>();

        var collector = obj.AddComponent<newpick>();
        var spawn = new GameObject("spawnpos", obj);
        spawn.Transform.LocalPosition = SpawnOffset;
        collector.spawnpos = spawn.Transform;
        collector.coinimg = hud.CoinNotice;
        collector.healthimg = hud.HealthNotice;
        collector.coins = hud.CoinEffect;
        collector.healthbar = hud.HealthBar;
    }

    private static GameObject CameraRig(GameObject holder, HeroForm form, GameObject target)
    {
        var rig = new GameObject(form + " camera", holder) { Tag = Camera.MainCameraTag };
        rig.AddComponent<Camera>();
        var follow = rig.AddComponent<FollowCamera>();
        follow.Target = target.Transform;
        // Swing in behind the hero on its own, so walking straight ahead keeps the view ahead.
        follow.AlignSpeed = 90f;
        if (form is HeroForm.Car or HeroForm.MonsterTruck or HeroForm.Tank) follow.Distance *= 1.4f;
        return rig;
    }
}
