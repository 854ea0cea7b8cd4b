using System.Text;
using System.Text.Json;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Input;

/// <summary>
/// The player's key bindings, keys.json in the config folder:
/// <c>{ "buttons": { "Jump": ["Space", "Pad.FaceDown"] }, "axes": { "Horizontal": { "negative": ["A"], "positive": ["D"] } } }</c>.
/// What the file leaves out keeps its default. A file that cannot be read is reported and left alone for the
/// player to mend, and the defaults are used; a copy of a damaged file is kept before the game writes a new one.
/// A missing file is written with the defaults so that there is one to edit.
/// </summary>
public static class KeyBindingsFile
{
    public const string FileName = "keys.json";

    public static string DefaultPath(FolderEnvironment env) => Path.Combine(AppFolders.ConfigDirectory(env), FileName);

    public static InputBindings Load(string path, ILog log)
    {
        var bindings = InputBindings.Defaults();
        if (!File.Exists(path))
        {
            TrySave(path, bindings, log);
            return bindings;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), ConfigFile.ReadOptions);
            if (Apply(document.RootElement, bindings, log, path)) ConfigFile.KeepDamagedCopy(path, log);
            log.Info($"Key bindings read from {path}");
            return bindings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"The key bindings file {path} is damaged ({e.Message}); using the default keys.");
            ConfigFile.KeepDamagedCopy(path, log);
            return InputBindings.Defaults();
        }
    }

    /// <summary>Lays the file's entries over <paramref name="bindings"/>; true when an entry was bad and kept its default.</summary>
    private static bool Apply(JsonElement root, InputBindings bindings, ILog log, string path)
    {
        bool anyBad = false;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        if (root.TryGetProperty("buttons", out var buttons))
        {
            foreach (var entry in Members(buttons, "buttons"))
                if (ReadControls(entry.Value, $"button \"{LogText.Shorten(entry.Name)}\"", log, path) is { } controls)
                    bindings.Buttons[entry.Name] = controls;
                else anyBad = true;
        }
        if (root.TryGetProperty("axes", out var axes))
        {
            foreach (var entry in Members(axes, "axes"))
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"axis \"{entry.Name}\" is not an object with \"negative\" and \"positive\" lists");
                var axis = bindings.Axes.TryGetValue(entry.Name, out var existing) ? existing : bindings.Axes[entry.Name] = new AxisDefinition();
                string owner = $"axis \"{LogText.Shorten(entry.Name)}\"";
                anyBad |= !ReadInto(entry.Value, "negative", axis.Negative, owner, log, path);
                anyBad |= !ReadInto(entry.Value, "positive", axis.Positive, owner, log, path);
            }
        }
        return anyBad;
    }

    // False when the list is there but bad (it then keeps its default).
    private static bool ReadInto(JsonElement axis, string side, List<InputControl> target, string owner, ILog log, string path)
    {
        if (!axis.TryGetProperty(side, out var list)) return true;
        if (ReadControls(list, owner, log, path) is not { } controls) return false;
        Replace(target, controls);
        return true;
    }

    private static IEnumerable<JsonProperty> Members(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw new InvalidDataException($"\"{what}\" is not an object");

    private static void Replace(List<InputControl> target, List<InputControl> source)
    {
        target.Clear();
        target.AddRange(source);
    }

    // One unknown name spoils only its own entry, which keeps its default.
    private static List<InputControl>? ReadControls(JsonElement list, string owner, ILog log, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{owner} is not a list of keys");
        var controls = new List<InputControl>();
        foreach (var item in list.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : item.ToString();
            if (!InputControl.TryParse(name, out var control))
            {
                log.Warning($"Key bindings in {path}: unknown key \"{LogText.Shorten(name)}\" for {owner}; keeping its default keys.");
                return null;
            }
            controls.Add(control.Value);
        }
        return controls;
    }

    public static void Save(string path, InputBindings bindings)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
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
            json.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes(Environment.NewLine));
        ConfigFile.WriteAtomically(path, buffer.ToArray());
    }

    private static void WriteList(Utf8JsonWriter json, string name, List<InputControl> controls)
    {
        json.WriteStartArray(name);
        foreach (var c in controls) json.WriteStringValue(c.ToString());
        json.WriteEndArray();
    }

    private static void TrySave(string path, InputBindings bindings, ILog log)
    {
        try
        {
            Save(path, bindings);
            log.Info($"Default key bindings written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The key bindings could not be written to {path} ({e.Message}); using the default keys.");
        }
    }
}
