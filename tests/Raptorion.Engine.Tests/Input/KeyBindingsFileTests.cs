/*
 * Checks how key bindings are read from, merged into and written back to a JSON file. Most tests
 * put a file in a temporary folder, load it, and compare the resulting lists, the log and
 * sometimes the file's text afterwards. The central rule is the merge: a saved record of the
 * defaults, when the file has one, lets the loader tell a key the player removed from a key that
 * was added to the defaults later. Tests of control names and of the default folder need no file.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Input;

public sealed class KeyBindingsFileTests : IDisposable
{
    /// <summary>
    /// The name is unique for each test case, so cases can't see each other's files. The folder
    /// isn't created here, and the missing-file test relies on Load to make it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raptorion-keys-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    private string FilePath => Path.Combine(_folder, "keys.json");

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_which_read_back_the_same()
    {
        var first = KeyBindingsFile.Load(FilePath, _log);
        Assert.True(File.Exists(FilePath));
        var again = KeyBindingsFile.Load(FilePath, _log);
        Assert.Equal(Describe(InputBindings.Defaults()), Describe(first));
        Assert.Equal(Describe(first), Describe(again));
        Assert.Equal([Key.Escape, Key.P, (InputControl)GamepadButton.Start], again.Buttons["Pause"]);
    }

    /// <summary>
    /// Only the first case is broken JSON. The others parse but have the wrong shape: an array at
    /// the root, a list where the buttons need an object, and a string where an axis needs one.
    /// They have to be treated as damaged as well.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"buttons\": [\"Space\"] }")]
    [InlineData("{ \"axes\": { \"Horizontal\": \"A,D\" } }")]
    public void A_damaged_file_is_reported_kept_and_the_defaults_used(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        var bindings = KeyBindingsFile.Load(FilePath, _log);
        Assert.Equal(Describe(InputBindings.Defaults()), Describe(bindings));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged"));
        // The text must be untouched, so that the player can still mend the file by hand instead
        // of finding it replaced by the defaults.
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_player_s_keys_replace_the_defaults_and_an_unknown_key_spoils_only_its_entry()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, """
            { "buttons": { "Jump": ["J", "Mouse.Right"], "Fire1": ["NoSuchKey"], "Dance": ["Pad.FaceUp"] },
              "axes": { "Horizontal": { "positive": ["L"] } } }
            """);
        var bindings = KeyBindingsFile.Load(FilePath, _log);
        Assert.Equal([Key.J, (InputControl)MouseButton.Right], bindings.Buttons["Jump"]);
        // The only key listed for Fire1 is unknown, so the entry falls back to its default list
        // instead of being left empty.
        Assert.Equal(InputBindings.Defaults().Buttons["Fire1"], bindings.Buttons["Fire1"]);
        Assert.Equal([(InputControl)GamepadButton.FaceUp], bindings.Buttons["Dance"]);
        Assert.Equal([(InputControl)Key.L], bindings.Axes["Horizontal"].Positive);
        // The file gives only the positive side of the axis. Each side is taken on its own, so the
        // negative one keeps its default.
        Assert.Equal(InputBindings.Defaults().Axes["Horizontal"].Negative, bindings.Axes["Horizontal"].Negative);
        Assert.Contains(_log.Messages, m => m.Contains("\"NoSuchKey\""));
    }

    /// <summary>Files as the first versions wrote them, with no record of their defaults (Camswitch was on C alone, and there was no Aim).</summary>
    public static TheoryData<string, string, string, bool> FilesFromBefore() => new()
    {
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"] } }""", "Camswitch", "V, C, Pad.FaceUp", false },
        { """{ "buttons": { "Camswitch": ["B", "Pad.FaceUp"] } }""", "Camswitch", "B, Pad.FaceUp", false },
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"], "Jump": ["V", "Pad.FaceDown"] } }""", "Camswitch", "C, Pad.FaceUp", true },
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"], "Jump": ["V", "Pad.FaceDown"] } }""", "Jump", "V, Pad.FaceDown", true },
        { """{ "buttons": { "Jump": ["J", "Pad.FaceDown"] } }""", "Aim", "Q, Pad.LeftShoulder", false },
        { """{ "buttons": { "Fire1": ["Q", "Mouse.Left", "Pad.RightTrigger"] } }""", "Aim", "Pad.LeftShoulder", true },
        { """{ "buttons": { "Fire1": ["Q", "Mouse.Left", "Pad.RightTrigger"] } }""", "Fire1", "Q, Mouse.Left, Pad.RightTrigger", true },
        // Keys the defaults already share (Space jumps on foot and brakes in a car) are no clash.
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"] } }""", "Handbrake", "Space, Pad.FaceRight", false },
        // A record of the defaults tells a key the player took off from one that was not there yet.
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"] }, "defaults": { "buttons": { "Camswitch": ["V", "C", "Pad.FaceUp"] } } }""", "Camswitch", "C, Pad.FaceUp", false },
        // Without a record, a list the player emptied of keys stays empty of them.
        { """{ "buttons": { "Camswitch": ["Pad.FaceUp"] } }""", "Camswitch", "Pad.FaceUp", false },
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"] }, "defaults": { "buttons": { "Camswitch": ["C", "Pad.FaceUp"] } } }""", "Camswitch", "V, C, Pad.FaceUp", false },
    };

    /// <summary>
    /// With no record, Camswitch on C still matches the earlier default and gains V, giving "V, C,
    /// Pad.FaceUp", whereas a list changed to B is left alone. If the player has put V on Jump, V
    /// stays there, Camswitch keeps "C, Pad.FaceUp", and a clash is expected. In the same way, Q on
    /// Fire1 leaves Aim with only its pad button.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesFromBefore))]
    public void Keys_added_to_the_defaults_reach_a_file_written_before_them_unless_the_player_moved_that_list_or_that_key(
        string file, string button, string expected, bool clash)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, file);
        var bindings = KeyBindingsFile.Load(FilePath, _log);
        Assert.Equal(expected, string.Join(", ", bindings.Buttons[button]));
        // Clashes are recognised by the wording of the warning, so a change to that message has to
        // be made here too.
        var clashes = _log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("is now a default key")).ToList();
        Assert.Equal(clash, clashes.Count > 0);
        // The rows ask about either button of a clash, so the warning has to name both the one
        // that holds the key and the one that goes without it.
        if (clash) Assert.Contains(clashes, l => l.Message.Contains($"\"{button}\""));
    }

    [Fact]
    public void An_updated_file_is_written_back_with_its_record_so_a_key_the_player_then_takes_off_stays_off_and_a_clash_is_told_once()
    {
        Directory.CreateDirectory(_folder);
        // This one file brings both effects: Camswitch gains V, and Q on Fire1 clashes with the
        // default for Aim.
        File.WriteAllText(FilePath, """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"], "Fire1": ["Q", "Mouse.Left", "Pad.RightTrigger"] } }""");
        var updated = KeyBindingsFile.Load(FilePath, _log);
        Assert.Contains(_log.Messages, m => m.Contains("brought up to this version's defaults") && m.Contains("\"Camswitch\" V, C, Pad.FaceUp"));
        Assert.Contains("\"defaults\"", File.ReadAllText(FilePath));

        // Clearing the log leaves only what the second load says. As the first load wrote the
        // merged lists and the record, the second finds nothing to add and doesn't repeat the
        // clash.
        _log.Clear();
        var again = KeyBindingsFile.Load(FilePath, _log);
        Assert.Equal(Describe(updated), Describe(again));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain(_log.Messages, m => m.Contains("brought up"));

        var edited = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!;
        // Takes V off again, as a player would. The list is now the same as in the file at the
        // start, but the record shows that V was already a default, so its absence counts as a
        // choice and it isn't put back.
        edited["buttons"]!["Camswitch"] = new System.Text.Json.Nodes.JsonArray("C", "Pad.FaceUp");
        File.WriteAllText(FilePath, edited.ToJsonString());
        Assert.Equal("C, Pad.FaceUp", string.Join(", ", KeyBindingsFile.Load(FilePath, _log).Buttons["Camswitch"]));
    }

    [Fact]
    public void An_axis_side_and_a_gamepad_control_new_in_the_defaults_reach_the_lists_the_player_left_alone()
    {
        // Two sets of defaults play the older and the newer program: before goes into the file as
        // its record, and now is handed to Load.
        var before = InputBindings.Defaults();
        before.Buttons.Remove("Aim");
        var now = InputBindings.Defaults();
        now.Axes["Vertical"].Positive.Add(Key.I);
        now.Axes["Horizontal"].Negative.Add(Key.J);
        now.Buttons["Jump"].Add(GamepadButton.FaceUp);
        // The player's changes are made on a clone because before has to keep the old lists. If
        // both changed together, the record would match the player's lists and they would look
        // untouched.
        var players = before.Clone();
        players.Axes["Horizontal"].Negative.Clear();
        players.Axes["Horizontal"].Negative.Add(Key.K);
        players.Buttons["Jump"] = [Key.B, GamepadButton.FaceDown];
        Directory.CreateDirectory(_folder);
        KeyBindingsFile.Save(FilePath, players, before);

        var bindings = KeyBindingsFile.Load(FilePath, _log, now);

        Assert.Equal(now.Axes["Vertical"].Positive, bindings.Axes["Vertical"].Positive);
        // The player replaced this side with K, so the new default J is not added to it.
        Assert.Equal([(InputControl)Key.K], bindings.Axes["Horizontal"].Negative);
        // Keyboard and gamepad controls in one list are judged separately. The player changed the
        // key to B but left the pad button alone, so the new pad button is still added.
        Assert.Equal([Key.B, GamepadButton.FaceDown, GamepadButton.FaceUp], bindings.Buttons["Jump"]);
        Assert.Equal(now.Buttons["Aim"], bindings.Buttons["Aim"]);
        Assert.Equal(GamepadAxis.LeftY, bindings.Axes["Vertical"].Stick);
    }

    /// <summary>
    /// Case is ignored, but numbers are refused, although .NET's own enum parsing would accept
    /// "32". "None" is refused too, as it names no control.
    /// </summary>
    [Theory]
    [InlineData("Space", true)]
    [InlineData("space", true)]
    [InlineData("Mouse.Middle", true)]
    [InlineData("Pad.Start", true)]
    [InlineData("32", false)]
    [InlineData("None", false)]
    [InlineData("Mouse.Wheel", false)]
    [InlineData("", false)]
    public void Control_names_parse_by_name_only(string text, bool valid)
    {
        Assert.Equal(valid, InputControl.TryParse(text, out var control));
        // The text form of a parsed control has to parse again, because that is what a saved file
        // relies on.
        if (valid) Assert.True(InputControl.TryParse(control!.Value.ToString(), out _));
    }

    [Fact]
    public void The_config_folder_follows_xdg_and_windows_rules()
    {
        string? Env(string name) => name == "XDG_CONFIG_HOME" ? "/cfg" : name == "APPDATA" ? @"C:\Users\p\AppData\Roaming" : null;
        Assert.Equal("/cfg/raptorion/keys.json", KeyBindingsFile.DefaultPath(new FolderEnvironment(Env, false, "/home/p")));
        // A relative XDG_CONFIG_HOME is ignored, as the XDG rules ask, and .config under the home
        // folder is used instead.
        Assert.Equal("/home/p/.config/raptorion/keys.json", KeyBindingsFile.DefaultPath(new FolderEnvironment(_ => "relative", false, "/home/p")));
    }

    /// <summary>
    /// Turns bindings into one comparable string. Buttons and axes are sorted by name, so
    /// dictionary order has no effect, but the order of controls within a list does count. An
    /// axis's stick isn't included, so a difference there goes unseen.
    /// </summary>
    private static string Describe(InputBindings b) =>
        string.Join(";", b.Buttons.OrderBy(x => x.Key).Select(x => x.Key + "=" + string.Join(",", x.Value)))
        + "|" + string.Join(";", b.Axes.OrderBy(x => x.Key).Select(x => x.Key + "=" + string.Join(",", x.Value.Negative) + "/" + string.Join(",", x.Value.Positive)));
}
