/*
 * Exercises the preference store against real files in a temporary folder: types and defaults,
 * damaged files, failed saves and several copies sharing one file. Open makes another store on the
 * same path, which stands for a restart or a second running copy, and all of them report to one
 * in-memory log. A set changes memory and tries to save at once; if that fails, the change stays
 * pending, SaveFailure tells why, and Flush waits for a later attempt to succeed. The BeforeRename
 * hook lets a test step in after the temp file is written and before it replaces the real one.
 */
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;

namespace Raptorion.Engine.Tests.Preferences;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string StorePath => _folder.File(FilePreferences.FileName);

    /// <summary>
    /// Stores stay open until the end of the test, so a reopened one works beside the earlier ones.
    /// </summary>
    private readonly List<FilePreferences> _opened = new();

    private FilePreferences Open()
    {
        var store = new FilePreferences(StorePath, _log);
        _opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        // The stores are closed before the folder they write to is disposed.
        foreach (var store in _opened) store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Absent_keys_answer_the_default_of_each_read()
    {
        var store = Open();
        Assert.False(store.HasKey("Cash"));
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(-7, store.GetInt("Cash", -7));
        Assert.Equal(1f, store.GetFloat("music", 1f));
        // Reading alone must not create the file.
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Ints_and_floats_survive_a_restart_with_their_types()
    {
        var store = Open();
        // The largest int shows that ints do not pass through a float, which would turn 2147483647
        // into 2147483648.
        store.SetInt("Cash", int.MaxValue);
        store.SetInt("costgun0", -50);
        store.SetFloat("music", 0.1f);
        // JSON has no number for NaN, so it needs a form of its own in the file.
        store.SetFloat("sound", float.NaN);

        var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("Cash"));
        Assert.Equal(-50, reopened.GetInt("costgun0"));
        Assert.Equal(0.1f, reopened.GetFloat("music"));
        Assert.True(float.IsNaN(reopened.GetFloat("sound")));
        // A key read as the other type is absent for that type.
        Assert.Equal(5f, reopened.GetFloat("Cash", 5f));
        // 0.1 is not rounded to an int: the default 3 comes back.
        Assert.Equal(3, reopened.GetInt("music", 3));
    }

    [Fact]
    public void Setting_a_key_as_the_other_type_replaces_it()
    {
        var store = Open();
        store.SetInt("x", 4);
        // A key has one type at a time, so this set must also drop the int 4 from the file.
        store.SetFloat("x", 2.5f);

        var reopened = Open();
        Assert.Equal(2.5f, reopened.GetFloat("x"));
        Assert.Equal(-1, reopened.GetInt("x", -1));
    }

    [Fact]
    public void The_file_is_readable_json_with_an_int_and_a_float_section()
    {
        var store = Open();
        store.SetInt("Cash", 1200);
        store.SetFloat("music", 0.5f);

        string text = File.ReadAllText(StorePath);
        using var json = System.Text.Json.JsonDocument.Parse(text);
        // The section names are part of the file format; renaming one would lose the values
        // players have already saved.
        Assert.Equal(1200, json.RootElement.GetProperty("int").GetProperty("Cash").GetInt32());
        Assert.Equal(0.5f, json.RootElement.GetProperty("float").GetProperty("music").GetSingle());
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_file_intact()
    {
        var store = Open();
        store.SetInt("Cash", 100);
        byte[] before = File.ReadAllBytes(StorePath);

        // Throwing here stops the save with the temp file written and the real one untouched.
        // SetInt must swallow the exception and log it.
        store.BeforeRename = _ => throw new IOException("killed");
        store.SetInt("Cash", 999);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // A new store sees only the disk, so it answers 100 while the first still has 999 to save.
        Assert.Equal(100, Open().GetInt("Cash"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_temp_file_left_by_a_killed_run_is_ignored_and_cleaned_up()
    {
        var store = Open();
        store.SetInt("Cash", 100);
        string leftover = null!;
        // The hook receives the temp file's path. Copying that file keeps its content after the
        // save has renamed the original away.
        store.BeforeRename = temp =>
        {
            leftover = temp + ".copy";
            File.Copy(temp, leftover);
        };
        store.SetInt("Cash", 5);
        // The copy gets a name that starts with the store's file name and ends in .tmp, the form
        // the next start has to recognise and delete.
        string stale = _folder.File($"{FilePreferences.FileName}.1234.deadbeef.tmp");
        File.Move(leftover, stale);

        Assert.Equal(5, Open().GetInt("Cash"));
        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// The rows cover a cut-off file, text that is no JSON, a root that is no object, a fraction
    /// and a string where an int belongs, one key in both sections, and a section that is no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"Cash\": 10")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"Cash\": 1.5}}")]
    [InlineData("{\"int\": {\"Cash\": \"lots\"}}")]
    [InlineData("{\"int\": {\"a\": 1}, \"float\": {\"a\": 2.0}}")]
    [InlineData("{\"float\": [1]}")]
    public void A_damaged_file_is_moved_aside_logged_and_the_game_goes_on_from_defaults(string damaged)
    {
        File.WriteAllText(StorePath, damaged);

        var store = Open();

        Assert.Equal(0, store.GetInt("Cash"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The warning gives the full path of the copy, so that the player can find it.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside, StringComparison.Ordinal));

        store.SetInt("Cash", 3);
        Assert.Equal(3, Open().GetInt("Cash"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_keeps_the_first_copys_keys()
    {
        var first = Open();
        var second = Open();
        // The second store was opened before this set. Its own save must therefore merge with the
        // file as it is now, or Cash would vanish; the last set must likewise keep music.
        first.SetInt("Cash", 100);
        second.SetFloat("music", 0.25f);
        first.SetInt("Gun", 2);

        var fresh = Open();
        Assert.Equal(100, fresh.GetInt("Cash"));
        Assert.Equal(0.25f, fresh.GetFloat("music"));
        Assert.Equal(2, fresh.GetInt("Gun"));
        // Each copy also sees the other's writes when it reads.
        Assert.Equal(0.25f, first.GetFloat("music"));
        Assert.Equal(2, second.GetInt("Gun"));
    }

    [Fact]
    public async Task Two_copies_writing_at_the_same_time_lose_no_set()
    {
        const int perWriter = 40;
        var writers = Enumerable.Range(0, 2).Select(w => Task.Run(() =>
        {
            var store = Open();
            // Each writer uses its own keys, w0.0 to w0.39 and w1.0 to w1.39, so all 80 must be
            // there afterwards.
            for (int i = 0; i < perWriter; i++) store.SetInt($"w{w}.{i}", i);
            Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        })).ToArray();
        await Task.WhenAll(writers);

        var fresh = Open();
        for (int w = 0; w < 2; w++)
            for (int i = 0; i < perWriter; i++)
                Assert.Equal(i, fresh.GetInt($"w{w}.{i}", -1));
    }

    [Fact]
    public void A_set_made_while_another_copy_holds_the_lock_is_kept_reported_and_saved_once_the_lock_is_free()
    {
        var store = Open();
        // Opening the lock file with FileShare.None plays the other copy; leaving the block
        // releases it.
        using (new FileStream(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            store.SetInt("Cash", 7);
            // The set takes effect in memory at once, even though nothing could be written.
            Assert.Equal(7, store.GetInt("Cash"));
            Assert.Equal("another copy of the game holds the lock", store.SaveFailure);
            Assert.False(File.Exists(StorePath));
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("another copy", StringComparison.Ordinal));
        }

        // No further change is needed: the saver writes it as soon as the lock is free.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        Assert.Null(store.SaveFailure);
        Assert.Equal(7, Open().GetInt("Cash"));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_retried_until_it_succeeds_and_the_failure_is_reported_meanwhile()
    {
        var store = Open();
        store.SetInt("Cash", 100);
        bool diskFull = true;
        // The hook may run on a retry away from the test's thread, hence the volatile access to
        // the flag.
        store.BeforeRename = _ =>
        {
            if (Volatile.Read(ref diskFull)) throw new IOException("No space left on device");
        };

        // 100 + 2600 gives 2700 in memory, while the disk keeps 100 until a save gets through.
        store.AddInt("Cash", 2600);
        store.SetInt("unlockedlevels", 2);

        Assert.Equal("No space left on device", store.SaveFailure);
        Assert.Equal(2700, store.GetInt("Cash"));
        // Flush answers false when its time runs out with changes still unsaved.
        Assert.False(store.Flush(TimeSpan.FromMilliseconds(200)));
        Assert.Equal(100, Open().GetInt("Cash"));
        // Two sets and the retries during the flush met the same failure, but it is logged once
        // and not at each attempt.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No space left", StringComparison.Ordinal));

        Volatile.Write(ref diskFull, false);
        // No new set is made after the disk recovers; the pending changes alone must bring about
        // the save.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        Assert.Null(store.SaveFailure);
        var reopened = Open();
        Assert.Equal(2700, reopened.GetInt("Cash"));
        Assert.Equal(2, reopened.GetInt("unlockedlevels"));
    }

    [Fact]
    public async Task Two_copies_adding_to_one_key_at_the_same_time_lose_no_addition()
    {
        const int perCopy = 300;
        Open().SetInt("Cash", 1000);
        var copies = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            var store = Open();
            // Each addition has to build on the value on disk. If both copies added to a
            // remembered 1000, both would write 1001 and one addition would be lost.
            for (int i = 0; i < perCopy; i++) store.AddInt("Cash", 1);
            Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        })).ToArray();
        await Task.WhenAll(copies);

        // 1000 + 2 * 300 is 1600.
        Assert.Equal(1000 + 2 * perCopy, Open().GetInt("Cash"));
    }

    /// <summary>
    /// A sum past either end is held at that end. Wrapping round would turn a rich player's cash
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue)]
    [InlineData(5, -7, -2)]
    public void Additions_stop_at_the_ends_of_the_int_range(int start, int delta, int expected)
    {
        var store = Open();
        store.SetInt("Cash", start);

        Assert.Equal(expected, store.AddInt("Cash", delta));
        Assert.Equal(expected, Open().GetInt("Cash"));
    }

    /// <summary>
    /// Each row spoils some entries among good ones: a number in quotes, a fraction, 2147483648
    /// (one more than an int holds), a null, and Gun present in both sections. The second column
    /// lists the keys the log must name.
    /// </summary>
    public static TheoryData<string, string[]> PartlyDamaged => new()
    {
        { "{\"int\": {\"Cash\": \"5000\", \"Gun\": 2, \"unlockedlevels\": 7}, \"float\": {\"music\": 0.5}}", ["Cash"] },
        { "{\"int\": {\"Cash\": 1.5, \"Gun\": 2, \"unlockedlevels\": 7}, \"float\": {\"music\": 0.5}}", ["Cash"] },
        { "{\"int\": {\"Cash\": 2147483648, \"Gun\": 2, \"unlockedlevels\": 7}, \"float\": {\"music\": 0.5, \"sound\": \"loud\"}}", ["Cash", "sound"] },
        { "{\"int\": {\"Gun\": 2, \"unlockedlevels\": 7, \"costgun1\": null}, \"float\": {\"music\": 0.5, \"Gun\": 1.0}}", ["costgun1", "Gun"] },
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void A_partly_damaged_file_keeps_every_entry_it_can_read_and_is_copied_aside(string damaged, string[] badKeys)
    {
        File.WriteAllText(StorePath, damaged);

        var store = Open();

        // In the last row Gun is 2 as an int and 1.0 as a float: the int is kept and the float
        // entry is the one reported.
        Assert.Equal(2, store.GetInt("Gun"));
        Assert.Equal(7, store.GetInt("unlockedlevels"));
        Assert.Equal(0.5f, store.GetFloat("music"));
        // In the first three rows Cash is unreadable and in the last it is missing; both count as
        // absent.
        Assert.Equal(-1, store.GetInt("Cash", -1));
        foreach (string key in badKeys)
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The file itself is mended at once, so the next start reads it cleanly.
        _log.Clear();
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Gun"));
        // The log was cleared above, so these lines come from the second start alone.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
        // Still one copy: the mended file gave no reason to set another aside.
        Assert.Single(Directory.GetFiles(_folder.Path, FilePreferences.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_huge_bad_value_is_not_written_whole_into_the_log()
    {
        // Cash is a string of 100,000 digits. The message about it must be cut short, and Gun
        // beside it still read.
        File.WriteAllText(StorePath, $"{{\"int\": {{\"Cash\": \"{new string('9', 100_000)}\", \"Gun\": 1}}}}");

        var store = Open();

        Assert.Equal(1, store.GetInt("Gun"));
        Assert.All(_log.Lines, l => Assert.True(l.Message.Length < 1000, $"a log line of {l.Message.Length} characters"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_the_game_runs_on_in_memory()
    {
        // A plain file stands where the parent folder should be, so the folder cannot be created,
        // whatever rights the user has.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");

        // This store has a path of its own and does not go through Open, so it is disposed here.
        using var store = new FilePreferences(Path.Combine(blocker, FilePreferences.FileName), _log);
        store.SetInt("Cash", 5);

        Assert.Equal(5, store.GetInt("Cash"));
        Assert.NotNull(store.SaveFailure);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be used", StringComparison.Ordinal));
        // Two errors are expected: one for the unusable folder, and this one naming the key whose
        // save failed.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Could not save \"Cash\"", StringComparison.Ordinal));
    }
}
