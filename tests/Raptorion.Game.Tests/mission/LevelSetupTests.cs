/*
 * Checks what the level manager sets up when a gameplay scene starts: the level object, the hero's
 * form and pose, the transformation objects, the story before mission 1, the pickup rotation and
 * the chosen character's looks. Each test opens a mission on the bare stage, seeding preferences
 * or scene parts first where it needs to, because the manager reads them at scene start. The tests
 * then step frames and compare the manager's public fields with the objects the stage built.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Platform;
using Raptorion.Game.Combat;
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class LevelSetupTests
{
    /// <summary>
    /// Level objects repeat after mission 20, so mission 21 builds m1 and mission 40 builds m20.
    /// The starting form comes from the mission's own table row: missions 2 and 22 share m2 but
    /// start in slots 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(2, "m2", 1)]
    [InlineData(3, "m3", 2)]
    [InlineData(6, "m6", 3)]
    [InlineData(20, "m20", 3)]
    [InlineData(21, "m1", 2)]
    [InlineData(22, "m2", 0)]
    [InlineData(39, "m19", 1)]
    [InlineData(40, "m20", 3)]
    public void Mission_builds_its_level_object_and_starts_in_its_form(int mission, string levelObject, int slot)
    {
        var stage = MissionStage.Open(mission);
        stage.Host.Step();
        var level = stage.Level;
        Assert.Equal(levelObject, level.currentlevelz!.Name);
        Assert.False(level.currentlevelz.ActiveSelf);
        Assert.Same(level.players[slot], level.currentplayer);
        // A form, its controls and its camera share one slot number and must switch together, with
        // the other slots off.
        for (int s = 0; s < levelmanager.FormSlots; s++)
        {
            Assert.Equal(s == slot, level.players[s]!.ActiveSelf);
            Assert.Equal(s == slot, level.controls[s]!.ActiveSelf);
            Assert.Equal(s == slot, level.cameras[s]!.ActiveSelf);
        }
        // Only across the ground: the dino's controller lets it settle under gravity.
        var pose = level.playerpos[mission - 1]!.Transform.LocalPosition;
        var placed = level.currentplayer!.Transform.LocalPosition;
        Assert.Equal((pose.X, pose.Z), (placed.X, placed.Z));
        Assert.Equal(MissionStage.Table[mission].Objectives, level.remaintargets);
        Assert.True(level.othercanvas!.ActiveSelf);
    }

    [Fact]
    public void Scene_start_builds_transformations_and_dresses_the_chosen_character()
    {
        var stage = MissionStage.Open(4, prefs => prefs.SetInt(PrefKeys.Gun, 2));
        var level = stage.Level;
        // The stage resets health to 0 before loading, so 3000 can only have been written by the
        // scene start.
        Assert.Equal(3000f, DamageManager.playerHP);
        Assert.Equal(2, level.selectedgun);
        Assert.All(level.Trans, t => Assert.NotNull(t));
        Assert.Equal(["trans0", "trans1", "trans2", "trans3", "trans4", "trans5"], level.Trans.Select(t => t!.Name));
        // Entries 0 to 6 of the colour lists belong to the scene, and the transformation objects
        // fill the entries from 7 on. Object i goes to entry 7 + i, and its children 1, 2 and 3 go
        // to the first, second and third list: object 5's child 3 is entry 12 of the third list.
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(level.Trans[i]!.Transform.GetChild(1).GameObject, level.player1_colours[7 + i]);
            Assert.Same(level.Trans[i]!.Transform.GetChild(3).GameObject, level.player3_colours[7 + i]);
        }
        Assert.Same(level.Trans[4]!.Transform.GetChild(2).GameObject, level.player2_colours[11]);
        Assert.Same(level.Trans[5]!.Transform.GetChild(3).GameObject, level.player3_colours[12]);
        Assert.Same(level.flycarparent, level.flycarchild!.Parent);
        Assert.Equal(ScreenSleep.NeverSleep, stage.Host.Platform.Screen.Sleep);
    }

    /// <summary>
    /// System memory of 2048 is enough but graphics memory must exceed 512, so 512 fails and 513
    /// passes. Plenty of graphics memory does not make up for 2047 of system memory.
    /// </summary>
    [Theory]
    [InlineData(2048, 512, false)]
    [InlineData(2048, 513, true)]
    [InlineData(2047, 4096, false)]
    public void Buildings_break_only_with_enough_memory(int system, int graphics, bool expected)
    {
        var stage = MissionStage.Open(2, platform: FakePlatform.Create(system, graphics));
        Assert.Equal(expected, stage.Level.building_destroy);
    }

    [Fact]
    public void Mission_one_waits_for_the_story_and_its_sound_starts_three_seconds_in()
    {
        var stage = MissionStage.Open(1);
        var level = stage.Level;
        Assert.True(level.story!.ActiveSelf);
        Assert.Null(level.currentplayer);
        Assert.All(level.players, p => Assert.False(p!.ActiveSelf));
        var sound = level.story.GetComponent<AudioSource>()!;
        // Opening the stage already ran one 0.02 s frame, so the two checks fall at about 2.92 and
        // 3.12 s, either side of three seconds.
        stage.Run(2.9f);
        Assert.False(sound.Enabled);
        stage.Run(0.2f);
        Assert.True(sound.Enabled);
        Assert.Null(level.currentplayer);
    }

    [Fact]
    public void Skipping_the_story_offline_places_the_hero_at_once_and_hides_the_story()
    {
        var stage = MissionStage.Open(1, platform: FakePlatform.Create(online: false));
        var level = stage.Level;
        stage.Host.Step();
        level.story!.GetComponent<story1>()!.watchvideo();
        Assert.Same(level.players[0], level.currentplayer);
        Assert.True(level.players[0]!.ActiveSelf);
        Assert.False(level.story.ActiveSelf);
        // The story's first child marks its natural end. It must still be inactive a second later,
        // or the ending would run after the skip has already started the mission.
        stage.Run(1f);
        Assert.False(level.story.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Story_that_plays_out_starts_the_mission_once()
    {
        var stage = MissionStage.Open(1);
        var level = stage.Level;
        stage.Host.Step();
        // Activating the story's first child stands for the story playing to its end, since that
        // child carries the component that ends it.
        level.story!.Transform.GetChild(0).GameObject.SetActive(true);
        stage.Host.Step();
        Assert.Same(level.players[0], level.currentplayer);
        // The count of running routines must be the same a second later, which shows that the
        // start is not repeated while the end marker stays active.
        Assert.Equal(1, stage.World.RunningRoutines);
        stage.Run(1f);
        Assert.Equal(1, stage.World.RunningRoutines);
    }

    [Fact]
    public void Pickup_rotation_places_the_list_in_order_and_wraps()
    {
        var stage = MissionStage.Open(4);
        var level = stage.Level;
        stage.StartMission();
        // Far from the pickup at the start (the last one, never placed), so the rotation places C first.
        level.otherz = 2;
        level.picked = true;
        stage.Run(3.05f);
        Assert.Equal("C", level.currentpickup!.Name);
        Assert.True(level.currentpickup.ActiveSelf);
        Assert.Equal(0, level.otherz);
        Assert.False(level.picked);
        var spawn = level.currentplayer!.GetComponent<newpick>()!.spawnpos!;
        Assert.Equal(spawn.Position, level.currentpickup.Transform.Position);

        // Nothing changes while the hero stays near and has not taken it.
        stage.Run(3f);
        Assert.Equal("C", level.currentpickup.Name);
        // Setting the flag stands in for the hero taking the pickup. The next check then hides C
        // and places A.
        level.picked = true;
        stage.Run(3f);
        Assert.Equal("A", level.currentpickup.Name);
        Assert.False(level.pickups[2]!.ActiveSelf);
    }

    [Fact]
    public void Pickup_rotation_replaces_a_pickup_left_more_than_31_units_behind()
    {
        var stage = MissionStage.Open(4);
        var level = stage.Level;
        stage.StartMission();
        stage.Run(0.1f);
        Assert.Equal("A", level.currentpickup!.Name);
        // The pickup was placed 6 units ahead along z, so a shift of 32 along x puts the hero
        // beyond 31 units whatever that lead. Nothing was picked up, so distance alone brings on
        // B.
        level.currentplayer!.Transform.Position += new System.Numerics.Vector3(32f, 0f, 0f);
        stage.Run(3f);
        Assert.Equal("B", level.currentpickup.Name);
    }

    [Fact]
    public void Forms_without_a_collector_get_no_pickups_but_the_rotation_goes_on()
    {
        // Mission 3 starts in slot 2, and the stage gives a collector only to slots 0 and 1. The
        // seven seconds cover more than one round of the check, which must still be queued for
        // another.
        var stage = MissionStage.Open(3);
        var level = stage.Level;
        stage.StartMission();
        stage.Run(7f);
        Assert.All(level.pickups, p => Assert.False(p!.ActiveSelf));
        Assert.True(level.IsInvoking(nameof(levelmanager.powerupchk)));
    }
}

/// <summary>
/// Checks how the saved character choice picks the dino's body, animation, speed and colour parts,
/// and how the toy materials and the transformation bar respond.
/// </summary>
public class HeroLookTests
{
    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(1, 0.35f)]
    [InlineData(2, 0.2f)]
    public void Chosen_character_dresses_the_dino_and_shows_only_its_looks(int gun, float speed)
    {
        var stage = MissionStage.Open(2, prefs => prefs.SetInt(PrefKeys.Gun, gun));
        var level = stage.Level;
        var animator = level.players[1]!.GetComponent<Engine.Animation.Animator>()!;
        Assert.Same(level.dinoavat[gun], animator.Avatar);
        Assert.Same(level.dinoanim[gun], animator.Controller);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == gun), level.monsters.Select(m => m!.ActiveSelf));
        var lists = new[] { level.player1_colours, level.player2_colours, level.player3_colours };
        // Each list must be wholly on or wholly off, both scene parts and transformation parts.
        // The part's own flag is read because many of these parts sit under inactive parents.
        for (int c = 0; c < 3; c++) Assert.All(lists[c], part => Assert.Equal(c == gun, part!.ActiveSelf));
        var walker = level.players[1]!.GetComponent<Kits.ThirdPersonCharacter>()!;
        Assert.Equal(speed, walker.MoveSpeedMultiplier);
        Assert.Equal(1.1f, walker.AnimSpeedMultiplier);
    }

    [Fact]
    public void Mommy_variant_takes_the_fourth_body_and_no_colour_list()
    {
        // The flag is set while the scene is built, so it is in place before the looks are chosen.
        // It selects index 3, which has a body and an avatar but no colour list of its own.
        var stage = MissionStage.Open(2, tune: parts => parts.Level.mommychk = true);
        var level = stage.Level;
        Assert.True(level.monsters[3]!.ActiveSelf);
        Assert.Same(level.dinoavat[3], level.players[1]!.GetComponent<Engine.Animation.Animator>()!.Avatar);
        Assert.All(level.player1_colours, part => Assert.False(part!.ActiveSelf));
        var walker = level.players[1]!.GetComponent<Kits.ThirdPersonCharacter>()!;
        Assert.Equal(0.25f, walker.MoveSpeedMultiplier);
        Assert.Equal(3f, walker.AnimSpeedMultiplier);
    }

    [Fact]
    public void Toy_skins_follow_the_chosen_character()
    {
        var skins = Enumerable.Range(0, 3).Select(i => (Engine.Rendering.Texture?)new Engine.Rendering.Texture2D("skin" + i, 2, 2)).ToArray();
        var toy = new Engine.Rendering.Material("toy");
        var toy1 = new Engine.Rendering.Material("toy1");
        var stage = MissionStage.Open(2, prefs => prefs.SetInt(PrefKeys.Gun, 1), parts =>
        {
            parts.Level.toymat = toy;
            parts.Level.toy1mat = toy1;
            parts.Level.toyskins = skins;
            // The second list is reversed, but index 1 is the middle of three, so both materials
            // expect the same skin. It goes to the emission map of one and the main texture of the
            // other.
            parts.Level.toy1skins = skins.Reverse().ToArray();
        });
        Assert.Same(skins[1], toy.GetTexture(Engine.Rendering.Material.EmissionMap));
        Assert.Same(skins[1], toy1.GetTexture(Engine.Rendering.Material.MainTex));
        Assert.Null(toy1.GetTexture(Engine.Rendering.Material.EmissionMap));
    }

    [Fact]
    public void Transformation_bar_toggles_and_returns_after_two_presses()
    {
        var stage = MissionStage.Open(4);
        var bar = stage.Level.transformationbar!;
        Assert.True(bar.IsInState(levelmanager.BarOff));
        // No frame is stepped between presses, so the bar must change state within the call
        // itself.
        stage.Level.transbaron();
        Assert.True(bar.IsInState(levelmanager.BarOn));
        stage.Level.transbaron();
        Assert.True(bar.IsInState(levelmanager.BarOff));
    }
}
