namespace Raptorion.Engine.Input;

/// <summary>One list of a bindings file: a button's controls, or one side of an axis (-1 negative, +1 positive).</summary>
internal readonly record struct BindingSlot(string Name, int Side = 0)
{
    public override string ToString() => Side == 0 ? $"\"{Name}\"" : $"\"{Name}\" ({(Side < 0 ? "negative" : "positive")})";
}

/// <summary>
/// Brings a player's saved key lists up to this version's defaults, one device at a time. A device's part of a list
/// that the player left as it was (the defaults the file was written with, or without that record any part made only
/// of some of today's defaults) takes today's defaults; a part the player changed stays as the player made it. A control a
/// list would gain that the player has given to another list stays where the player put it: the list goes without it
/// and the clash is reported, so two buttons never come to share a key the player did not put on both.
/// </summary>
internal static class KeyBindingsUpdate
{
    public sealed record Result(Dictionary<BindingSlot, List<InputControl>> Lists, List<string> Changes, List<string> Clashes);

    public static Dictionary<BindingSlot, List<InputControl>> ListsOf(InputBindings bindings)
    {
        var lists = new Dictionary<BindingSlot, List<InputControl>>();
        foreach (var (name, controls) in bindings.Buttons) lists[new BindingSlot(name)] = new List<InputControl>(controls);
        foreach (var (name, axis) in bindings.Axes)
        {
            if (axis.Negative.Count == 0 && axis.Positive.Count == 0) continue;
            lists[new BindingSlot(name, -1)] = new List<InputControl>(axis.Negative);
            lists[new BindingSlot(name, +1)] = new List<InputControl>(axis.Positive);
        }
        return lists;
    }

    /// <summary>The defaults with every list of <paramref name="lists"/> laid over them (an axis keeps its stick and mouse).</summary>
    public static InputBindings Apply(InputBindings defaults, Dictionary<BindingSlot, List<InputControl>> lists)
    {
        var bindings = defaults.Clone();
        foreach (var (slot, controls) in lists)
        {
            if (slot.Side == 0)
            {
                bindings.Buttons[slot.Name] = new List<InputControl>(controls);
                continue;
            }
            if (!bindings.Axes.TryGetValue(slot.Name, out var axis)) bindings.Axes[slot.Name] = axis = new AxisDefinition();
            var side = slot.Side < 0 ? axis.Negative : axis.Positive;
            side.Clear();
            side.AddRange(controls);
        }
        return bindings;
    }

    public static bool Same(Dictionary<BindingSlot, List<InputControl>> a, Dictionary<BindingSlot, List<InputControl>> b) =>
        a.Count == b.Count && a.All(entry => b.TryGetValue(entry.Key, out var other) && entry.Value.SequenceEqual(other));

    /// <param name="defaults">This version's defaults.</param>
    /// <param name="chosen">The lists the file holds.</param>
    /// <param name="seen">The defaults the file was written with; null for a file that kept no record of them.</param>
    public static Result Merge(Dictionary<BindingSlot, List<InputControl>> defaults, Dictionary<BindingSlot, List<InputControl>> chosen,
        Dictionary<BindingSlot, List<InputControl>>? seen)
    {
        var lists = new Dictionary<BindingSlot, List<InputControl>>();
        var gained = new Dictionary<BindingSlot, List<InputControl>>();
        foreach (var (slot, now) in defaults)
        {
            if (!chosen.TryGetValue(slot, out var mine))
            {
                lists[slot] = new List<InputControl>(now);
                gained[slot] = new List<InputControl>(now);
                continue;
            }
            List<InputControl>? before = seen is null ? null : seen.GetValueOrDefault(slot) ?? [];
            lists[slot] = Update(mine, now, before, seen is null);
            gained[slot] = lists[slot].Except(mine).ToList();
        }
        foreach (var (slot, mine) in chosen)
            if (!defaults.ContainsKey(slot)) lists[slot] = new List<InputControl>(mine);

        var taken = new List<(BindingSlot Slot, InputControl Control, BindingSlot Holder)>();
        foreach (var (slot, controls) in gained)
            foreach (var control in controls)
                if (PlayersOwn(lists, defaults, control, slot) is { } holder) taken.Add((slot, control, holder));
        foreach (var (slot, control, _) in taken) lists[slot].Remove(control);
        var clashes = taken.Select(t => $"{t.Control} is now a default key of {t.Slot}, but the player gave it to {t.Holder}: it stays there, " +
            $"and {t.Slot} keeps {Describe(lists[t.Slot])}.").ToList();

        var changes = new List<string>();
        foreach (var (slot, controls) in lists)
            if (!chosen.TryGetValue(slot, out var mine) || !mine.SequenceEqual(controls)) changes.Add($"{slot} {Describe(controls)}");
        return new Result(lists, changes, clashes);
    }

    // Device by device. A list that keeps the player's part of some device keeps the player's order too (a rebound
    // key stays first); one left wholly as it was takes the defaults' order.
    private static List<InputControl> Update(List<InputControl> mine, List<InputControl> now, List<InputControl>? before, bool noRecord)
    {
        var devices = mine.Concat(now).Select(c => c.Device).Distinct().ToList();
        var kept = devices.Where(d => !Untouched(Part(mine, d), Part(now, d), before is null ? null : Part(before, d), noRecord)).ToList();
        if (kept.Count == 0) return new List<InputControl>(now);
        var result = new List<InputControl>();
        foreach (var device in devices) result.AddRange(kept.Contains(device) ? Part(mine, device) : Part(now, device));
        return result;
    }

    // Without a record, an empty part is taken as the player's choice: the versions before the record wrote every
    // default, and the settings panel never empties a list.
    private static bool Untouched(List<InputControl> mine, List<InputControl> now, List<InputControl>? before, bool noRecord) =>
        SameSet(mine, now) || (noRecord ? mine.Count > 0 && mine.All(now.Contains) : SameSet(mine, before!));

    /// <summary>The other list the player put <paramref name="control"/> on (one whose defaults do not hold it), if any.</summary>
    private static BindingSlot? PlayersOwn(Dictionary<BindingSlot, List<InputControl>> lists, Dictionary<BindingSlot, List<InputControl>> defaults,
        InputControl control, BindingSlot except)
    {
        foreach (var (slot, controls) in lists)
            if (slot != except && controls.Contains(control) && !(defaults.TryGetValue(slot, out var given) && given.Contains(control)))
                return slot;
        return null;
    }

    private static List<InputControl> Part(List<InputControl> controls, InputDevice device) => controls.Where(c => c.Device == device).ToList();

    private static bool SameSet(List<InputControl> a, List<InputControl> b) => a.Count == b.Count && a.All(b.Contains);

    private static string Describe(List<InputControl> controls) => controls.Count == 0 ? "no key" : string.Join(", ", controls);
}
