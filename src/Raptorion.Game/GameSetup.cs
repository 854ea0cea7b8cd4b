using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Content.Frontend;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Content.Traffic;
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
        FrontendScenes.Register(scenes, missions);
        var gameplay = new GameplayContent(missions);
        scenes.Add(GameScenes.GameplayIndex, GameScenes.Gameplay, gameplay.BuildScene);
        GameplayResources.Register(resources, gameplay);
        scenes.Add(StreetsScene.BuildIndex, StreetsScene.Name, StreetsScene.Build);
    }
}
