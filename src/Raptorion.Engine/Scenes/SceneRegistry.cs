using Raptorion.Engine.Core;

namespace Raptorion.Engine.Scenes;

/// <summary>A scene: a build index, a name and the code that fills a world with its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);

/// <summary>The scenes a game can load, by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = new();

    public IReadOnlyList<SceneDefinition> All => _scenes;

    public void Add(int buildIndex, string name, Action<World> build)
    {
        if (_scenes.Exists(s => s.BuildIndex == buildIndex || s.Name == name))
            throw new InvalidOperationException($"Scene {buildIndex} '{name}' clashes with a scene already added.");
        _scenes.Add(new SceneDefinition(buildIndex, name, build));
    }

    public SceneDefinition Get(int buildIndex) =>
        _scenes.Find(s => s.BuildIndex == buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}.");

    public SceneDefinition Get(string name) =>
        _scenes.Find(s => s.Name == name) ?? throw new ArgumentException($"No scene is named '{name}'.");

    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);
}
