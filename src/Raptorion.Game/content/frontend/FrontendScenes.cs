using Raptorion.Engine.Scenes;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The front end's two scenes: the first scene (build index 0) and the main menu (build index 1).</summary>
public static class FrontendScenes
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Add(GameScenes.FirstIndex, GameScenes.First, FirstScene.Build);
        scenes.Add(GameScenes.MainMenuIndex, GameScenes.MainMenu, MainMenuScene.Build);
    }
}
