using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Content.Frontend;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;

namespace Raptorion.Game;

/// <summary>Registers every scene and every resource by path of the game.</summary>
public static class GameSetup
{
    /// <summary>Reads the shipped mission table (a bad table stops here, with its message) and registers the game.</summary>
    public static void Register(SceneRegistry scenes, ResourceRegistry resources) =>
        Register(scenes, resources, MissionTable.LoadDefault());

    public static void Register(SceneRegistry scenes, ResourceRegistry resources, MissionTable missions)
    {
        var game = new SceneRegistry();
        FrontendScenes.Register(game, missions);
        var gameplay = new GameplayContent(missions);
        game.Add(GameScenes.GameplayIndex, GameScenes.Gameplay, gameplay.BuildScene);
        GameplayResources.Register(resources, gameplay);
        game.Add(StreetsScene.BuildIndex, StreetsScene.Name, StreetsScene.Build);
        game.Add(StreetsScene.RooftopsBuildIndex, StreetsScene.RooftopsName, StreetsScene.BuildRooftops);
        game.Add(SkirmishScene.BuildIndex, SkirmishScene.Name, SkirmishScene.Build);
        // Every scene starts at the player's stored volume, whichever way it is opened.
        foreach (var scene in game.All)
            scenes.Add(scene.BuildIndex, scene.Name, world =>
            {
                StoredVolumes.ApplyMaster(world);
                scene.Build(world);
            });
    }
}
