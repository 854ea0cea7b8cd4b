using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Gameplay.Flight;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The hero's eight form slots: each form object with its looks for the three characters, its control panel
/// and its camera rig. The robot walks with <see cref="MovementInput"/>, the dino with the third-person kit;
/// the flying car and the helicopter fly (<see cref="FlyingForms"/>); the other forms hold their models until their controllers arrive.
/// </summary>
public static class HeroSlots
{
    /// <summary>Where, ahead of the hero, the level manager puts the next pickup.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, 0f, 6f);

    /// <summary>A walking form's capsule; the form's origin is at its feet.</summary>
    private const float BodyHeight = 2f;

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
                DinoAnimations(obj, level);
            }
            else
            {
                for (int c = 0; c < CharacterTable.CharacterCount; c++)
                {
                    var look = HeroModels.Build(world, form, c);
                    HeroAnimations.AnimateForm(look, form);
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
            if (form is HeroForm.Robot or HeroForm.Dino or HeroForm.Toy) MakeWalker(obj, form, hud);
            level.controls[slot] = hud.ControlPanel(form);
            level.cameras[slot] = FlyingForms.Flies(form) ? FlyingForms.Build(obj, form, level.controls[slot]!, camerasRoot, hud) : CameraRig(camerasRoot, form, obj);
            HeroCombat.Arm(obj, form, hud, level.controls[slot], level.cameras[slot]);
        }
        Driving.GroundVehicles.Build(level, hud);
        Forms.FormSlotsBuilder.Build(level);
    }

    private static GameObject?[] DinoBodies(World world, GameObject dino)
    {
        var bodies = new GameObject?[CharacterTable.CharacterCount + 1];
        for (int c = 0; c < bodies.Length; c++)
        {
            // The fourth body is the mommy variant of the second toy form.
            var body = c < CharacterTable.CharacterCount ? HeroModels.Build(world, HeroForm.Dino, c) : HeroModels.BuildToy(world, 1, 0);
            body.Name = "body" + c;
            body.Transform.SetParent(dino.Transform, worldPositionStays: false);
            body.SetActive(false);
            bodies[c] = body;
        }
        return bodies;
    }

    /// <summary>
    /// One avatar and controller per body: the dino's animator sits on the form, above the bodies, so each avatar
    /// reaches its body's parts through the body's name.
    /// </summary>
    private static void DinoAnimations(GameObject dino, levelmanager level)
    {
        dino.AddComponent<Animator>();
        for (int c = 0; c < level.monsters.Length; c++)
        {
            var body = level.monsters[c]!;
            var paths = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var part in body.Transform.SelfAndDescendants())
                if (part != body.Transform) paths.TryAdd(part.GameObject.Name, PathFrom(dino.Transform, part));
            level.dinoavat[c] = new Avatar(body.Name, paths);
            level.dinoanim[c] = HeroAnimations.Dino();
        }
    }

    private static string PathFrom(Transform root, Transform part)
    {
        var names = new List<string>();
        for (var t = part; t is not null && t != root; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static void MakeWalker(GameObject obj, HeroForm form, GameplayHud hud)
    {
        var body = obj.AddComponent<CharacterController>();
        body.Height = BodyHeight;
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        if (form == HeroForm.Robot)
        {
            obj.AddComponent<MovementInput>();
            obj.AddComponent<WalkAnimation>();
        }
        else
        {
            obj.AddComponent<ThirdPersonCharacter>();
        }

        AddCollector(obj, hud);
    }

    /// <summary>The form takes the coins and health packs it touches; the next pickup goes ahead of it (by default, a walker's step).</summary>
    public static newpick AddCollector(GameObject obj, GameplayHud hud, Vector3? spawnOffset = null)
    {
        var collector = obj.AddComponent<newpick>();
        var spawn = new GameObject("spawnpos", obj);
        spawn.Transform.LocalPosition = spawnOffset ?? SpawnOffset;
        collector.spawnpos = spawn.Transform;
        collector.coinimg = hud.CoinNotice;
        collector.healthimg = hud.HealthNotice;
        collector.coins = hud.CoinEffect;
        collector.healthbar = hud.HealthBar;
        return collector;
    }

    private static GameObject CameraRig(GameObject holder, HeroForm form, GameObject target)
    {
        var rig = new GameObject(form + " camera", holder) { Tag = Camera.MainCameraTag };
        rig.AddComponent<Camera>();
        // The ground vehicles bring their own chase camera.
        if (Driving.GroundVehicles.Drives(form)) return rig;
        var follow = rig.AddComponent<FollowCamera>();
        follow.Target = target.Transform;
        // Swing in behind the hero on its own, so walking straight ahead keeps the view ahead.
        follow.AlignSpeed = 90f;
        return rig;
    }
}
