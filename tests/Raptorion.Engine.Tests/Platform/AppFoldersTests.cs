/*
 * Checks how the data and state folders are chosen from an environment built in memory, so the
 * real variables and home folder of the machine play no part. Env supplies the lookup, DataCases
 * feeds the data-folder theory, and the remaining tests cover the state folder and a relative
 * override.
 */
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Platform;

public sealed class AppFoldersTests
{
    /// <summary>
    /// Names missing from the table answer null, like an unset variable. Naming a variable twice
    /// makes ToDictionary throw.
    /// </summary>
    private static FolderEnvironment Env(bool windows, params (string Name, string Value)[] variables)
    {
        var table = variables.ToDictionary(v => v.Name, v => v.Value);
        return new FolderEnvironment(name => table.GetValueOrDefault(name), windows, windows ? @"C:\Users\ann" : "/home/ann");
    }

    public static TheoryData<bool, string?, string?, string> DataCases() => new()
    {
        // windows, variable value, --data-dir, expected
        { false, null, null, "/home/ann/.local/share/raptorion" },
        { false, "", null, "/home/ann/.local/share/raptorion" },
        { false, "relative/data", null, "/home/ann/.local/share/raptorion" },
        { false, "/srv/xdg", null, "/srv/xdg/raptorion" },
        { false, "/srv/xdg", "/tmp/mine", "/tmp/mine" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void The_data_folder_follows_XDG_DATA_HOME_and_the_override(bool windows, string? xdg, string? overridePath, string expected)
    {
        // A null row leaves the variable unset, while the "" row sets it to empty; both must fall
        // back to the home folder.
        var env = xdg is null ? Env(windows) : Env(windows, ("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, AppFolders.DataDirectory(env, overridePath));
    }

    [Fact]
    public void The_state_folder_follows_XDG_STATE_HOME_with_the_same_rules()
    {
        Assert.Equal("/home/ann/.local/state/raptorion", AppFolders.StateDirectory(Env(false)));
        Assert.Equal("/home/ann/.local/state/raptorion", AppFolders.StateDirectory(Env(false, ("XDG_STATE_HOME", "state"))));
        // XDG_DATA_HOME is set as well, to prove that it does not sway the state folder.
        Assert.Equal("/var/st/raptorion", AppFolders.StateDirectory(Env(false, ("XDG_STATE_HOME", "/var/st"), ("XDG_DATA_HOME", "/other"))));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), AppFolders.DataDirectory(Env(false), "saves"));
    }
}
