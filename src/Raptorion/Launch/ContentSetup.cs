using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Engine.Showcase;
using Raptorion.Game;

namespace Raptorion.Launch;

/// <summary>
/// Fills the registries with every scene and resource the executable can open. The game's scenes register here
/// (build index 0 is the first scene and opens by default); the engine's showcase scenes sit at high build
/// indices so that they never clash with the game's.
/// </summary>
public static class ContentSetup
{
    public const int ShowcaseBuildIndex = 900;

    public static void Register(SceneRegistry scenes, ResourceRegistry resources)
    {
        GameSetup.Register(scenes, resources);
        scenes.Add(ShowcaseBuildIndex, BoxesScene.Name, BoxesScene.Build);
        scenes.Add(ShowcaseBuildIndex + 1, InterfaceShowcase.Name, InterfaceShowcase.Build);
        scenes.Add(ShowcaseBuildIndex + 2, GalleryScene.Name, GalleryScene.Build);
        scenes.Add(ShowcaseBuildIndex + 3, CityScene.Name, CityScene.Build);
    }

    /// <summary>The scene opened when none is named: the game's first scene, else the lit boxes.</summary>
    public static string DefaultScene(SceneRegistry scenes) =>
        scenes.All.FirstOrDefault(s => s.BuildIndex == 0)?.Name ?? BoxesScene.Name;
}
