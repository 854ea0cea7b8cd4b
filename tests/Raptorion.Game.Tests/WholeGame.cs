using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Services.Ads;
using Raptorion.Services.Ads;

namespace Raptorion.Game.Tests;

/// <summary>What the tests that run the game's own scenes share: its registries, built once, and an ad service.</summary>
internal static class WholeGame
{
    // The gameplay scene reads its tables and builds its city per load, so one registration serves every test.
    private static readonly Lazy<(SceneRegistry Scenes, ResourceRegistry Resources)> Built = new(() =>
    {
        var scenes = new SceneRegistry();
        var resources = new ResourceRegistry();
        GameSetup.Register(scenes, resources);
        return (scenes, resources);
    });

    public static SceneRegistry Scenes => Built.Value.Scenes;
    public static ResourceRegistry Resources => Built.Value.Resources;

    /// <summary>An ad service on <paramref name="ads"/>, kept across scene loads as the game keeps it.</summary>
    public static Ads_Manager AddAdService(World world, IAdMediationSdk ads)
    {
        var service = new GameObject(world, "Ads").AddComponent<Ads_Manager>();
        service.Sdk = ads;
        world.KeepAcrossLoads(service.GameObject);
        return service;
    }
}
