using System.Collections;
using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Timing;

namespace Raptorion.Engine.Core;

/// <summary>
/// A behaviour attached to an object. The world calls the lifecycle methods below; override the ones you need.
/// Order: wake, enabled, start (before the first frame update), then per physics step / per frame / after the
/// frame / interface repaint, with disabled on every switch-off and destroyed at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public GameRandom Random => GameObject.World.Random;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Lifecycle state, owned by the world's lifecycle.
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal readonly int[] ListSlots = [-1, -1, -1, -1];
    internal List<DelayedCall>? PendingCalls;
    internal List<Routine>? Routines;

    /// <summary>What its type overrides, looked up once when it is attached.</summary>
    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs this component's parameterless method <paramref name="methodName"/> once after
    /// <paramref name="delay"/> seconds of game time; 0 means the next frame, even while time is stopped.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, repeatEvery: 0f);

    /// <summary>Runs the method after <paramref name="delay"/> and then every <paramref name="repeatEvery"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatEvery)
    {
        if (repeatEvery <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatEvery), "A repeating call needs a positive interval.");
        World.DelayedCalls.Schedule(this, methodName, delay, repeatEvery);
    }

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a waiting routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body) => World.Routines.Start(this, body);
    public void StopCoroutine(Routine routine) => World.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public GameObject Instantiate(Template template) => World.Instantiate(template);
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    public void Destroy(EngineObject target, float delay = 0f) => World.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
