/*
 * Tests loading and saving the interface settings through real files in a temporary folder, with a
 * memory log to catch warnings. Load is expected to return usable settings in every case tried: it
 * writes a file when there is none, and falls back to the defaults with a warning when the content
 * can't be used.
 */
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Interface;

public sealed class InterfaceSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each one its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raptorion-ui-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    private string FilePath => Path.Combine(_folder, InterfaceSettings.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_gets_the_defaults_and_saved_settings_read_back()
    {
        Assert.Equal(new InterfaceSettings(), InterfaceSettings.Load(FilePath, _log));
        // Load itself must have created both the folder and the file, as nothing before this line
        // does.
        Assert.True(File.Exists(FilePath));
        new InterfaceSettings(1.25f, "/fonts/Big Sans.ttf").Save(FilePath);
        Assert.Equal(new InterfaceSettings(1.25f, "/fonts/Big Sans.ttf"), InterfaceSettings.Load(FilePath, _log));
    }

    [Theory]
    [InlineData("{ \"uiScale\": 9 }")]
    [InlineData("{ \"uiScale\": \"big\" }")]
    [InlineData("{ \"font\": 3 }")]
    [InlineData("not json")]
    public void A_damaged_file_is_reported_and_the_defaults_used(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        Assert.Equal(new InterfaceSettings(), InterfaceSettings.Load(FilePath, _log));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged"));
    }
}
