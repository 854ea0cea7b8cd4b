using Raptorion.Game.Data;

namespace Raptorion.Game.Frontend.Shop;

/// <summary>One hero character of the shop: its name, its price in coins and its three stats.</summary>
public sealed record CharacterInfo(string Name, int Price, int Damage, int Range, int Stability);

/// <summary>
/// The shop's characters, read from data/characters.json. The gameplay scene has a car and colours for
/// exactly three characters, and a new player must own the first one, so the table is checked for both.
/// </summary>
public sealed class CharacterTable
{
    public const int CharacterCount = 3;
    public const string DefaultFileName = "characters.json";

    private CharacterTable(IReadOnlyList<CharacterInfo> characters, int statMax)
    {
        Characters = characters;
        StatMax = statMax;
    }

    public IReadOnlyList<CharacterInfo> Characters { get; }

    /// <summary>The top of every stat bar.</summary>
    public int StatMax { get; }

    public CharacterInfo this[int index] => Characters[index];

    /// <summary>The table shipped beside the game.</summary>
    public static CharacterTable LoadDefault() => Load(DesignerTable.DefaultPath(DefaultFileName));

    public static CharacterTable Load(string path) => Parse(DesignerTable.ReadText(path, Fail), path);

    /// <summary>Parses and checks a table; <paramref name="source"/> names it in the errors.</summary>
    public static CharacterTable Parse(string json, string source)
    {
        var shape = DesignerTable.Deserialize<FileShape>(json, source, "character table", Fail);
        if (shape?.Characters is not { } rows) throw new CharacterTableException(source, "has no \"characters\" list.");
        if (shape.StatMax is not > 0) throw new CharacterTableException(source, "needs a positive \"statMax\".");
        if (rows.Count != CharacterCount)
            throw new CharacterTableException(source, $"lists {rows.Count} characters; the game has exactly {CharacterCount}.");

        var characters = new List<CharacterInfo>(rows.Count);
        for (int i = 0; i < rows.Count; i++) characters.Add(Check(rows[i], i, shape.StatMax.Value, source));
        if (characters[0].Price != 0)
            throw new CharacterTableException(source, $"has a bad row: character 0 (\"{characters[0].Name}\") must cost 0, as a new player owns it.");
        return new CharacterTable(characters, shape.StatMax.Value);
    }

    private static CharacterInfo Check(Row? row, int index, int statMax, string source)
    {
        string where = $"has a bad row: character {index}";
        if (row is null) throw new CharacterTableException(source, $"{where} is empty.");
        if (string.IsNullOrWhiteSpace(row.Name)) throw new CharacterTableException(source, $"{where} has no \"name\".");
        where = $"has a bad row: character {index} (\"{row.Name}\")";
        if (row.Price is not { } price || price < 0) throw new CharacterTableException(source, $"{where} needs a \"price\" of 0 or more.");
        return new CharacterInfo(row.Name, price,
            Stat(row.Damage, "damage"), Stat(row.Range, "range"), Stat(row.Stability, "stability"));

        int Stat(int? value, string name) => value is { } v && v >= 0 && v <= statMax
            ? v
            : throw new CharacterTableException(source, $"{where} needs a \"{name}\" from 0 to {statMax}.");
    }

    private static CharacterTableException Fail(string source, string problem) => new(source, problem);

    private sealed class FileShape
    {
        public int? StatMax { get; set; }
        public List<Row?>? Characters { get; set; }
    }

    private sealed class Row
    {
        public string? Name { get; set; }
        public int? Price { get; set; }
        public int? Damage { get; set; }
        public int? Range { get; set; }
        public int? Stability { get; set; }
    }
}

/// <summary>The character table is missing or wrong; the message says which file and what is wrong.</summary>
public sealed class CharacterTableException(string source, string problem)
    : Exception($"The character table {source} {problem}");
