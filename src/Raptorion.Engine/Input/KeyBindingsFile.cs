using System.Text;
using System.Text.Json;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Input;

/// <summary>
/// The player's key bindings, keys.json in the config folder:
/// <c>{ "buttons": { "Jump": ["Space", "Pad.FaceDown"] }, "axes": { "Horizontal": { "negative": ["A"], "positive": ["D"] } } }</c>,
/// with a record of the defaults the file was written with under "defaults". What the file leaves out keeps its
/// default, and a list the player left as it was written takes a later version's defaults (a new key for a button
/// reaches a file written before it), while a list the player changed stays as it is (<see cref="KeyBindingsUpdate"/>);
/// the file is then written again, so the record is up to date. A file that cannot be read is reported and left
/// alone for the player to mend, and the defaults are used; a copy of a damaged file is kept before the game writes a
/// new one. A missing file is written with the defaults so that there is one to edit.
/// </summary>
public static class KeyBindingsFile
{
    public const string FileName = "keys.json";
    private const string DefaultsMember = "defaults";

    public static string DefaultPath(FolderEnvironment env) => Path.Combine(AppFolders.ConfigDirectory(env), FileName);

    public static InputBindings Load(string path, ILog log) => Load(path, log, InputBindings.Defaults());

    /// <param name="defaults">This version's defaults.</param>
    public static InputBindings Load(string path, ILog log, InputBindings defaults)
    {
        if (!File.Exists(path))
        {
            if (TrySave(path, defaults, defaults, log)) log.Info($"Default key bindings written to {path}");
            return defaults.Clone();
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), ConfigFile.ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
            bool anyBad = false;
            var chosen = ReadLists(root, log, path, ref anyBad);
            var seen = ReadRecord(root, log, path);
            var current = KeyBindingsUpdate.ListsOf(defaults);
            var update = KeyBindingsUpdate.Merge(current, chosen, seen);
            log.Info($"Key bindings read from {path}");
            foreach (var clash in update.Clashes) log.Warning($"Key bindings in {path}: {clash}");
            var bindings = KeyBindingsUpdate.Apply(defaults, update.Lists);
            if (anyBad) ConfigFile.KeepDamagedCopy(path, log);
            else if ((update.Changes.Count > 0 || seen is null || !KeyBindingsUpdate.Same(seen, current)) && TrySave(path, bindings, defaults, log))
                log.Info($"Key bindings in {path} brought up to this version's defaults" + (update.Changes.Count == 0 ? "." : ": " + string.Join("; ", update.Changes)));
            return bindings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"The key bindings file {path} is damaged ({e.Message}); using the default keys.");
            ConfigFile.KeepDamagedCopy(path, log);
            return defaults.Clone();
        }
    }

    /// <summary>The lists a bindings object holds; a bad list is left out (it keeps its default) and sets <paramref name="anyBad"/>.</summary>
    private static Dictionary<BindingSlot, List<InputControl>> ReadLists(JsonElement root, ILog? log, string path, ref bool anyBad)
    {
        var lists = new Dictionary<BindingSlot, List<InputControl>>();
        if (root.TryGetProperty("buttons", out var buttons))
        {
            foreach (var entry in Members(buttons, "buttons"))
                if (ReadControls(entry.Value, $"button \"{LogText.Shorten(entry.Name)}\"", log, path) is { } controls)
                    lists[new BindingSlot(entry.Name)] = controls;
                else anyBad = true;
        }
        if (root.TryGetProperty("axes", out var axes))
        {
            foreach (var entry in Members(axes, "axes"))
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"axis \"{entry.Name}\" is not an object with \"negative\" and \"positive\" lists");
                string owner = $"axis \"{LogText.Shorten(entry.Name)}\"";
                foreach (var (side, member) in (ReadOnlySpan<(int, string)>)[(-1, "negative"), (+1, "positive")])
                {
                    if (!entry.Value.TryGetProperty(member, out var list)) continue;
                    if (ReadControls(list, owner, log, path) is { } controls) lists[new BindingSlot(entry.Name, side)] = controls;
                    else anyBad = true;
                }
            }
        }
        return lists;
    }

    /// <summary>The defaults the file was written with; null when it kept no record or the record cannot be read.</summary>
    private static Dictionary<BindingSlot, List<InputControl>>? ReadRecord(JsonElement root, ILog log, string path)
    {
        if (!root.TryGetProperty(DefaultsMember, out var record)) return null;
        try
        {
            if (record.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{DefaultsMember}\" is not an object");
            bool anyBad = false;
            // A key a later version knows and this one does not leaves that list out of the record, quietly.
            return ReadLists(record, null, path, ref anyBad);
        }
        catch (InvalidDataException e)
        {
            log.Warning($"Key bindings in {path}: the record of the defaults cannot be read ({e.Message}); the player's lists are kept as they are.");
            return null;
        }
    }

    private static IEnumerable<JsonProperty> Members(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw new InvalidDataException($"\"{what}\" is not an object");

    // One unknown name spoils only its own entry, which keeps its default.
    private static List<InputControl>? ReadControls(JsonElement list, string owner, ILog? log, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{owner} is not a list of keys");
        var controls = new List<InputControl>();
        foreach (var item in list.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : item.ToString();
            if (!InputControl.TryParse(name, out var control))
            {
                log?.Warning($"Key bindings in {path}: unknown key \"{LogText.Shorten(name)}\" for {owner}; keeping its default keys.");
                return null;
            }
            controls.Add(control.Value);
        }
        return controls;
    }

    public static void Save(string path, InputBindings bindings) => Save(path, bindings, InputBindings.Defaults());

    /// <param name="defaults">The defaults recorded beside the player's lists.</param>
    public static void Save(string path, InputBindings bindings, InputBindings defaults)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteLists(json, bindings);
            json.WriteStartObject(DefaultsMember);
            WriteLists(json, defaults);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes(Environment.NewLine));
        ConfigFile.WriteAtomically(path, buffer.ToArray());
    }

    private static void WriteLists(Utf8JsonWriter json, InputBindings bindings)
    {
        json.WriteStartObject("buttons");
        foreach (var (name, controls) in bindings.Buttons.OrderBy(b => b.Key, StringComparer.Ordinal))
            WriteList(json, name, controls);
        json.WriteEndObject();
        json.WriteStartObject("axes");
        foreach (var (name, axis) in bindings.Axes.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (axis.Negative.Count == 0 && axis.Positive.Count == 0) continue;
            json.WriteStartObject(name);
            WriteList(json, "negative", axis.Negative);
            WriteList(json, "positive", axis.Positive);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void WriteList(Utf8JsonWriter json, string name, List<InputControl> controls)
    {
        json.WriteStartArray(name);
        foreach (var c in controls) json.WriteStringValue(c.ToString());
        json.WriteEndArray();
    }

    private static bool TrySave(string path, InputBindings bindings, InputBindings defaults, ILog log)
    {
        try
        {
            Save(path, bindings, defaults);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The key bindings could not be written to {path} ({e.Message}); using them for this run only.");
            return false;
        }
    }
}
