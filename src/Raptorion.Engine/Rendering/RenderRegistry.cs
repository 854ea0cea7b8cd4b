using System.Runtime.CompilerServices;
using Raptorion.Engine.Core;

namespace Raptorion.Engine.Rendering;

/// <summary>
/// What a world has to draw: the drawable components that are active and enabled, kept up to date by their
/// enable and disable calls, so that a renderer never walks the whole scene. One per world.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> s_registries = new();

    public static RenderRegistry Of(World world) => s_registries.GetValue(world, _ => new RenderRegistry());

    public ComponentSet<MeshRenderer> Renderers { get; } = new();
    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<Light> Lights { get; } = new();
    public ComponentSet<ParticleSystem> Particles { get; } = new();
    public ComponentSet<TrailRenderer> Trails { get; } = new();
    public ComponentSet<BlobShadow> Shadows { get; } = new();
    public ComponentSet<RenderSettings> Settings { get; } = new();

    /// <summary>The settings of a scene that has none of its own.</summary>
    internal RenderSettings DefaultSettings { get; } = new();

    /// <summary>The static renderers, merged per material and area.</summary>
    public StaticBatchSet StaticBatches { get; } = new();
}

/// <summary>A set with constant-time add and remove; its order is not kept.</summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> Items => _items;

    public bool Contains(T item) => _slots.ContainsKey(item);

    internal void Add(T item)
    {
        if (!_slots.TryAdd(item, _items.Count)) return;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _slots[_items[slot]] = slot;
        }
        _items.RemoveAt(last);
    }
}
