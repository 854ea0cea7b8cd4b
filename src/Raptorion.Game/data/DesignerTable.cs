using System.Text.Json;
using System.Text.Json.Serialization;

namespace Raptorion.Game.Data;

/// <summary>
/// Reads a designer table shipped in data/: strict JSON (an unknown field is a typo, so it is an error),
/// with every failure turned into the table's own exception by <c>fail(source, problem)</c>.
/// </summary>
internal static class DesignerTable
{
    /// <summary>Where a table shipped beside the game lives.</summary>
    public static string DefaultPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "data", fileName);

    public static string ReadText(string path, Func<string, string, Exception> fail)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fail(path, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>The file's shape; <paramref name="kind"/> names the table in the error for bad JSON.</summary>
    public static TShape? Deserialize<TShape>(string json, string source, string kind, Func<string, string, Exception> fail)
    {
        try
        {
            return JsonSerializer.Deserialize<TShape>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw fail(source, $"is not a valid {kind}: {e.Message}");
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
