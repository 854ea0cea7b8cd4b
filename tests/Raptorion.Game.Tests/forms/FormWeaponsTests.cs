/*
 * Checks the weapons of the hero's forms from the button press to the shot count, the damage and
 * the key captions. Tests of a form in action let a mission start, switch the pilot off and change
 * the robot into that form; input then goes in through virtual buttons or a device key, and the
 * host runs for a set time before the results are read. The WeaponController holds the launchers
 * with their shot counts, while the weapons component holds the on-screen fire buttons, which
 * vanish while an animated attack plays.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay.Forms.Arms;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Gameplay;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Forms;

public class FormWeaponsTests
{
    /// <summary>A robot mission without soldiers, so that nothing but the test fires or gets hurt.</summary>
    private const int QuietMission = 9;

    /// <summary>
    /// Waits for the mission to start before turning the robot into the form, then runs 0.2 seconds
    /// past the transformation's delay so that a timed morph has finished. The last check makes
    /// sure the form is the current player, since the tests read weapons and controls from it. The
    /// form must be one the robot can change into directly, or First throws.
    /// </summary>
    private static GameplayRun Armed(HeroForm form)
    {
        var run = GameplayRun.Open(QuietMission, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f), "the mission did not start");
        run.Pilot.Enabled = false;
        var way = levelmanager.Transformations.First(t => t.From == HeroForm.Robot && t.To == form);
        run.Level.Begin(way);
        run.Host.RunFor(way.Delay + 0.2f);
        Assert.Same(run.Level.players[(int)form], run.Level.currentplayer);
        return run;
    }

    private static GameObject Form(GameplayRun run, HeroForm form) => run.Level.players[(int)form]!;

    /// <summary>
    /// A missing key object or text gives an empty string, so a button without a cap fails the
    /// comparison with its expected key instead of throwing.
    /// </summary>
    private static string Cap(GameObject button) =>
        button.Transform.Find("key/key name")?.GameObject.GetComponent<Text>()?.Value ?? "";

    /// <summary>Each armed form, each fire button, the launcher it fires and whether it fires as an animated attack.</summary>
    public static TheoryData<HeroForm, string, string, bool> Triggers() => new()
    {
        { HeroForm.Dino, FormArms.FireButton, "flame", true },
        { HeroForm.Dino, FormArms.SecondFireButton, "spines", true },
        { HeroForm.Tank, FormArms.FireButton, "cannon", true },
        { HeroForm.Tank, FormArms.SecondFireButton, "machine gun", false },
        { HeroForm.MonsterTruck, FormArms.FireButton, "miniguns", false },
        { HeroForm.MonsterTruck, FormArms.SecondFireButton, "rockets", true },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_held_fire_button_fires_its_own_weapon_until_it_is_let_go(HeroForm kind, string input, string launcherName, bool attack)
    {
        var run = Armed(kind);
        var form = Form(run, kind);
        var controller = form.GetComponent<WeaponController>()!;
        var set = form.GetComponent<weapons>()!;
        Assert.Equal(2, set.firebuttons.Length);
        Assert.All(set.firebuttons, b => Assert.True(b!.Transform.IsChildOf(run.Level.controls[(int)kind]!.Transform)));
        Assert.All(set.firebuttons, b => Assert.True(b!.ActiveInHierarchy));
        var launcher = controller.WeaponLists.Single(l => l!.GameObject.Name == launcherName)!;
        var others = controller.WeaponLists.Where(l => l != launcher).ToArray();

        var virtualInput = InputSystem.For(run.World).Virtual;
        virtualInput.SetButton(input, true);
        // Latched over the whole hold, because the buttons come back between attacks and a single
        // look at the end could miss their absence.
        bool buttonsWentAway = false;
        for (int i = 0; i < 150; i++)
        {
            run.Host.Step();
            buttonsWentAway |= set.firebuttons.All(b => !b!.ActiveSelf);
            if (!attack) Assert.All(controller.guntorotate, spinner => Assert.True(spinner!.Enabled));
        }
        // Held for three seconds: an attack comes round again once its fire buttons are back.
        Assert.InRange(launcher.ShotsFired, attack ? 2 : 12, 60);
        Assert.All(others, l => Assert.Equal(0, l!.ShotsFired));
        // An animated attack must have hidden both buttons at some step; a plain weapon must not.
        Assert.Equal(attack, buttonsWentAway);

        virtualInput.SetButton(input, false);
        // The first wait lets an attack already begun at release finish; a shot in the second wait
        // would mean that the weapon still fires.
        run.Host.RunFor(1.5f);
        int shots = launcher.ShotsFired;
        run.Host.RunFor(1.5f);
        Assert.Equal(shots, launcher.ShotsFired);
        Assert.All(set.firebuttons, b => Assert.True(b!.ActiveSelf));
        Assert.All(controller.guntorotate, spinner => Assert.False(spinner!.Enabled));
    }

    public static TheoryData<HeroForm, string, string> Caps() => new()
    {
        { HeroForm.Dino, "flame", "F" },
        { HeroForm.Dino, "spines", "G" },
        { HeroForm.Dino, "smash", "E" },
        { HeroForm.Tank, "cannon", "F" },
        { HeroForm.Tank, "machine gun", "G" },
        { HeroForm.MonsterTruck, "miniguns", "F" },
        { HeroForm.MonsterTruck, "rockets", "G" },
        { HeroForm.Robot, "fire", "F" },
        { HeroForm.Robot, "switch", "R" },
        { HeroForm.Robot, "aim", "Q" },
        { HeroForm.Robot, "throw", "E" },
        { HeroForm.Robot, "vehiclechange0", "X" },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void Every_forms_weapon_buttons_show_the_one_key_map(HeroForm kind, string button, string key)
    {
        var run = GameplayRun.Open(QuietMission, walk: false);
        run.Host.StepFrames(3);
        var panel = run.Level.controls[(int)kind]!;
        // Including inactive objects finds the buttons on the panels of forms that are not in
        // play.
        var found = panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == button);
        Assert.Equal(key, Cap(found.GameObject));
    }

    [Fact]
    public void A_rebound_fire_key_is_on_every_forms_caps_and_fires()
    {
        var run = GameplayRun.Open(QuietMission, walk: false);
        var bindings = InputSystem.For(run.World).Bindings.Clone();
        bindings.Buttons[FormArms.FireButton] = [InputControl.Of(Key.K)];
        InputSystem.For(run.World).Bindings = bindings;
        // The scene builds its caps from the keys bound when it loads.
        run.Host.Load(GameScenes.Gameplay);
        // Awaited after the load, because the load begins the scene anew and a start seen before
        // it would not count.
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        run.Pilot.Enabled = false;
        var robotFire = run.Level.controls[(int)HeroForm.Robot]!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "fire");
        Assert.Equal("K", Cap(robotFire.GameObject));
        var way = levelmanager.Transformations.First(t => t.From == HeroForm.Robot && t.To == HeroForm.Dino);
        run.Level.Begin(way);
        run.Host.RunFor(way.Delay + 0.2f);

        var dino = Form(run, HeroForm.Dino);
        var flame = dino.GetComponent<weapons>()!.firebuttons[0]!;
        Assert.Equal("K", Cap(flame));
        var devices = InputSystem.For(run.World).Devices;
        // Pressed on the device and not as a virtual button, so that the new binding itself is
        // exercised. The key is held for 0.6 seconds, short enough for one attack and not a
        // second.
        devices[Key.K] = true;
        run.Host.RunFor(0.6f);
        devices[Key.K] = false;
        Assert.Equal(1, dino.GetComponent<WeaponController>()!.WeaponLists[0]!.ShotsFired);
    }

    public static TheoryData<string> CutShort() => new() { FormArms.FireButton, FormArms.SecondFireButton, FormArms.SmashButton };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void An_attack_cut_short_by_a_change_of_form_leaves_the_fire_buttons_to_come_back(string input)
    {
        var run = Armed(HeroForm.Dino);
        var dino = Form(run, HeroForm.Dino);
        var set = dino.GetComponent<weapons>()!;
        var effects = dino.GetComponent<neweffects>()!;
        InputSystem.For(run.World).Virtual.Tap(input);
        // Far enough into the attack for the buttons to be hidden, yet before its shot.
        run.Host.StepFrames(5);
        Assert.All(set.firebuttons, b => Assert.False(b!.ActiveSelf));

        // Before the blow lands: out of the dino and back into it.
        run.Level.TigertoCar();
        // Both changes of form are untimed, so a few frames are enough to be out of the dino and
        // back.
        run.Host.StepFrames(2);
        run.Level.CartoTiger();
        run.Host.RunFor(3f);

        Assert.All(set.firebuttons, b => Assert.True(b!.ActiveInHierarchy));
        // The interrupted attack must leave its effect off and only the third gun active.
        Assert.False(effects.effect1!.ActiveSelf);
        Assert.Equal([false, false, true], set.guns.Select(g => g!.ActiveSelf));
        // A fresh tap must fire once. The count of one also shows that the interrupted attack did
        // not fire the first launcher, neither before the change nor after it.
        InputSystem.For(run.World).Virtual.Tap(FormArms.FireButton);
        run.Host.RunFor(1f);
        Assert.Equal(1, dino.GetComponent<WeaponController>()!.WeaponLists[0]!.ShotsFired);
    }

    [Fact]
    public void The_smash_hurts_what_stands_round_the_dino_and_spares_the_hero()
    {
        var run = Armed(HeroForm.Dino);
        var dino = Form(run, HeroForm.Dino);
        // Puts an enemy with 1000 hit points straight ahead of the dino and returns its damage
        // record for the test to read.
        DamageManager Foe(float ahead)
        {
            var foe = new GameObject(run.World, "foe") { Tag = "Enemy" };
            foe.Transform.Position = dino.Transform.Position + dino.Transform.Forward * ahead;
            foe.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            var hp = foe.AddComponent<DamageManager>();
            hp.HP = 1000;
            return hp;
        }
        var near = Foe(4f);
        // Six units beyond the radius, so the far enemy's box, half a unit deep to each side,
        // stays clear of the blow.
        var far = Foe(DinoArms.SmashRadius + 6f);
        // Health is static and shared, so it is compared with its value before the smash and not
        // with a fixed number.
        int heroHp = DamageManager.playerHP;
        run.Host.Step();

        InputSystem.For(run.World).Virtual.Tap(FormArms.SmashButton);
        run.Host.RunFor(1.5f);

        // The near enemy loses the damage once; a second hit from the same smash would leave it
        // lower.
        Assert.Equal(1000 - DinoArms.SmashDamage, near.HP);
        Assert.Equal(1000, far.HP);
        Assert.Equal(heroHp, DamageManager.playerHP);
    }

    [Fact]
    public void The_dinos_breath_locks_on_and_burns_a_soldier_in_front_of_it()
    {
        var run = Armed(HeroForm.Dino);
        var dino = Form(run, HeroForm.Dino);
        var foe = new GameObject(run.World, "soldier") { Tag = "Enemy" };
        // Ahead and off to one side, lower than the jaws: the breath must aim to hit it.
        foe.Transform.Position = dino.Transform.Position + dino.Transform.Forward * 9f + dino.Transform.Right * 2.5f;
        // Two units tall and centred one unit up, the capsule reaches from the soldier's feet at 0
        // to 2.
        var body = foe.AddComponent<CapsuleCollider>();
        body.Height = 2f;
        body.Center = new Vector3(0f, 1f, 0f);
        foe.AddComponent<LockOnTarget>();
        var hp = foe.AddComponent<DamageManager>();
        hp.HP = 1000;
        run.Host.Step();

        InputSystem.For(run.World).Virtual.Tap(FormArms.FireButton);
        run.Host.RunFor(1.5f);

        // One tap must do the damage of two to three fireballs, so a ball may miss, but a breath
        // that lands a single hit fails.
        Assert.InRange(1000 - hp.HP, 2 * FormShots.FireballDamage, 3 * FormShots.FireballDamage);
    }
}
