namespace Raptorion.Engine.Core;

/// <summary>
/// The started, enabled components that take part in one per-frame phase. Removal leaves a hole that is
/// closed after the frame, so that a component switched off mid-loop is skipped and order is kept.
/// </summary>
internal sealed class CallbackList
{
    public const int Update = 0, FixedUpdate = 1, LateUpdate = 2, Gui = 3, PhaseCount = 4;
    public static readonly string[] MethodNames = ["Update", "FixedUpdate", "LateUpdate", "OnGUI"];

    private readonly int _slot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public CallbackList(int slot) => _slot = slot;

    public int Count => _count;
    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.ListSlots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        component.ListSlots[_slot] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int index = component.ListSlots[_slot];
        if (index < 0) return;
        _items[index] = null;
        component.ListSlots[_slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.ListSlots[_slot] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
