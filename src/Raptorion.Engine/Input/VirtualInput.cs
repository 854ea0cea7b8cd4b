namespace Raptorion.Engine.Input;

/// <summary>
/// The on-screen controls' share of the input: sticks write axes, buttons hold or tap named buttons.
/// Values stay until changed; a tap holds a button for exactly one frame.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _taps = new(StringComparer.Ordinal);

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetButton(string name, bool held)
    {
        if (held) _held.Add(name);
        else _held.Remove(name);
    }

    public void Tap(string name) => _taps.Add(name);

    public void Clear()
    {
        _axes.Clear();
        _held.Clear();
        _taps.Clear();
    }

    internal float Axis(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;

    internal void CopyHeld(HashSet<string> into)
    {
        // Loops over the sets themselves: a union through the enumerable interface boxes an enumerator each frame.
        into.Clear();
        foreach (var name in _held) into.Add(name);
        foreach (var name in _taps) into.Add(name);
    }

    internal void EndFrame(HashSet<string> tapsSeen) => _taps.ExceptWith(tapsSeen);
}
