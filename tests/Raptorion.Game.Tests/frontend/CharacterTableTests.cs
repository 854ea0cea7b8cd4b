/*
 * Checks the character table's reader against both the built-in table and small JSON texts.
 * LoadDefault is held to the rules of the shop: a free first character, the others within a price
 * range, and no blank names. Parse gets one valid text, then broken ones, and must throw a
 * CharacterTableException whose message tells a reader what to correct. Load is tried only with a
 * path that does not exist.
 */
using Raptorion.Game.Frontend.Shop;

namespace Raptorion.Game.Tests.Frontend;

public sealed class CharacterTableTests
{
    /// <summary>
    /// Character C sits on both limits: damage 10 equals statMax and range is 0, so the valid text
    /// also proves that the bounds are inclusive.
    /// </summary>
    private const string Good = """
        { "statMax": 10, "characters": [
          { "name": "A", "price": 0, "damage": 1, "range": 2, "stability": 3 },
          { "name": "B", "price": 100, "damage": 4, "range": 5, "stability": 6 },
          { "name": "C", "price": 200, "damage": 10, "range": 0, "stability": 9 } ] }
        """;

    [Fact]
    public void The_shipped_table_has_a_free_first_character_and_two_buyable_after_a_few_missions()
    {
        var table = CharacterTable.LoadDefault();
        Assert.Equal(CharacterTable.CharacterCount, table.Characters.Count);
        Assert.Equal(0, table[0].Price);
        // A won mission pays at least 1000 coins: each other character takes two to eight of them.
        Assert.All(table.Characters.Skip(1), c => Assert.InRange(c.Price, 2000, 8000));
        Assert.All(table.Characters, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
    }

    [Fact]
    public void A_good_table_reads_every_field_in_order()
    {
        var table = CharacterTable.Parse(Good, "test");
        Assert.Equal(new CharacterInfo("C", 200, 10, 0, 9), table[2]);
        Assert.Equal(10, table.StatMax);
    }

    /// <summary>
    /// The second case lacks statMax and also has an empty list, yet expects the statMax message,
    /// so that check comes before the count. An unknown field such as "colour" is refused with the
    /// same message as text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "statMax": 10 }""", "no \"characters\" list")]
    [InlineData("""{ "characters": [] }""", "positive \"statMax\"")]
    [InlineData("""{ "statMax": 10, "characters": [ { "name": "A", "price": 0, "damage": 1, "range": 1, "stability": 1 } ] }""", "lists 1 characters")]
    [InlineData("not json", "not a valid character table")]
    [InlineData("""{ "statMax": 10, "colour": 3, "characters": [] }""", "not a valid character table")]
    public void A_malformed_table_names_its_fault(string json, string expected)
    {
        var e = Assert.Throws<CharacterTableException>(() => CharacterTable.Parse(json, "bad.json"));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("\"price\": 0", "\"price\": 5", "has a bad row: character 0 (\"A\") must cost 0")]
    [InlineData("\"price\": 100", "\"price\": -1", "character 1 (\"B\") needs a \"price\"")]
    [InlineData("\"damage\": 10", "\"damage\": 11", "character 2 (\"C\") needs a \"damage\" from 0 to 10")]
    [InlineData("\"range\": 5,", "", "character 1 (\"B\") needs a \"range\"")]
    [InlineData("\"name\": \"B\"", "\"name\": \" \"", "character 1 has no \"name\"")]
    public void A_wrong_row_names_the_character_and_the_field(string from, string to, string expected)
    {
        // Each "from" must match Good exactly: Replace returns the text unchanged when nothing
        // matches, Parse then succeeds and Throws fails.
        var e = Assert.Throws<CharacterTableException>(() => CharacterTable.Parse(Good.Replace(from, to), "t.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        var e = Assert.Throws<CharacterTableException>(() => CharacterTable.Load("/nonexistent/characters.json"));
        Assert.Contains("/nonexistent/characters.json cannot be read", e.Message);
    }
}
