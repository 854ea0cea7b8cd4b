using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Frontend;

/// <summary>A player's keys file from a version that had no V for the view: what the settings and the flight panel then show.</summary>
public sealed class KeysFromAnEarlierVersionTests : IDisposable
{
    private readonly string _config = Directory.CreateTempSubdirectory("raptorion-keys-").FullName;

    public void Dispose() => Directory.Delete(_config, recursive: true);

    public static TheoryData<string, string, string, string> OldFiles() => new()
    {
        // Left as it was written: the view gains V, on the settings' row and on the flight panel's button.
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"], "Jump": ["Space", "Pad.FaceDown"] } }""", "Change view: V / C", "Jump: Space", "V" },
        // The player had put V on Jump: it stays there, and the view keeps C alone.
        { """{ "buttons": { "Camswitch": ["C", "Pad.FaceUp"], "Jump": ["V", "Pad.FaceDown"] } }""", "Change view: C", "Jump: V", "C" },
    };

    [Theory]
    [MemberData(nameof(OldFiles))]
    public void The_settings_key_rows_and_the_flight_buttons_show_the_keys_as_brought_up_to_date(string file, string viewRow, string jumpRow, string viewKey)
    {
        File.WriteAllText(Path.Combine(_config, KeyBindingsFile.FileName), file);
        var menu = new MenuHost(realGameplay: true);
        GameSettingsService.Attach(menu.World, _config);
        menu.OpenMenu();
        menu.Press(Key.S);
        Assert.Equal(viewRow, menu.Widget("Camswitch").GetComponent<KeyRebind>()!.Caption!.Value);
        Assert.Equal(jumpRow, menu.Widget("Jump").GetComponent<KeyRebind>()!.Caption!.Value);

        menu.Host.Preferences.SetInt(PrefKeys.SelectedLevel, 6);
        menu.Host.Load(GameScenes.Gameplay);
        menu.Host.StepFrames(2);
        var column = menu.Widget("flying car flight buttons");
        var view = column.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "Camswitch");
        Assert.Equal(viewKey, view.Transform.Find("key/key name")!.GameObject.GetComponent<Text>()!.Value);
    }
}
