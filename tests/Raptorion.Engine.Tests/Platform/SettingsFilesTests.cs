/*
 * Runs the key bindings file and the interface settings file through the same cases, since both
 * must treat hand edits and damage alike. Each theory row carries a file name, its text, a value
 * and a delegate that loads the file, saves over it and returns one value it read. The later tests
 * go straight to the shared atomic writer and to the length of the log lines. Every test has its
 * own temporary folder and in-memory log.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Tests.Preferences;

namespace Raptorion.Engine.Tests.Platform;

/// <summary>What the engine's two hand-editable settings files share: how they are read, set aside and written.</summary>
public sealed class SettingsFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    // A load (answering one value it read) followed by a save of new settings, as the settings panel does.
    private static readonly Func<string, ILog, string> KeysLoadAndSave = (path, log) =>
    {
        // The answer is taken before saving, so it shows what the load made of the text on disk.
        var bindings = KeyBindingsFile.Load(path, log);
        string jump = string.Join(",", bindings.Buttons["Jump"]);
        KeyBindingsFile.Save(path, bindings);
        return jump;
    };

    private static readonly Func<string, ILog, string> InterfaceLoadAndSave = (path, log) =>
    {
        // Invariant formatting keeps the answer "1.5" where the local decimal sign is a comma;
        // changing the font makes the saved settings differ from those loaded.
        var settings = InterfaceSettings.Load(path, log);
        (settings with { FontFile = "x.ttf" }).Save(path);
        return settings.UiScale.ToString(System.Globalization.CultureInfo.InvariantCulture);
    };

    /// <summary>
    /// Trailing commas and // comments are not strict JSON, so a strict reader would reject both
    /// rows.
    /// </summary>
    public static TheoryData<string, string, string, Func<string, ILog, string>> HandEdits => new()
    {
        { KeyBindingsFile.FileName, "{ \"buttons\": { \"Jump\": [\"J\",], }, }", "J", KeysLoadAndSave },
        { InterfaceSettings.FileName, "{ \"uiScale\": 1.5, // bigger\n }", "1.5", InterfaceLoadAndSave },
    };

    /// <summary>
    /// The rows are an unclosed object, an unknown key name, another unclosed object and a font of
    /// the wrong type. The value is what must not come back from the load, except in the font row,
    /// where 1.5 must.
    /// </summary>
    public static TheoryData<string, string, string, Func<string, ILog, string>> Damaged => new()
    {
        { KeyBindingsFile.FileName, "{ \"buttons\": { \"Jump\": [\"J\"] }", "J", KeysLoadAndSave },
        { KeyBindingsFile.FileName, "{ \"buttons\": { \"Jump\": [\"NoSuchKey\"] } }", "NoSuchKey", KeysLoadAndSave },
        { InterfaceSettings.FileName, "{ \"uiScale\": 1.5 ", "1.5", InterfaceLoadAndSave },
        { InterfaceSettings.FileName, "{ \"uiScale\": 1.5, \"font\": 7 }", "1.5", InterfaceLoadAndSave },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void A_hand_edit_with_a_trailing_comma_or_a_comment_still_reads(string name, string edited, string value, Func<string, ILog, string> loadAndSave)
    {
        string path = _folder.File(name);
        File.WriteAllText(path, edited);

        Assert.Equal(value, loadAndSave(path, _log));
        // Accepting the edit also means no warning and, below, no copy set aside.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(Directory.GetFiles(_folder.Path, name + ".damaged-*"));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_copied_aside_once_before_a_new_one_is_written_over_it(string name, string damaged, string badValue,
        Func<string, ILog, string> loadAndSave)
    {
        string path = _folder.File(name);
        File.WriteAllText(path, damaged);

        string read = loadAndSave(path, _log);
        // The second round reads what the first one saved. That text is sound, so it must not
        // produce a second copy.
        loadAndSave(path, _log);

        string copy = Assert.Single(Directory.GetFiles(_folder.Path, name + ".damaged-*"));
        // The copy keeps the player's text exactly, so a slip can still be mended by hand.
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.NotEqual(damaged, File.ReadAllText(path));
        // The font is a bad value of its own: the good scale beside it still applies.
        Assert.Equal(damaged.Contains("font", StringComparison.Ordinal), read == badValue);
    }

    [Fact]
    public void A_link_planted_at_a_guessable_temp_name_is_never_followed()
    {
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        string target = _folder.File(KeyBindingsFile.FileName);
        // If the writer opened one of these names, it would write through the link into the victim
        // file.
        foreach (string guess in new[] { $"{target}.{Environment.ProcessId}.tmp", $"{target}.tmp", $"{target}.{Environment.ProcessId}.0.tmp" })
            File.CreateSymbolicLink(guess, victim);

        ConfigFile.WriteAtomically(target, "{}"u8.ToArray());

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("{}", File.ReadAllText(target));
        // Three .tmp entries match the three planted links, so the write left no temp file of its
        // own beside them.
        Assert.Equal(3, Directory.GetFiles(_folder.Path, "*.tmp").Length);
    }

    [Fact]
    public void Temp_names_cannot_be_guessed_from_one_write_to_the_next()
    {
        string target = _folder.File("settings.json");
        var names = Enumerable.Range(0, 2).Select(_ =>
        {
            // The call both creates the file and hands over an open stream, which the caller has
            // to dispose.
            string name = ConfigFile.CreateTempFile(target, out var stream);
            stream.Dispose();
            return name;
        }).ToArray();

        Assert.NotEqual(names[0], names[1]);
        // The name extends the target's full path, which keeps the temp file in the target's
        // folder, where a rename need not cross file systems.
        Assert.All(names, n => Assert.StartsWith(target + ".", n, StringComparison.Ordinal));
    }

    [Fact]
    public void A_huge_bad_value_is_not_written_whole_into_the_log()
    {
        string huge = new('x', 200_000);
        // The huge text stands as a button's key, an axis name and an axis key, so each message
        // that quotes one of them has to shorten it. Doubled braces are literal ones in an
        // interpolated string.
        File.WriteAllText(_folder.File(KeyBindingsFile.FileName), $"{{ \"buttons\": {{ \"Jump\": [\"{huge}\"] }}, \"axes\": {{ \"{huge}\": {{ \"negative\": [\"{huge}\"] }} }} }}");
        File.WriteAllText(_folder.File(InterfaceSettings.FileName), $"{{ \"uiScale\": \"{huge}\" }}");

        KeyBindingsFile.Load(_folder.File(KeyBindingsFile.FileName), _log);
        InterfaceSettings.Load(_folder.File(InterfaceSettings.FileName), _log);

        // Without this check, a load that logged nothing would pass the length test below.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.All(_log.Lines, l => Assert.True(l.Message.Length < 1000, $"a log line of {l.Message.Length} characters"));
    }
}
