using System.Buffers;
namespace Raptorion.Engine.Core;

/// <summary>
/// Drives each component through wake, enable, start, the per-frame phases, disable and destroy.
/// While a scene or a template is being built, wakes wait until the build ends, so that every wake
/// of the new objects runs before any of their starts and after the builder has wired their fields.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly CallbackList[] _lists = new CallbackList[CallbackList.PhaseCount];
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _builtObjects = new();
    // Lists for the objects one switch changes; a callback's own switch takes another, so they nest.
    private readonly Stack<List<GameObject>> _spareObjectLists = new();
    private int _buildDepth;

    public Lifecycle(World world)
    {
        _world = world;
        for (int i = 0; i < _lists.Length; i++) _lists[i] = new CallbackList(i);
    }

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0) return;
        var built = _builtObjects.ToArray();
        _builtObjects.Clear();
        foreach (var obj in built) obj.InBuild = false;
        // Wake every component of the new objects, then enable: all before any start.
        foreach (var obj in built)
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                foreach (var c in obj.Components.ToArray()) Wake(c);
        foreach (var obj in built)
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                foreach (var c in obj.Components.ToArray()) EnableIfNeeded(c);
    }

    public void ObjectRegistered(GameObject obj)
    {
        if (IsBuilding) TakeIntoBuild(obj);
    }

    private void TakeIntoBuild(GameObject obj)
    {
        if (obj.InBuild) return;
        obj.InBuild = true;
        _builtObjects.Add(obj);
    }

    public void ComponentAdded(Component c)
    {
        if (IsBuilding) { TakeIntoBuild(c.GameObject); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        EnableIfNeeded(c);
    }

    public void ObjectActivationChanged(GameObject obj, bool active)
    {
        // A callback earlier in the same switch may have flipped this object back; that flip ran its own callbacks.
        if (obj.ActiveInHierarchy != active) return;
        // A copy, since a callback may add components; a rented one, since pooled objects switch on and off all the time.
        int count = obj.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) components[i] = obj.Components[i];
            if (active)
            {
                // Objects of a build wake when the build ends; components that woke before it still enable now.
                if (!obj.InBuild)
                    for (int i = 0; i < count; i++) Wake(components[i]);
                for (int i = 0; i < count; i++) EnableIfNeeded(components[i]);
            }
            else
            {
                for (int i = 0; i < count; i++) DisableIfNeeded(components[i]);
                _world.Routines.StopAllOnObject(obj);
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
    }

    public List<GameObject> RentObjectList() => _spareObjectLists.TryPop(out var list) ? list : new List<GameObject>();

    public void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) EnableIfNeeded(c);
        else DisableIfNeeded(c);
    }

    private void Wake(Component c)
    {
        // An earlier wake may have switched the object off: the rest wake when it is next switched on.
        if (c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.Awoken = true;
        _world.Guard(c, "Awake", static x => x.Awake());
    }

    private void EnableIfNeeded(Component c)
    {
        if (!c.Awoken || c.EnabledCalled || !c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.EnabledCalled = true;
        _world.Guard(c, "OnEnable", static x => x.OnEnable());
        if (!c.EnabledCalled) return; // switched off again inside its own OnEnable
        if (c.Started) Register(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void DisableIfNeeded(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Unregister(c);
        _world.Guard(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Starts every queued component that is still active and enabled; the rest wait for their next enable.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
            c.Started = true;
            _world.Guard(c, "Start", static x => x.Start());
            if (c.EnabledCalled && !c.IsDestroyed) Register(c);
        }
        _startQueue.Clear();
    }

    private void Register(Component c)
    {
        var info = c.TypeInfo;
        for (int i = 0; i < _lists.Length; i++)
            if (info.Overrides[i]) _lists[i].Add(c);
    }

    private void Unregister(Component c)
    {
        for (int i = 0; i < _lists.Length; i++) _lists[i].Remove(c);
    }

    public void RunPhase(int phase)
    {
        var list = _lists[phase];
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try
            {
                switch (phase)
                {
                    case CallbackList.Update: c.Update(); break;
                    case CallbackList.FixedUpdate: c.FixedUpdate(); break;
                    case CallbackList.LateUpdate: c.LateUpdate(); break;
                    default: c.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportException(c, CallbackList.MethodNames[phase], e);
            }
        }
    }

    public void Compact()
    {
        foreach (var list in _lists) list.Compact();
    }

    /// <summary>Ends a component for good: disabled if it was enabled, then destroyed if it had woken.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        DisableIfNeeded(c);
        if (c.Awoken) _world.Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        _world.DelayedCalls.Cancel(c, null);
        _world.Routines.StopAll(c);
    }
}
