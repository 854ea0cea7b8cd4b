/*
 * Feeds argument lists to LaunchCommand.Invoke and looks at what comes out: the exit code, the
 * options handed to the launch callback, and the two text streams. The callback only records its
 * argument, so no game starts. Null options therefore mean that the command stopped before
 * launching, which is what help and bad input must do.
 */
using Raptorion.CommandLine;
using Raptorion.Engine.Desktop.Hosting;

namespace Raptorion.Tests.CommandLine;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// The command checks --scene against this list and quotes it in its error, so the expected
    /// message below depends on these names and their order.
    /// </summary>
    private static readonly string[] Scenes = ["first", "gallery"];

    private static (int Exit, LaunchOptions? Options, string Output, string Error) Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback returns 0, so a non-zero exit code comes from the command itself.
        int exit = LaunchCommand.Invoke(args, Scenes, o => { seen = o; return 0; }, output, error);
        return (exit, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (exit, options, _, error) = Run("--frames", "120", "--screenshot", "/tmp/shot.png", "--scene", "gallery",
            "--data-dir", "/tmp/data", "--offline", "--system-memory", "1024", "--graphics-memory", "256",
            "--window-mode", "fullscreen", "--vsync", "off", "--instancing", "off", "--frame-cap", "30");

        Assert.Equal("", error);
        Assert.Equal(0, exit);
        // The whole object is compared by value, so an option that lands in the wrong property, or
        // disturbs one that was not given, fails the test as well.
        Assert.Equal(new LaunchOptions
        {
            Frames = 120, ScreenshotFile = "/tmp/shot.png", Scene = "gallery", DataDir = "/tmp/data", Offline = true,
            SystemMemoryMb = 1024, GraphicsMemoryMb = 256, WindowMode = WindowMode.Fullscreen, VSync = false, Instancing = false, FrameCap = 30,
        }, options);
    }

    [Fact]
    public void No_options_leave_every_choice_to_the_defaults()
    {
        var (exit, options, _, _) = Run();
        Assert.Equal(0, exit);
        // A bare start must equal an untouched LaunchOptions, which leaves later code able to tell
        // an option not given from one that was.
        Assert.Equal(new LaunchOptions(), options);
    }

    /// <summary>
    /// Each case packs its arguments into one string parted by '|': "--frames|0" becomes two
    /// arguments, while "--frames" alone is an option without its value. The second string need
    /// only occur somewhere in the error, so some cases check a full sentence and others just the
    /// offending word.
    /// </summary>
    [Theory]
    [InlineData("--frames|0", "--frames must be a positive number")]
    [InlineData("--frames|-3", "--frames must be a positive number")]
    [InlineData("--frames|many", "many")]
    [InlineData("--system-memory|0", "--system-memory must be a positive number")]
    [InlineData("--graphics-memory|-1", "--graphics-memory must be a positive number")]
    [InlineData("--frame-cap|-1", "--frame-cap must be 0 or more")]
    [InlineData("--scene|mainmenu", "There is no scene 'mainmenu'. Scenes: first, gallery.")]
    [InlineData("--window-mode|maximised", "--window-mode must be windowed or fullscreen, not 'maximised'.")]
    [InlineData("--vsync|maybe", "--vsync must be on or off, not 'maybe'.")]
    [InlineData("--instancing|sometimes", "--instancing must be on or off, not 'sometimes'.")]
    [InlineData("--form|boat", "boat")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fly", "--fly")]
    [InlineData("--screenshot|/tmp/shot.jpg", "give a file name ending in .png, not '/tmp/shot.jpg'")]
    public void A_bad_option_fails_with_a_message_naming_it_and_runs_nothing(string joined, string message)
    {
        var (exit, options, _, error) = Run(joined.Split('|'));
        Assert.NotEqual(0, exit);
        // The exit code alone would not show this: a launch could have begun before the option was
        // refused.
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("mommydino", Game.Forms.FormChoice.MommyDino)]
    [InlineData("flyingcar", Game.Forms.FormChoice.FlyingCar)]
    [InlineData("robot", Game.Forms.FormChoice.Robot)]
    public void A_form_is_named_in_lower_case(string name, Game.Forms.FormChoice form)
    {
        // The error text is checked before the exit code so that a refused name shows its message
        // in the test report.
        var (exit, options, _, error) = Run("--form", name);
        Assert.Equal("", error);
        Assert.Equal(0, exit);
        Assert.Equal(form, options!.Form);
    }

    [Fact]
    public void Help_lists_the_options_and_runs_nothing()
    {
        var (exit, options, output, _) = Run("--help");
        Assert.Equal(0, exit);
        Assert.Null(options);
        // Help goes to the output writer, whereas complaints about bad options go to the error
        // writer.
        foreach (string option in new[] { "--frames", "--screenshot", "--scene", "--data-dir", "--offline", "--system-memory", "--graphics-memory", "--window-mode", "--vsync" })
            Assert.Contains(option, output);
    }
}
