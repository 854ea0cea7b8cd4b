using Raptorion.Game.Data;

namespace Raptorion.Game.Mission;

/// <summary>One mission as the designer tuned it.</summary>
/// <param name="Mission">The mission number, 1-40.</param>
/// <param name="Level">The level object k of "Levels/m" + k.</param>
/// <param name="Form">The form slot the hero starts in.</param>
/// <param name="StartPose">Index of the city's start pose the hero starts on.</param>
/// <param name="TimeLimit">Whole seconds on the countdown.</param>
/// <param name="CoinTarget">Coins that end the mission in victory.</param>
/// <param name="Objectives">Destination targets that end a driving mission.</param>
/// <param name="Briefing">The statement typed on the briefing panel.</param>
/// <param name="Voice">The id of the voice clip read with the briefing.</param>
public sealed record MissionRow(
    int Mission, int Level, int Form, int StartPose, int TimeLimit, int CoinTarget, int Objectives, string Briefing, string Voice);

/// <summary>
/// The 40 missions, read from data/missions.json at start. Every value is checked, and a bad one stops the
/// game with a message naming the mission and the field, so a designer's slip never reaches play.
/// </summary>
public sealed class MissionTable
{
    public const int Count = 40;
    public const int LevelObjects = 20;
    public const int StartPoses = 40;
    public const string DefaultFileName = "missions.json";

    private MissionTable(IReadOnlyList<MissionRow> rows) => Rows = rows;

    public IReadOnlyList<MissionRow> Rows { get; }

    /// <summary>The row of mission <paramref name="mission"/> (1-40).</summary>
    public MissionRow this[int mission] => Rows[mission - 1];

    /// <summary>The level object a mission builds: missions 21-39 reuse 1-19, and 40 reuses 20.</summary>
    public static int LevelObjectFor(int mission) => mission switch
    {
        <= 20 => mission,
        <= 39 => mission % 20,
        _ => 20,
    };

    /// <summary>The table shipped beside the game.</summary>
    public static MissionTable LoadDefault() => Load(DesignerTable.DefaultPath(DefaultFileName));

    public static MissionTable Load(string path) => Parse(DesignerTable.ReadText(path, Fail), path);

    /// <summary>Parses and checks a table; <paramref name="source"/> names it in the errors.</summary>
    public static MissionTable Parse(string json, string source)
    {
        var shape = DesignerTable.Deserialize<FileShape>(json, source, "mission table", Fail);
        if (shape?.Missions is not { } rows) throw new MissionTableException(source, "has no \"missions\" list.");
        if (rows.Count != Count) throw new MissionTableException(source, $"lists {rows.Count} missions; the game has exactly {Count}.");

        var checkedRows = new List<MissionRow>(Count);
        for (int i = 0; i < rows.Count; i++) checkedRows.Add(Check(rows[i], i + 1, source));
        return new MissionTable(checkedRows);
    }

    private static MissionRow Check(Row? row, int number, string source)
    {
        var fault = new RowFault(source, number);
        if (row is null) throw fault.Whole("is empty");
        int mission = fault.Required(row.Mission, "mission");
        if (mission != number) throw fault.Field("mission", $"is {mission}; the rows must run 1 to {Count} in order");

        int level = fault.Required(row.Level, "level");
        int expectedLevel = LevelObjectFor(number);
        if (level != expectedLevel) throw fault.Field("level", $"is {level}; mission {number} builds level object {expectedLevel}");

        if (string.IsNullOrWhiteSpace(row.Form)) throw fault.Field("form", "is missing");
        int form = Array.FindIndex(FormNames, n => string.Equals(n, row.Form, StringComparison.OrdinalIgnoreCase));
        if (form < 0) throw fault.Field("form", $"is \"{row.Form}\"; use one of {string.Join(", ", FormNames)}");

        int pose = fault.Required(row.StartPose, "startPose");
        if (pose is < 0 or >= StartPoses) throw fault.Field("startPose", $"is {pose}; the city has start poses 0 to {StartPoses - 1}");

        int limit = fault.Required(row.TimeLimit, "timeLimit");
        if (limit <= 0) throw fault.Field("timeLimit", $"is {limit}; a mission needs some seconds on the clock");

        int coins = fault.Required(row.CoinTarget, "coinTarget");
        if (coins <= 0) throw fault.Field("coinTarget", $"is {coins}; the coin target must be positive");

        int objectives = fault.Required(row.Objectives, "objectives");
        if (objectives <= 0) throw fault.Field("objectives", $"is {objectives}; the objective count must be positive");

        if (string.IsNullOrWhiteSpace(row.Briefing)) throw fault.Field("briefing", "is missing");
        if (string.IsNullOrWhiteSpace(row.Voice)) throw fault.Field("voice", "is missing");
        return new MissionRow(mission, level, form, pose, limit, coins, objectives, row.Briefing, row.Voice);
    }

    /// <summary>The names the table uses for the form slots, in slot order.</summary>
    private static readonly string[] FormNames = ["robot", "dino", "car", "flyingcar", "toy", "helicopter", "monstertruck", "tank"];

    private readonly record struct RowFault(string Source, int Number)
    {
        public MissionTableException Whole(string problem) => new(Source, $"mission row {Number} {problem}.");

        public MissionTableException Field(string field, string problem) => new(Source, $"mission row {Number}: \"{field}\" {problem}.");

        public int Required(int? value, string field) => value ?? throw Field(field, "is missing");
    }

    private static MissionTableException Fail(string source, string problem) => new(source, problem);

    private sealed class FileShape
    {
        public List<Row?>? Missions { get; set; }
    }

    private sealed class Row
    {
        public int? Mission { get; set; }
        public int? Level { get; set; }
        public string? Form { get; set; }
        public int? StartPose { get; set; }
        public int? TimeLimit { get; set; }
        public int? CoinTarget { get; set; }
        public int? Objectives { get; set; }
        public string? Briefing { get; set; }
        public string? Voice { get; set; }
    }
}

/// <summary>The mission table cannot be used; the message names the file, the mission row and the field.</summary>
public sealed class MissionTableException(string source, string problem) : Exception($"The mission table {source} {problem}");
