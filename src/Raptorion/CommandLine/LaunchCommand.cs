/*
 * Defines the program's command line and turns its arguments into one call of the caller's run
 * function. Invoke has Build declare the options and their checks, then parses the arguments. When
 * a check adds an error, the library prints it and the action does not run; otherwise the action
 * copies the parsed values into a LaunchOptions, and what run returns becomes the exit code.
 * WholeNumber and OneOf make the options that share a shape, and FormNames supplies both the words
 * that --form accepts and their meaning.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Platform;
using Raptorion.Game.Forms;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Mission;
using Raptorion.Services.Ads;

namespace Raptorion.CommandLine;

/// <summary>
/// Every option of the executable, in one place: each is declared, validated and copied into
/// <see cref="LaunchOptions"/> here. Bad input ends with a message naming the option and a non-zero exit.
/// </summary>
public static class LaunchCommand
{
    /// <summary>
    /// A new option needs three steps here: declare it, list it in the root command, and copy its
    /// value in the action. Nothing is parsed yet when this returns; the validators and the action
    /// run later, from Invoke.
    /// </summary>
    public static RootCommand Build(IReadOnlyCollection<string> sceneNames, Func<LaunchOptions, int> run)
    {
        var frames = WholeNumber("--frames", "Quit after this many frames.", "N", least: 1);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG picture to this file.", HelpName = "FILE" };
        screenshot.AcceptLegalFilePathsOnly();
        screenshot.Validators.Add(result =>
        {
            // An absent option gives null and skips the check. The ending is compared without
            // regard to case, so "shot.PNG" passes and "shot.jpg" does not.
            if (result.GetValueOrDefault<string?>() is { } file && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--screenshot saves a PNG picture: give a file name ending in .png, not '{file}'.");
        });
        var scene = new Option<string?>("--scene") { Description = $"The scene to open: {string.Join(", ", sceneNames)}.", HelpName = "NAME" };
        scene.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && !sceneNames.Contains(name))
                result.AddError($"There is no scene '{name}'. Scenes: {string.Join(", ", sceneNames)}.");
        });
        // The names come from MenuPanels, which the launcher also asks for the panel's scene, so
        // help, check and launch draw on one list.
        var panel = new Option<string?>("--panel") { Description = $"Open a front-end panel at start (for pictures): {string.Join(", ", MenuPanels.Names)}.", HelpName = "NAME" };
        panel.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && !MenuPanels.Names.Contains(name))
                result.AddError($"There is no panel '{name}'. Panels: {string.Join(", ", MenuPanels.Names)}.");
        });
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves, settings and the log in this folder instead of the user's folders.", HelpName = "DIR" };
        dataDir.AcceptLegalFilePathsOnly();
        var offline = new Option<bool>("--offline") { Description = "Behave as if the network were unreachable." };
        var systemMemory = WholeNumber("--system-memory", "Report this much system memory, in megabytes.", "MB", least: 1);
        var graphicsMemory = WholeNumber("--graphics-memory", "Report this much graphics memory, in megabytes.", "MB", least: 1);
        var windowMode = OneOf("--window-mode", "Open windowed or borderless fullscreen (F11 switches).", "windowed", "fullscreen");
        var vsync = OneOf("--vsync", "Wait for the display's refresh.", "on", "off");
        var instancing = OneOf("--instancing", "Draw repeated meshes in one call; off draws each alone (for drivers where it misbehaves).", "on", "off");
        // Zero is a valid answer here, hence least: 0, while the other whole-number options start
        // at 1.
        var frameCap = WholeNumber("--frame-cap", "Draw at most this many frames per second (0: no cap).", "FPS", least: 0);
        var mission = WholeNumber("--mission", $"Open this mission (1-{MissionTable.Count}) directly; unlocks nothing.", "N", least: 1);
        // Reads the token itself: a value the parser already refused must not be asked for again.
        mission.Validators.Add(result =>
        {
            // Only the upper bound is checked here; WholeNumber already refuses 0 and below. Each
            // wrong number therefore gets one message: 0 from the parser, MissionTable.Count + 1
            // from this validator.
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out int n)
                && n > MissionTable.Count)
                result.AddError($"--mission must be a mission from 1 to {MissionTable.Count}, not {n}.");
        });
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the scripted walker, pilot or driver play the hero." };
        var ads = new Option<string?>("--ads") { Description = "The house ad network: every load fills, every load fails (to see the retries), or no network.", HelpName = "fill|fail|off" };
        // These words must match the cases of the Ads switch in the action, where an unlisted word
        // would silently count as not given.
        ads.AcceptOnlyFromAmong("fill", "fail", "off");
        var headless = new Option<bool>("--headless") { Description = "Play the mission with no window, as fast as possible, and print its result." };
        var form = new Option<string?>("--form")
        {
            Description = "Take this form from the form bar 3 seconds into the mission.",
            HelpName = string.Join('|', FormNames.Keys),
        };
        // Because only the keys of FormNames pass, the lookup by name in the action cannot miss.
        form.AcceptOnlyFromAmong([.. FormNames.Keys]);

        // The parser knows only the options listed here; one that is declared but left out would
        // be refused as an unknown argument.
        var root = new RootCommand("Raptorion: a 3D action game of a hero who transforms between robot, dinosaur, car and aircraft.")
        {
            frames, screenshot, scene, panel, dataDir, offline, systemMemory, graphicsMemory, windowMode, vsync, instancing, frameCap, mission, autoplay, headless, form, ads,
        };
        // Null means "not given" and leaves the choice to the launcher: without --window-mode the
        // saved setting decides, without --vsync it is on, without --frame-cap there is no cap.
        // Instancing has no such third state: anything but "off", absence included, turns it on.
        root.SetAction(parsed => run(new LaunchOptions
        {
            Frames = parsed.GetValue(frames),
            ScreenshotFile = parsed.GetValue(screenshot),
            Scene = parsed.GetValue(scene),
            Panel = parsed.GetValue(panel),
            DataDir = parsed.GetValue(dataDir),
            Offline = parsed.GetValue(offline),
            SystemMemoryMb = parsed.GetValue(systemMemory),
            GraphicsMemoryMb = parsed.GetValue(graphicsMemory),
            WindowMode = parsed.GetValue(windowMode) switch
            {
                "windowed" => WindowMode.Windowed,
                "fullscreen" => WindowMode.Fullscreen,
                _ => null,
            },
            VSync = parsed.GetValue(vsync) switch { "on" => true, "off" => false, _ => null },
            Instancing = parsed.GetValue(instancing) != "off",
            FrameCap = parsed.GetValue(frameCap),
            Mission = parsed.GetValue(mission),
            Autoplay = parsed.GetValue(autoplay),
            Headless = parsed.GetValue(headless),
            Form = parsed.GetValue(form) is { } name ? FormNames[name] : null,
            Ads = parsed.GetValue(ads) switch
            {
                "fill" => HouseAdMode.Fill,
                "fail" => HouseAdMode.Fail,
                "off" => HouseAdMode.Off,
                _ => null,
            },
        }));
        return root;
    }

    /// <summary>The form bar's choices by their names on the command line: "car", "flyingcar", "mommydino", ...</summary>
    private static readonly Dictionary<string, FormChoice> FormNames =
        FormMenu.Choices.ToDictionary(c => c.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    /// <summary>Parses and runs; parse errors are written to <paramref name="error"/> with exit code 1.</summary>
    public static int Invoke(string[] args, IReadOnlyCollection<string> sceneNames, Func<LaunchOptions, int> run,
        TextWriter? output = null, TextWriter? error = null)
    {
        // A writer left null keeps the configuration's own, which is the console; a caller passes
        // writers to capture the text.
        var configuration = new InvocationConfiguration();
        if (output is not null) configuration.Output = output;
        if (error is not null) configuration.Error = error;
        return Build(sceneNames, run).Parse(args).Invoke(configuration);
    }

    /// <summary>An option holding one of a few words, with a message naming the option and the words.</summary>
    private static Option<string?> OneOf(string name, string description, params string[] words)
    {
        // The words serve as the help text too: "on" and "off" show as "on|off".
        var option = new Option<string?>(name) { Description = description, HelpName = string.Join("|", words) };
        option.Validators.Add(result =>
        {
            // Reads the raw token and compares it exactly, so "On" is refused. With no token there
            // is nothing to compare, and the parser itself reports the missing value.
            if (result.Tokens.Count == 1 && !words.Contains(result.Tokens[0].Value, StringComparer.Ordinal))
                result.AddError($"{name} must be {string.Join(" or ", words)}, not '{LogText.Shorten(result.Tokens[0].Value)}'.");
        });
        return option;
    }

    /// <summary>An option holding a whole number of at least <paramref name="least"/>, with messages that say so.</summary>
    private static Option<int?> WholeNumber(string name, string description, string helpName, int least) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            // Anything other than a single token becomes empty text, which fails the parse below
            // and so gets the same message.
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            // Only digits with an optional leading sign are allowed, whatever the machine's
            // culture: "2.5", "1,000" and a number too large for an int, such as 3000000000, all
            // fail here. "-5" parses, so that the range check can answer it more precisely.
            if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
            {
                result.AddError($"{name} needs a whole number, not '{text}'.");
                return null;
            }
            // The wording follows the bound: --frames 0 "must be a positive number", --frame-cap
            // -1 "must be 0 or more".
            if (value < least)
                result.AddError(least == 1 ? $"{name} must be a positive number, not {value}." : $"{name} must be {least} or more, not {value}.");
            // The value is returned even after a range error; the error already keeps the action
            // from running, so run does not see it.
            return value;
        },
    };
}
