using Raptorion.Engine.Input;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Frontend;

/// <summary>A new player's way through the real scenes: consent, menu, character, mission, play and back.</summary>
public sealed class FullLoopTests
{
    private static void ToMission(MenuHost menu, Key character)
    {
        menu.Press(Key.Enter);             // Play
        menu.Press(character);             // browse
        menu.Press(Key.Enter);             // Next
        menu.Press(Key.D);                 // day
        menu.Press(Key.One);               // the first season
        menu.Press(Key.Enter);             // Start Mission
        menu.Host.RunFor(MainMenu.MissionLoadingSeconds + 0.2f);
        Assert.Equal(GameScenes.Gameplay, menu.World.CurrentScene!.Name);
        Assert.NotNull(levelmanager.instance);
        menu.Host.StepFrames(3);
    }

    [Fact]
    public void From_the_consent_screen_through_a_mission_and_back_by_Home_and_by_Next()
    {
        var menu = new MenuHost(realGameplay: true);
        var prefs = menu.Host.Preferences;
        prefs.SetInt(PrefKeys.Cash, 3000); // enough for the second character

        menu.Host.Load(GameScenes.FirstIndex);
        menu.Host.Step();
        menu.Host.RunFor(20f);
        Assert.Equal(GameScenes.First, menu.World.CurrentScene!.Name); // the consent panel waits for the player
        menu.Press(Key.Enter);
        menu.Host.RunFor(AdsConsentSeconds + 0.2f);
        Assert.Equal(GameScenes.MainMenu, menu.World.CurrentScene!.Name);
        Assert.True(menu.Menu.mainmenu!.ActiveSelf);

        // Buy and choose the second character on the way to mission 1.
        menu.Press(Key.Enter);
        menu.Press(Key.Right);
        menu.Press(Key.B);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(0, prefs.GetInt(PrefKeys.CostGun(1)));
        menu.Press(Key.Escape);
        ToMission(menu, Key.Right);
        Assert.Equal(1, prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(1, prefs.GetInt(PrefKeys.Gun)); // the gameplay dresses the hero in it

        menu.Host.Get<mygamemanager>().Home();
        menu.Host.StepFrames(2);
        Assert.Equal(GameScenes.MainMenu, menu.World.CurrentScene!.Name);
        Assert.True(menu.Menu.mainmenu!.ActiveSelf);
        Assert.False(menu.Menu.leveelselection!.ActiveSelf);

        ToMission(menu, Key.Left);
        menu.Host.Get<mygamemanager>().Next();
        menu.Host.StepFrames(2);
        Assert.Equal(GameScenes.MainMenu, menu.World.CurrentScene!.Name);
        Assert.True(menu.Menu.leveelselection!.ActiveSelf);
        Assert.True(menu.Menu.back!.ActiveSelf);
        Assert.False(menu.Menu.exit!.ActiveSelf);
        Assert.False(menu.Menu.mainmenu!.ActiveSelf);

        // Esc from there goes back to the character panel, as Back does.
        menu.Press(Key.Escape);
        Assert.True(menu.Menu.gunselection1!.ActiveSelf);
        // Opening the character panel shows, and so chooses, the owned first character again.
        Assert.Equal(0, gunselection.ins!.i);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Gun));
    }

    private const float AdsConsentSeconds = Raptorion.Game.Services.Consent.AdsConsentFirstController.SplashSeconds;
}
