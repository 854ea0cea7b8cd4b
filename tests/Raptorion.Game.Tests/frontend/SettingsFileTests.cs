/*
 * Checks that game settings survive a round trip through a JSON file and that a missing, damaged
 * or partly wrong file still gives usable settings. The tests write a file below a private temp
 * directory, load it through SettingsFile, compare the result with GameSettings.Defaults and look
 * at what reached the log. Two outcomes are kept apart: unreadable content moves the file aside
 * and yields the defaults object itself, while a bad value costs only that value and logs a
 * warning.
 */
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Settings;

namespace Raptorion.Game.Tests.Frontend;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests share neither this
    /// directory nor the log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("raptorion-settings-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call builds a new instance on the same path, so settings saved through one and loaded
    /// through another must have gone through the disk. The cfg folder does not exist at first:
    /// Save has to create it, and tests that write the file by hand create it themselves.
    /// </summary>
    private SettingsFile File_() => new(Path.Combine(_dir, "cfg", SettingsFile.FileName), _log);

    [Fact]
    public void Saved_settings_come_back_on_the_next_start()
    {
        var saved = GameSettings.Defaults with
        {
            WindowMode = WindowMode.FullScreen,
            Links = new LinkSettings { PrivacyPage = "https://example.org/p" },
        };
        File_().Save(saved);

        var read = File_().Load();
        Assert.Equal(WindowMode.FullScreen, read.WindowMode);
        Assert.Equal("https://example.org/p", read.Links.PrivacyPage);
        Assert.Equal(GameSettings.Defaults.Links.StorePage, read.Links.StorePage);
        Assert.Empty(_log.Lines);
        Assert.Single(Directory.GetFiles(Path.Combine(_dir, "cfg"))); // no temp file left behind
    }

    [Fact]
    public void No_file_means_the_defaults()
    {
        Assert.Same(GameSettings.Defaults, File_().Load());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_reported_and_the_defaults_apply()
    {
        var file = File_();
        Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
        File.WriteAllText(file.FilePath, "{ \"windowMode\": ");

        Assert.Same(GameSettings.Defaults, file.Load());
        Assert.True(File.Exists(file.FilePath + ".bad"));
        Assert.False(File.Exists(file.FilePath));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "links": { "privacyPage": "file:///etc/passwd" } }""", "bad links.privacyPage")]
    [InlineData("""{ "links": { "storePage": "javascript:alert(1)" } }""", "bad links.storePage")]
    [InlineData("""{ "links": { "otherGames": ["https://example.org/a", "ftp://example.org/b"] } }""", "bad links.otherGames")]
    [InlineData("""{ "renderScale": 30 }""", "bad renderScale 30")]
    [InlineData("""{ "renderScale": 250 }""", "bad renderScale 250")]
    public void A_bad_value_falls_back_to_its_default_and_keeps_the_rest(string json, string warning)
    {
        var file = File_();
        Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
        // Replace hits every "{ ", so in the links cases the nested object gets a windowMode as
        // well, and Load must not treat that extra member as damage.
        File.WriteAllText(file.FilePath, json.Replace("{ ", "{ \"windowMode\": \"fullScreen\", ", StringComparison.Ordinal));

        var read = file.Load();
        Assert.Equal(WindowMode.FullScreen, read.WindowMode);
        // Record equality compares a list or array member by reference, so OtherGames is taken out
        // here and compared by content on the next line. One bad address there drops the whole
        // list, the valid entry included.
        Assert.Equal(GameSettings.Defaults.Links with { OtherGames = read.Links.OtherGames }, read.Links);
        Assert.Equal(GameSettings.Defaults.Links.OtherGames, read.Links.OtherGames);
        Assert.Equal(GameSettings.Defaults.RenderScale, read.RenderScale);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// An unknown mode name counts as unreadable content, unlike a renderScale out of range, so the
    /// whole file is set aside.
    /// </summary>
    [Fact]
    public void An_unknown_window_mode_is_a_damaged_file()
    {
        var file = File_();
        Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
        File.WriteAllText(file.FilePath, """{ "windowMode": "huge" }""");
        Assert.Same(GameSettings.Defaults, file.Load());
        Assert.True(File.Exists(file.FilePath + ".bad"));
    }
}
