/*
 * Puts out-of-range values into the preferences and checks that their readers settle on the
 * nearest allowed one. Mission and character are checked in the gameplay scene, the character
 * again in a driving zone, the cash through a win and the menu, and the volume in the settings.
 * Values are stored before the scene opens, because the scene picks them up while it is being set
 * up.
 */
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Mission;

/// <summary>Stored values outside their ranges, as a hand edit or another version may leave them.</summary>
public sealed class StoredRangesTests
{
    /// <summary>
    /// Missions are held to 1 to 40 and characters to 0 to 2, independently: 41 with character 2
    /// plays mission 40 and keeps the 2, while mission 4 with character -1 stays on 4 and wears 0.
    /// </summary>
    public static TheoryData<int, int, int, int> OutOfRange => new()
    {
        // stored "selectedlevel", stored "Gun", the mission played, the character worn
        { 0, 0, 1, 0 },
        { -1, 1, 1, 1 },
        { 41, 2, 40, 2 },
        { int.MaxValue, 99, 40, 2 },
        { 4, -1, 4, 0 },
        { 4, int.MinValue, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void The_gameplay_scene_plays_the_nearest_mission_and_character(int storedMission, int storedGun, int mission, int character)
    {
        var stage = MissionStage.Open(4, prefs =>
        {
            prefs.SetInt(PrefKeys.SelectedLevel, storedMission);
            prefs.SetInt(PrefKeys.Gun, storedGun);
        });
        stage.Run(1f);

        Assert.DoesNotContain(stage.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(mission, stage.Level.selectedlevel);
        Assert.Equal(character, stage.Level.selectedgun);
        // The mission was not started, so after a second the clock still holds the full limit of
        // the mission chosen.
        Assert.Equal(MissionStage.Table[mission].TimeLimit, stage.Clock.timeToCompleteLevel);
        Assert.Equal(mission, stage.Briefing.level);
        // The store is read, not rewritten.
        Assert.Equal(storedMission, stage.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    [Theory]
    [InlineData(99, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_driving_zone_picks_the_vehicle_of_the_character_the_hero_wears(int storedGun, int vehicle)
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Preferences.SetInt(PrefKeys.Gun, storedGun);
        Engine.Core.GameObject zone = null!;
        Engine.Core.GameObject[] trucks = null!;
        host.Load("zone", world =>
        {
            zone = new Engine.Core.GameObject(world, "zone");
            // One truck per character, in index order, so a stored 99 must give the last one,
            // trucks[2].
            trucks = Enumerable.Range(0, 3).Select(i => new Engine.Core.GameObject("truck" + i, zone)).ToArray();
            zone.AddComponent<Game.Forms.truckselected>().trucks = trucks;
        });

        Assert.Same(trucks[vehicle], Game.Forms.truckselected.Chosen(zone, host.World));
    }

    [Fact]
    public void Coins_won_on_a_balance_near_the_top_stop_there_and_the_menu_keeps_them()
    {
        // The success reward of 1000 alone goes past the top from here, and plain int addition
        // would wrap to a negative balance.
        var stage = MissionStage.Open(4, prefs => prefs.SetInt(PrefKeys.Cash, int.MaxValue - 500));
        stage.StartMission();
        for (int i = 0; i < MissionStage.Table[4].CoinTarget / 100; i++) stage.Level.coinscount(100);
        stage.Run(12f);
        Assert.True(stage.Shown("successpanel"));
        Assert.Equal(int.MaxValue, stage.Cash);

        // Opens the menu on the same store, to show that reading the largest balance there does
        // not lower or reset it.
        var menu = new MenuHost(FakePlatform.Create(preferences: stage.Prefs)).OpenMenu();
        Assert.Equal(int.MaxValue, menu.Host.Preferences.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// NaN has no nearest volume, as comparisons with it are false, so it has a rule of its own and
    /// reads as full volume.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_outside_zero_to_one_is_read_as_the_nearest_volume(float stored, float read)
    {
        var prefs = new Engine.Preferences.MemoryPreferences();
        prefs.SetFloat(PrefKeys.Music, stored);
        prefs.SetFloat(PrefKeys.Sound, stored);
        var menu = new MenuHost(FakePlatform.Create(preferences: prefs)).OpenMenu();

        var settings = menu.Host.Find<settingscript>()!;
        Assert.Equal(read, settings.Musicslider!.Value);
        Assert.Equal(read, settings.Soundslider!.Value);
        // The sliders and the audible volume must agree, so the value has to be corrected for
        // both.
        Assert.Equal(read, Engine.Audio.AudioSystem.For(menu.World).MasterVolume);
    }
}
