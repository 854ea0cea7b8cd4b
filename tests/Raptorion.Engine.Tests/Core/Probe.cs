using Raptorion.Engine.Core;

namespace Raptorion.Engine.Tests.Core;

/// <summary>A component that writes every callback it gets, as "label.Callback", into a list shared by a test.</summary>
public class Probe : Component
{
    public required List<string> Calls { get; init; }
    public required string Label { get; init; }

    /// <summary>Extra work for a callback, e.g. switching something off inside OnEnable.</summary>
    public Action<string>? OnCall { get; set; }

    private void Note(string callback)
    {
        Calls.Add($"{Label}.{callback}");
        OnCall?.Invoke(callback);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGUI() => Note("OnGUI");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");

    public void Ping() => Note("Ping");
    public void Pong() => Note("Pong");

    // Only ever called by name, to show that private methods of a base class are found.
    private void Secret() => Note("private");
}

public static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject obj, List<string> calls, string? label = null) =>
        (Probe)obj.AddComponent(new Probe { Calls = calls, Label = label ?? obj.Name });

    /// <summary>The calls of one kind only, e.g. every "Update", in order.</summary>
    public static List<string> Only(this List<string> calls, params string[] callbacks) =>
        calls.Where(c => callbacks.Any(cb => c.EndsWith("." + cb, StringComparison.Ordinal))).ToList();
}
