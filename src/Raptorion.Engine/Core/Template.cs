namespace Raptorion.Engine.Core;

/// <summary>A factory for a fresh object tree (a prefab). Instancing runs the factory, then places the result.</summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => $"Template {Name}";
}

/// <summary>Templates by path, like "Levels/m3" or "Trans/c1 (1)".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template)
    {
        if (!_templates.TryAdd(path, template))
            throw new InvalidOperationException($"A resource is already registered at '{path}'.");
    }

    public void Register(string path, Func<World, GameObject> build) => Register(path, new Template(path, build));

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public Template? Load(string path) => _templates.GetValueOrDefault(path);

    public bool Contains(string path) => _templates.ContainsKey(path);

    public IEnumerable<string> Paths => _templates.Keys;
}
