using System.Globalization;
using System.Text;
using System.Text.Json;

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

    /// <summary>Copies one key (with its type) from <paramref name="source"/>.</summary>
    public void CopyKey(PreferenceValues source, string key)
    {
        if (source._ints.TryGetValue(key, out int i)) SetInt(key, i);
        else if (source._floats.TryGetValue(key, out float f)) SetFloat(key, f);
    }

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

    /// <summary>Reads the file form; throws <see cref="FormatException"/> on anything else.</summary>
    public static PreferenceValues FromJson(ReadOnlySpan<byte> json)
    {
        var values = new PreferenceValues();
        try
        {
            using var document = JsonDocument.Parse(json.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The preferences file is not a JSON object.");
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in Section(ints, "int"))
                    values._ints[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)
                        ? i
                        : throw new FormatException($"\"{p.Name}\" in \"int\" is not a 32-bit integer.");
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in Section(floats, "float"))
                {
                    if (values._ints.ContainsKey(p.Name)) throw new FormatException($"\"{p.Name}\" is both an int and a float.");
                    values._floats[p.Name] = ReadFloat(p);
                }
        }
        catch (JsonException e)
        {
            throw new FormatException($"The preferences file is not valid JSON: {e.Message}", e);
        }
        return values;
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object ? section.EnumerateObject() : throw new FormatException($"\"{name}\" is not an object.");

    private static float ReadFloat(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.Number when p.Value.TryGetSingle(out float f) => f,
        JsonValueKind.String when float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsFinite(f) => f,
        _ => throw new FormatException($"\"{p.Name}\" in \"float\" is not a number."),
    };

    public override string ToString() => Encoding.UTF8.GetString(ToJson());
}
