/*
 * Covers the options that start a mission directly, through the same LaunchCommand.Invoke and
 * recording callback style as the other command-line tests. Options stay null whenever the command
 * refuses its input.
 */
using Raptorion.CommandLine;

namespace Raptorion.Tests.CommandLine;

public sealed class MissionOptionsTests
{
    private static (int Exit, LaunchOptions? Options, string Error) Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        int exit = LaunchCommand.Invoke(args, ["gameplay"], o => { seen = o; return 0; }, new StringWriter(), error);
        return (exit, seen, error.ToString());
    }

    [Fact]
    public void Mission_autoplay_and_headless_reach_the_launch_options()
    {
        var (exit, options, error) = Run("--mission", "17", "--autoplay", "--headless");
        Assert.Equal("", error);
        Assert.Equal(0, exit);
        Assert.Equal(new LaunchOptions { Mission = 17, Autoplay = true, Headless = true }, options);
    }

    /// <summary>
    /// The three values fail for different reasons, each with its own message: 0 is not positive,
    /// 41 is positive but above the last mission, and "two" is no number at all.
    /// </summary>
    [Theory]
    [InlineData("0", "--mission must be a positive number, not 0.")]
    [InlineData("41", "--mission must be a mission from 1 to 40, not 41.")]
    [InlineData("two", "--mission needs a whole number, not 'two'.")]
    public void A_mission_outside_the_forty_is_refused(string value, string message)
    {
        var (exit, options, error) = Run("--mission", value);
        Assert.NotEqual(0, exit);
        Assert.Null(options);
        Assert.Contains(message, error);
    }
}
