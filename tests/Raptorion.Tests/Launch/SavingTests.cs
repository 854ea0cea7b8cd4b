/*
 * Guards the two moments when progress could be lost: a start whose data folder cannot be used,
 * and an exit with a save still failing. The first runs the real launcher headless on bad paths;
 * the second calls the exit check alone with fake platform services.
 */
using Raptorion.CommandLine;
using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Launch;

namespace Raptorion.Tests.Launch;

public sealed class SavingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("raptorion-saving").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A file in place of the folder, a path below that file, and on Linux a path in /proc, where
    /// no folder can be made.
    /// </summary>
    public static TheoryData<string> UnusableFolders() => OperatingSystem.IsLinux()
        ? new TheoryData<string> { "a-file", "a-file/below", "/proc/raptorion-test" }
        : new TheoryData<string> { "a-file", "a-file/below" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_stops_the_start_with_an_error_naming_it(string folder)
    {
        File.WriteAllText(Path.Combine(_root, "a-file"), "a file where a folder should be");
        string dataDir = Path.IsPathRooted(folder) ? folder : Path.Combine(_root, folder);
        var errors = new StringWriter();
        bool played = false;
        var scenes = new SceneRegistry();
        // The flag is set when the scene is built, so it shows whether the launcher got past the
        // folder check.
        scenes.Add(0, "first", _ => played = true);

        int exit = new GameLauncher(scenes, new ResourceRegistry(), errors)
            .Run(new LaunchOptions { DataDir = dataDir, Headless = true, Mission = 1 });

        Assert.Equal(GameLauncher.ExitDataFolderUnusable, exit);
        Assert.Contains($"The data folder \"{Path.GetFullPath(dataDir)}\" cannot be used", errors.ToString());
        Assert.False(played);
    }

    [Fact]
    public void Progress_still_unsaved_at_exit_is_reported_and_fails_the_exit()
    {
        var platform = FakePlatform.Create();
        // Succeeding first shows that the later false comes from the save failure and not from the
        // fake platform.
        Assert.True(GameLauncher.SavedAtExit(platform.Services));

        platform.Preferences.SaveFailure = "another copy of the game holds the lock";
        Assert.False(GameLauncher.SavedAtExit(platform.Services));
        // The reason given by the preferences must appear in the message, so that the player
        // learns why.
        Assert.Contains(platform.Log.Lines, l => l.Level == LogLevel.Error
            && l.Message.StartsWith("Progress could not be saved: another copy of the game holds the lock", StringComparison.Ordinal));
    }
}
