namespace Raptorion.Engine.Animation;

/// <summary>
/// Maps the part names that clips use ("head", "tail") to child paths of one model ("Body/Neck/Head"), so the
/// same clips can drive differently built models. A part it does not map is looked up by its own name.
/// </summary>
public sealed class Avatar
{
    private readonly Dictionary<string, string> _paths;

    public Avatar(string name, IReadOnlyDictionary<string, string>? partPaths = null)
    {
        Name = name;
        _paths = new Dictionary<string, string>(partPaths ?? new Dictionary<string, string>(), StringComparer.Ordinal);
    }

    public string Name { get; }

    public string PathOf(string part) => _paths.GetValueOrDefault(part, part);

    public override string ToString() => $"Avatar {Name}";
}
