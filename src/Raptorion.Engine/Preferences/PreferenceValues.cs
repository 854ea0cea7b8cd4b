using System.Globalization;
using System.Text;
using System.Text.Json;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Preferences;

/// <summary>
/// The keys and values of a store, and their file form: JSON with an "int" and a "float" section, sorted by key,
/// so a player can read it and each value keeps its type.
/// </summary>
public sealed class PreferenceValues
{
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue) => _floats.TryGetValue(key, out float v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _floats.Remove(key);
        _ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ints.Remove(key);
        _floats[key] = value;
    }

    /// <summary>Adds to an int (absent, or a float, counts as 0), stopping at the int range's ends; returns the sum.</summary>
    public int AddInt(string key, int delta)
    {
        int sum = SaturatingAdd(GetInt(key, 0), delta);
        SetInt(key, sum);
        return sum;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at int.MinValue or int.MaxValue instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("int");
            foreach (var (key, value) in _ints) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("float");
            foreach (var (key, value) in _floats)
            {
                // JSON has no NaN or infinity: those are kept as their names.
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the file form, keeping every entry it can: an entry of the wrong kind or out of its type's range is
    /// left out and named in <paramref name="dropped"/> ("Cash" in "int": why). Throws <see cref="FormatException"/>
    /// only when nothing can be read (not JSON, or not an object).
    /// </summary>
    public static PreferenceValues Read(ReadOnlySpan<byte> json, List<string> dropped)
    {
        var values = new PreferenceValues();
        try
        {
            using var document = JsonDocument.Parse(json.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The preferences file is not a JSON object.");
            foreach (var p in Section(root, "int", dropped))
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) values._ints[p.Name] = i;
                else dropped.Add($"\"{Shown(p.Name)}\" in \"int\" is not a 32-bit integer ({Shown(p.Value.GetRawText())})");
            }
            foreach (var p in Section(root, "float", dropped))
            {
                if (values._ints.ContainsKey(p.Name)) dropped.Add($"\"{Shown(p.Name)}\" in \"float\" is also an int (the int is kept)");
                else if (ReadFloat(p.Value) is { } f) values._floats[p.Name] = f;
                else dropped.Add($"\"{Shown(p.Name)}\" in \"float\" is not a number ({Shown(p.Value.GetRawText())})");
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"The preferences file is not valid JSON: {e.Message}", e);
        }
        return values;
    }

    private static IEnumerable<JsonProperty> Section(JsonElement root, string name, List<string> dropped)
    {
        if (!root.TryGetProperty(name, out var section)) return [];
        if (section.ValueKind == JsonValueKind.Object) return section.EnumerateObject();
        dropped.Add($"\"{name}\" is not an object");
        return [];
    }

    private static float? ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out float f) && float.IsFinite(f) => f,
        JsonValueKind.String when float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f) => f,
        _ => null,
    };

    // A hand-edited file may hold anything: the log shows no more than a short piece of it.
    private static string Shown(string text) => LogText.Shorten(text);

    public override string ToString() => Encoding.UTF8.GetString(ToJson());
}
