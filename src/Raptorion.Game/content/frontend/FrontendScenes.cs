using Raptorion.Engine.Scenes;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The front end's two scenes: the first scene (build index 0) and the main menu (build index 1).</summary>
public static class FrontendScenes
{
    /// <summary>Reads the shipped character table (a bad one stops here, with its message) and registers the scenes.</summary>
    public static void Register(SceneRegistry scenes, MissionTable missions)
    {
        var characters = CharacterTable.LoadDefault();
        scenes.Add(GameScenes.FirstIndex, GameScenes.First, FirstScene.Build);
        scenes.Add(GameScenes.MainMenuIndex, GameScenes.MainMenu, world => MainMenuScene.Build(world, characters, missions));
    }
}
