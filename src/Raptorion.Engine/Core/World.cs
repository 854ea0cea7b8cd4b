using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Engine.Timing;

namespace Raptorion.Engine.Core;

/// <summary>
/// The running game: its objects, clocks, delayed calls, routines, scenes, resources and services.
/// One <see cref="Step"/> is one frame:
/// starts, fixed steps (per-step updates, then the systems), starts, updates, delayed calls and routines,
/// systems, after-frame updates, interface repaint, end-of-frame routines, destroys, scene load.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double due, EngineObject target)> _timedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();
    private SceneDefinition? _pendingScene;
    private bool _rootDestroyed;

    public World(PlatformServices services, SceneRegistry? scenes = null, ResourceRegistry? resources = null)
    {
        Services = services;
        Scenes = scenes ?? new SceneRegistry();
        Resources = resources ?? new ResourceRegistry();
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        services.Application.FocusChanged += NotifyApplicationFocus;
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
    }

    public PlatformServices Services { get; }
    public ILog Log => Services.Log;
    public GameTime Time { get; } = new();
    public GameRandom Random { get; } = new();
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public SceneDefinition? CurrentScene { get; private set; }

    /// <summary>Counts the scenes built, so that a host can tell a scene loaded again from the same one going on.</summary>
    public int SceneLoads { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public PhysicsWorld Physics { get; }

    /// <summary>When set, an exception thrown by a component is rethrown instead of logged (tests want it loud).</summary>
    public bool RethrowComponentExceptions { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal Routines Routines { get; }

    public int PendingDelayedCalls => DelayedCalls.PendingCount;
    public int RunningRoutines => Routines.Count;

    /// <summary>Adds a system; one added while the systems run (a sound played from a trigger) runs from the next call on.</summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The world's system of type <typeparamref name="T"/>, made by <paramref name="create"/> and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, IWorldSystem
    {
        if (GetSystem<T>() is { } found) return found;
        var system = create(this);
        AddSystem(system);
        return system;
    }

    // ---- the frame ----

    public void Step(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        Lifecycle.RunPendingStarts();
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunPhase(CallbackList.FixedUpdate);
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Lifecycle.RunPendingStarts();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.RunPhase(CallbackList.Update);
        DelayedCalls.RunDue();
        Routines.Resume(endOfFrame: false);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Frame(Time.FrameDeltaTime);
        Lifecycle.RunPhase(CallbackList.LateUpdate);
        Lifecycle.RunPhase(CallbackList.Gui);
        Routines.Resume(endOfFrame: true);
        RunDestroys();
        LoadPendingScene();
        Lifecycle.Compact();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndFrame();
    }

    // ---- objects ----

    internal void Register(GameObject obj)
    {
        _roots.Add(obj);
        Lifecycle.ObjectRegistered(obj);
    }

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj)
    {
        // A new object is made a root and at once parented: it is the last root, so skip the search.
        if (_roots.Count > 0 && _roots[^1] == obj) _roots.RemoveAt(_roots.Count - 1);
        else _roots.Remove(obj);
    }
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(GameObject obj)
    {
        _roots.Remove(obj);
        _roots.Add(obj);
    }

    /// <summary>Builds objects with their wakes held back until the outermost build ends.</summary>
    public BuildScope BeginBuild()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    public readonly struct BuildScope(World world) : IDisposable
    {
        public void Dispose() => world.Lifecycle.EndBuild();
    }

    /// <summary>A fresh instance of the template where the template put it.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, null, null, null);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using (BeginBuild())
        {
            var obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: position is not null);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation is { } r) obj.Transform.Rotation = r;
            return obj;
        }
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.SurvivesSceneLoads = true;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((Time.TimeAsDouble + delay, target));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    private void RunDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (!Time.HasReached(_timedDestroys[i].due)) continue;
            Destroy(_timedDestroys[i].target);
            _timedDestroys.RemoveAt(i);
        }
        // Destroying can ask for more destroys (an OnDestroy that destroys another object): loop until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject obj: DestroyNow(obj); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
        // Destroyed roots leave in one pass: removing them one by one is quadratic when a scene of thousands unloads.
        if (_rootDestroyed) _roots.RemoveAll(static r => r.IsDestroyed);
        _rootDestroyed = false;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroy(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first switch off with their parent, then every component is destroyed, deepest first.
        obj.SetActive(false);
        var tree = obj.Transform.SelfAndDescendants().Select(t => t.GameObject).Reverse().ToArray();
        foreach (var o in tree)
        {
            foreach (var c in o.Components.ToArray()) Lifecycle.Destroy(c);
            o.MarkDestroyed();
        }
        if (obj.Transform.Parent is { } parent) parent.RemoveDestroyedChild(obj.Transform);
        else _rootDestroyed = true;
    }

    // ---- scenes ----

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pendingScene = Scenes.Get(buildIndex);

    public void LoadScene(string name) => _pendingScene = Scenes.Get(name);

    /// <summary>Builds a scene at once (a host's first scene); later loads go through <see cref="LoadScene(int)"/>.</summary>
    public void LoadSceneNow(SceneDefinition scene)
    {
        _pendingScene = scene;
        LoadPendingScene();
    }

    private void LoadPendingScene()
    {
        if (_pendingScene is not { } scene) return;
        _pendingScene = null;
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoads) Destroy(root);
        RunDestroys();
        CurrentScene = scene;
        SceneLoads++;
        Log.Info($"Loading scene {scene.BuildIndex} \"{scene.Name}\"");
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        using (BeginBuild()) scene.Build(this);
        Log.Info($"Scene built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    // ---- application events ----

    /// <summary>Tells every active, enabled component that the application gained or lost focus.</summary>
    public void NotifyApplicationFocus(bool focused)
    {
        foreach (var c in ActiveEnabledComponents()) Guard(c, "OnApplicationFocus", x => x.OnApplicationFocus(focused));
    }

    /// <summary>Tells every active, enabled component that the application is closing.</summary>
    public void NotifyApplicationQuit()
    {
        foreach (var c in ActiveEnabledComponents()) Guard(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
    }

    private List<Component> ActiveEnabledComponents()
    {
        var list = new List<Component>();
        foreach (var obj in AllObjects())
            foreach (var c in obj.Components)
                if (c.EnabledCalled && !c.IsDestroyed) list.Add(c);
        return list;
    }

    // ---- finding ----

    /// <summary>Every object, depth-first in hierarchy order; inactive ones only when asked.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        foreach (var root in _roots.ToArray())
            foreach (var t in root.Transform.SelfAndDescendants())
                if (!t.GameObject.IsDestroyed && (includeInactive || t.GameObject.ActiveInHierarchy))
                    yield return t.GameObject;
    }

    // The finds below walk the active hierarchy by plain recursion, skipping switched-off branches: game code calls
    // them from its frames, where the iterators of AllObjects would allocate one object per node.

    /// <summary>The first component of the type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            if (FirstOfType<T>(_roots[i].Transform) is { } found) return found;
        return null;
    }

    private static T? FirstOfType<T>(Transform t) where T : class
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return null;
        if (obj.GetComponent<T>() is { } own) return own;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstOfType<T>(t.GetChild(i)) is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in AllObjects(includeInactive)) list.AddRange(obj.GetComponents<T>());
        return list;
    }

    /// <summary>The first active object with the tag (compared exactly).</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (FirstWithTag(_roots[i].Transform, tag) is { } found) return found;
        return null;
    }

    private static GameObject? FirstWithTag(Transform t, string tag)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstWithTag(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every active object with the tag, in hierarchy
    /// order, so that a caller that searches often allocates nothing.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < _roots.Count; i++) AllWithTag(_roots[i].Transform, tag, results);
    }

    private static void AllWithTag(Transform t, string tag, List<GameObject> results)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        for (int i = 0; i < t.ChildCount; i++) AllWithTag(t.GetChild(i), tag, results);
    }

    /// <summary>The first active object with the name.</summary>
    public GameObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    // ---- errors ----

    internal void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(c, what, e);
        }
    }

    internal void ReportException(Component c, string what, Exception e)
    {
        if (RethrowComponentExceptions) throw new ComponentException($"{c} failed in {what}: {e.Message}", e);
        Log.Error($"{c} failed in {what}: {e}");
    }
}

/// <summary>A component's callback threw while the world was set to rethrow.</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
