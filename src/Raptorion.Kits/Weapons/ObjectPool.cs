using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// Keeps switched-off instances of templates for reuse, so that shots, bursts and flashes cost no allocation once
/// the pool is warm. An instance taken from the pool comes switched off, for its user to set up and switch on;
/// giving it back switches it off again, at once or after a delay of game time. Instances belong to the scene
/// they were made in and go with it; the pool passes over those that are gone.
/// </summary>
public sealed class ObjectPool : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<Template, Stack<GameObject>> _free = new();
    private readonly List<TimedReturn> _timed = new();

    private ObjectPool(World world) => _world = world;

    public static ObjectPool For(World world) => world.GetOrAddSystem(static w => new ObjectPool(w));

    /// <summary>Instances made so far, free or in use (gone ones included until they are passed over).</summary>
    public int Made { get; private set; }

    /// <summary>An instance of <paramref name="template"/> at the pose given, switched off.</summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var obj = FreeInstance(template) ?? Make(template);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>An instance at the pose given, switched on.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var obj = Take(template, position, rotation);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Makes instances until <paramref name="count"/> of <paramref name="template"/> are free.</summary>
    public void Warm(Template template, int count)
    {
        var free = FreeOf(template);
        while (free.Count < count)
        {
            var obj = Make(template);
            obj.GetComponent<PooledInstance>()!.Free = true;
            free.Push(obj);
        }
    }

    /// <summary>Switches the instance off and keeps it for reuse; anything not made by a pool is destroyed instead.</summary>
    public void Return(GameObject obj, float delay = 0f)
    {
        if (!obj.Exists()) return;
        if (delay > 0f)
        {
            _timed.Add(new TimedReturn(_world.Time.TimeAsDouble + delay, obj));
            return;
        }
        if (obj.GetComponent<PooledInstance>() is not { } pooled)
        {
            _world.Destroy(obj);
            return;
        }
        if (pooled.Free) return;
        obj.SetActive(false);
        pooled.Free = true;
        FreeOf(pooled.Template).Push(obj);
    }

    void IWorldSystem.Frame(float deltaTime)
    {
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            var entry = _timed[i];
            if (!_world.Time.HasReached(entry.Due)) continue;
            _timed[i] = _timed[^1];
            _timed.RemoveAt(_timed.Count - 1);
            Return(entry.Instance);
        }
    }

    private GameObject? FreeInstance(Template template)
    {
        var free = FreeOf(template);
        while (free.TryPop(out var obj))
        {
            if (!obj.Exists()) continue;
            obj.GetComponent<PooledInstance>()!.Free = false;
            return obj;
        }
        return null;
    }

    // Built inside a build of its own and switched off before it ends, so nothing on it wakes until it is used.
    private GameObject Make(Template template)
    {
        GameObject obj;
        using (_world.BeginBuild())
        {
            obj = _world.Instantiate(template);
            obj.SetActive(false);
            obj.AddComponent<PooledInstance>().Template = template;
        }
        Made++;
        return obj;
    }

    private Stack<GameObject> FreeOf(Template template)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<GameObject>();
        return free;
    }

    private readonly record struct TimedReturn(double Due, GameObject Instance);
}

/// <summary>Marks an instance a pool made, with the template it came from.</summary>
public sealed class PooledInstance : Component
{
    public Template Template { get; internal set; } = null!;

    /// <summary>Waiting in the pool (not in use).</summary>
    public bool Free { get; internal set; }
}
