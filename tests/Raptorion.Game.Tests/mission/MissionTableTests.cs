/*
 * Checks the mission table from both sides: the shipped JSON must load into the expected rows, and
 * damaged input must be refused with a MissionTableException that says what is wrong. The tests
 * for bad values take the shipped text, parse it into a fresh node tree, change one field and pass
 * the result to Parse, so that one change is the cause of the error. The expected messages name
 * the mission row and the JSON field, which makes their wording part of the contract.
 */
using System.Text.Json.Nodes;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class MissionTableTests
{
    /// <summary>
    /// Read from the data folder beside the test assembly, so the build has to copy the table
    /// there. The text is shared, while the trees parsed from it are not, so edits in one test
    /// cannot reach another.
    /// </summary>
    private static readonly string ShippedJson = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", MissionTable.DefaultFileName));

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(6, 6, 3)]
    [InlineData(16, 16, 0)]
    [InlineData(20, 20, 3)]
    [InlineData(21, 1, 2)]
    [InlineData(22, 2, 0)]
    [InlineData(33, 13, 1)]
    [InlineData(39, 19, 1)]
    [InlineData(40, 20, 3)]
    public void Shipped_table_gives_each_mission_its_level_object_and_starting_form(int mission, int level, int form)
    {
        var row = MissionTable.LoadDefault()[mission];
        Assert.Equal(mission, row.Mission);
        Assert.Equal(level, row.Level);
        Assert.Equal(form, row.Form);
    }

    [Fact]
    public void Shipped_table_starts_eighteen_missions_on_foot()
    {
        // Forms 0 and 1 both count as on foot. The comparison is by sequence, so the rows must
        // also come in mission order.
        var onFoot = MissionTable.LoadDefault().Rows.Where(r => r.Form is 0 or 1).Select(r => r.Mission);
        Assert.Equal([1, 2, 4, 5, 9, 11, 14, 16, 17, 22, 23, 25, 27, 31, 33, 34, 37, 39], onFoot);
    }

    /// <summary>
    /// Missions 21 to 40 reuse levels 1 to 20. The cases 20 and 40 guard the edge, where a plain
    /// remainder by 20 would give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    [InlineData(39, 19)]
    [InlineData(40, 20)]
    public void Level_object_rule_reuses_the_first_twenty(int mission, int level) =>
        Assert.Equal(level, MissionTable.LevelObjectFor(mission));

    /// <summary>
    /// The value column is JSON text, so strings carry their own quotes. Level 7 is refused for
    /// mission 5 although it is a real level, and a blank or null text is reported as missing.
    /// </summary>
    [Theory]
    [InlineData(5, "level", "7", "mission row 5: \"level\" is 7; mission 5 builds level object 5")]
    [InlineData(12, "form", "\"boat\"", "mission row 12: \"form\" is \"boat\"")]
    [InlineData(3, "startPose", "40", "mission row 3: \"startPose\" is 40")]
    [InlineData(8, "timeLimit", "0", "mission row 8: \"timeLimit\" is 0")]
    [InlineData(9, "coinTarget", "-100", "mission row 9: \"coinTarget\" is -100")]
    [InlineData(10, "objectives", "0", "mission row 10: \"objectives\" is 0")]
    [InlineData(11, "briefing", "\"  \"", "mission row 11: \"briefing\" is missing")]
    [InlineData(13, "voice", "null", "mission row 13: \"voice\" is missing")]
    [InlineData(14, "mission", "15", "mission row 14: \"mission\" is 15")]
    public void Bad_value_names_the_row_and_the_field(int mission, string field, string value, string expected)
    {
        var root = JsonNode.Parse(ShippedJson)!;
        // Missions count from 1 and the array from 0, so mission 5 is element 4.
        root["missions"]![mission - 1]![field] = JsonNode.Parse(value);
        var error = Assert.Throws<MissionTableException>(() => MissionTable.Parse(root.ToJsonString(), "test.json"));
        Assert.Contains("test.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Missing_field_is_named()
    {
        var root = JsonNode.Parse(ShippedJson)!;
        // Element 6 is mission 7.
        root["missions"]![6]!.AsObject().Remove("coinTarget");
        var error = Assert.Throws<MissionTableException>(() => MissionTable.Parse(root.ToJsonString(), "t"));
        Assert.Contains("mission row 7: \"coinTarget\" is missing", error.Message);
    }

    /// <summary>
    /// In the last case the list is empty too, but the unknown "extra" member is reported first.
    /// </summary>
    [Theory]
    [InlineData("{}", "has no \"missions\" list")]
    [InlineData("{\"missions\": []}", "lists 0 missions")]
    [InlineData("{\"missions\": [", "is not a valid mission table")]
    [InlineData("{\"missions\": [], \"extra\": 1}", "is not a valid mission table")]
    public void Broken_file_is_reported(string json, string expected)
    {
        var error = Assert.Throws<MissionTableException>(() => MissionTable.Parse(json, "t"));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Unreadable_file_is_reported_with_its_path()
    {
        string path = Path.Combine(Path.GetTempPath(), "raptorion-no-such-table.json");
        var error = Assert.Throws<MissionTableException>(() => MissionTable.Load(path));
        Assert.Contains(path, error.Message);
    }
}
