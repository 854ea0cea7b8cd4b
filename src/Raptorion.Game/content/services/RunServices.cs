using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Ads;
using Raptorion.Game.Services.Analytics;
using Raptorion.Game.Services.Notifications;
using Raptorion.Services;
using Raptorion.Services.Ads;

namespace Raptorion.Game.Content.Services;

/// <summary>
/// The services that live for the whole run, made once: by the first scene, or by the executable when a run opens
/// another scene directly. They are the ad service with the house network behind it (none when the ads are set to
/// off), the analytics handler and the reminder.
/// </summary>
public static class RunServices
{
    public static Ads_Manager Ensure(World world)
    {
        if (world.FindObjectOfType<AnalyticsHandler>() is null)
            world.KeepAcrossLoads(new GameObject(world, "AnalyticsHandler").AddComponent<AnalyticsHandler>().GameObject);
        if (world.FindObjectOfType<notifytest>() is null)
            world.KeepAcrossLoads(new GameObject(world, "notifytest").AddComponent<notifytest>().GameObject);
        return EnsureAdService(world);
    }

    private static Ads_Manager EnsureAdService(World world)
    {
        if (world.FindObjectOfType<Ads_Manager>() is { } made) return made;
        var settings = ServiceHub.For(world).Settings;
        var manager = new GameObject(world, "Ads_Manager").AddComponent<Ads_Manager>();
        world.KeepAcrossLoads(manager.GameObject);
        manager.Use(settings.AdIdentifiers);
        if (settings.Ads == HouseAdMode.Off) return manager;
        var network = new GameObject(world, "house ad network").AddComponent<HouseAdNetwork>();
        network.Mode = settings.Ads;
        network.Picker.Creatives = Creatives(GameSettingsService.For(world).Current.Links);
        manager.Sdk = network;
        return manager;
    }

    /// <summary>The maker's other games (their store pages from the settings) and the game's own offers.</summary>
    public static IReadOnlyList<HouseCreative> Creatives(LinkSettings links)
    {
        string Game(int i) => i < links.OtherGames.Count ? links.OtherGames[i] : links.DeveloperPage;
        return
        [
            new("skyjet", "SKY JET", "Loop, dive and dogfight over the clouds", Color.Hex("#3BA7FF"), Color.Hex("#0B2A55"), Game(0), "GET IT FREE"),
            new("coinshop", "1000 FREE COINS", "Open the coin shop in the main menu", Color.Hex("#FFC83A"), Color.Hex("#7A3E00"), null, "GOT IT"),
            new("streetrace", "STREET RACE", "Nitro, drifts and forty tracks", Color.Hex("#FF5A3C"), Color.Hex("#3A0A12"), Game(1), "GET IT FREE"),
            new("missions", "40 MISSIONS", "Robot, dino, car and jet: win them all", Color.Hex("#4CD964"), Color.Hex("#0D3B1E"), null, "PLAY ON"),
            new("robotarena", "ROBOT ARENA", "Build a robot and fight the champions", Color.Hex("#B46CFF"), Color.Hex("#24104A"), Game(2), "GET IT FREE"),
            new("tankfront", "TANK FRONT", "Roll out and hold the line", Color.Hex("#9FB83A"), Color.Hex("#22300C"), Game(3), "GET IT FREE"),
        ];
    }
}
