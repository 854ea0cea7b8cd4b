using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Input;

public sealed class KeyBindingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raptorion-keys-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    private string FilePath => Path.Combine(_folder, "keys.json");

    public void Dispose()
    {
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
        Assert.Equal(InputBindings.Defaults().Buttons["Fire1"], bindings.Buttons["Fire1"]);
        Assert.Equal([(InputControl)GamepadButton.FaceUp], bindings.Buttons["Dance"]);
        Assert.Equal([(InputControl)Key.L], bindings.Axes["Horizontal"].Positive);
        Assert.Equal(InputBindings.Defaults().Axes["Horizontal"].Negative, bindings.Axes["Horizontal"].Negative);
        Assert.Contains(_log.Messages, m => m.Contains("\"NoSuchKey\""));
    }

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
        if (valid) Assert.True(InputControl.TryParse(control!.Value.ToString(), out _));
    }

    [Fact]
    public void The_config_folder_follows_xdg_and_windows_rules()
    {
        string? Env(string name) => name == "XDG_CONFIG_HOME" ? "/cfg" : name == "APPDATA" ? @"C:\Users\p\AppData\Roaming" : null;
        Assert.Equal("/cfg/raptorion/keys.json", KeyBindingsFile.DefaultPath(new FolderEnvironment(Env, false, "/home/p")));
        Assert.Equal("/home/p/.config/raptorion/keys.json", KeyBindingsFile.DefaultPath(new FolderEnvironment(_ => "relative", false, "/home/p")));
    }

    private static string Describe(InputBindings b) =>
        string.Join(";", b.Buttons.OrderBy(x => x.Key).Select(x => x.Key + "=" + string.Join(",", x.Value)))
        + "|" + string.Join(";", b.Axes.OrderBy(x => x.Key).Select(x => x.Key + "=" + string.Join(",", x.Value.Negative) + "/" + string.Join(",", x.Value.Positive)));
}
