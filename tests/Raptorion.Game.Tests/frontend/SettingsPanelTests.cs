/*
 * Drives the settings panel through a headless menu, with key presses and clicks, and checks that
 * a change takes effect at once and is stored. Volumes live in the host's preferences, while
 * window mode, 3D resolution, interface size and key bindings belong to the world's
 * GameSettingsService and InputSystem. Tests about restarts attach that service to a temp folder
 * before the menu opens, then attach a second host to the same folder and read the values back.
 * The panel must be opened with S before its own keys work, and a key row waiting for a key takes
 * precedence over them.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Frontend;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly string _config = Directory.CreateTempSubdirectory("raptorion-config-").FullName;

    public void Dispose() => Directory.Delete(_config, recursive: true);

    /// <summary>
    /// Looks the script up on every call, because loading the menu scene again replaces the
    /// instance a test may have held before.
    /// </summary>
    private static settingscript Script(MenuHost menu) => menu.Host.Get<settingscript>();

    [Fact]
    public void The_stored_volumes_reach_the_music_the_master_volume_and_the_sliders_as_the_menu_starts()
    {
        var menu = new MenuHost();
        // The preferences are filled before the menu opens, since the stored volumes are applied
        // as it starts.
        menu.Host.Preferences.SetFloat(PrefKeys.Music, 0.5f);
        menu.Host.Preferences.SetFloat(PrefKeys.Sound, 0.4f);
        menu.OpenMenu();
        var script = Script(menu);
        Assert.Equal(0.5f, script.Music[0].Volume);
        Assert.Equal(0.4f, script.Sound!.Volume);
        Assert.Equal(0.4f, AudioSystem.For(menu.World).MasterVolume);
        Assert.Equal(0.5f, script.Musicslider!.Value);
        Assert.Equal(0.4f, script.Soundslider!.Value);
    }

    [Fact]
    public void A_new_player_hears_everything_at_full_volume()
    {
        var menu = new MenuHost().OpenMenu();
        Assert.Equal(1f, Script(menu).Music[0].Volume);
        Assert.Equal(1f, AudioSystem.For(menu.World).MasterVolume);
        // Starting the menu only falls back to full volume and writes nothing, so the key stays
        // absent until a slider moves.
        Assert.False(menu.Host.Preferences.HasKey(PrefKeys.Music));
    }

    [Fact]
    public void The_sliders_store_their_values_the_sound_one_as_the_master_volume_and_they_stick()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        var script = Script(menu);
        // Two presses of 0.1 each take the music from 1.0 to 0.8; the comparison allows for float
        // rounding.
        menu.Press(Key.Z);
        menu.Press(Key.Z);
        Assert.Equal(0.8f, script.Music[0].Volume, 3);
        Assert.Equal(0.8f, menu.Host.Preferences.GetFloat(PrefKeys.Music), 3);

        script.Soundslider!.Value = 0f;
        Assert.Equal(0f, AudioSystem.For(menu.World).MasterVolume); // the music goes silent too
        Assert.Equal(0f, script.Sound!.Volume);
        // The fallback of 1 tells a stored zero from a missing key, which would read as 1 and fail
        // here.
        Assert.Equal(0f, menu.Host.Preferences.GetFloat(PrefKeys.Sound, 1f));

        menu.Host.Load(GameScenes.MainMenu);
        // The reloaded scene needs frames to start before its sliders carry the stored values.
        menu.Host.StepFrames(2);
        Assert.Equal(0.8f, Script(menu).Musicslider!.Value, 3);
        Assert.Equal(0f, Script(menu).Soundslider!.Value);
    }

    [Fact]
    public void Window_mode_and_interface_size_apply_at_once_and_survive_a_restart()
    {
        var menu = new MenuHost();
        var service = GameSettingsService.Attach(menu.World, _config);
        int switches = 0;
        // Plays the part of the desktop: it counts the request and reports the new mode back
        // through WindowSwitched, which is how the service learns that the window is now full
        // screen.
        service.SwitchWindow = () => { switches++; service.WindowSwitched(WindowMode.FullScreen); };
        menu.OpenMenu();
        menu.Press(Key.S);
        menu.Press(Key.W);
        menu.Press(Key.Minus);
        menu.Press(Key.Minus);
        Assert.Equal(1, switches);
        Assert.Equal(0.8f, InterfaceSystem.For(menu.World).UiScale, 3);
        Assert.Contains("FULL SCREEN", menu.Widget("windowmode").Transform.Find("caption")!.GameObject.GetComponent<Text>()!.Value);

        // Only the folder is shared with the first host, and no menu is opened here, so these
        // values can only come from the files written above.
        var restarted = new MenuHost();
        var settings = GameSettingsService.Attach(restarted.World, _config);
        Assert.Equal(WindowMode.FullScreen, settings.Current.WindowMode);
        Assert.Equal(0.8f, settings.UiScale, 3);
        // The interface size is kept in a file of its own, so it is also read directly with that
        // file's loader.
        Assert.Equal(0.8f, InterfaceSettings.Load(Path.Combine(_config, InterfaceSettings.FileName), restarted.Host.Log).UiScale, 3);
    }

    [Fact]
    public void The_3d_resolution_steps_by_ten_within_50_and_100_percent_reaches_the_desktop_and_survives_a_restart()
    {
        var menu = new MenuHost();
        var service = GameSettingsService.Attach(menu.World, _config);
        var applied = new List<int>();
        service.ApplyRenderScale = applied.Add;
        menu.OpenMenu();
        menu.Press(Key.S);
        // Already at the upper limit of 100, so the step up must leave the value alone.
        menu.Press(Key.RightBracket);
        Assert.Equal(100, service.Current.RenderScale);
        for (int i = 0; i < 7; i++) menu.Press(Key.LeftBracket);
        Assert.Equal(50, service.Current.RenderScale);
        // Seven steps down from 100 give 90, 80, 70, 60 and 50, then 50 twice more: a press at the
        // lower limit still calls the handler, with the unchanged value.
        Assert.Equal([100, 90, 80, 70, 60, 50, 50, 50], applied);
        // One step up from 50 gives 60, which is the value the restarted host must find.
        menu.Press(Key.RightBracket);
        Assert.Equal("3D RESOLUTION 60 %", menu.Widget("renderscale").GetComponent<Text>()!.Value);

        var restarted = new MenuHost();
        Assert.Equal(60, GameSettingsService.Attach(restarted.World, _config).Current.RenderScale);
    }

    [Fact]
    public void Without_a_desktop_window_the_button_still_switches_the_remembered_mode()
    {
        // No folder is attached and no SwitchWindow handler is set, so the service has to change
        // the remembered mode by itself, in both directions.
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        menu.Press(Key.W);
        Assert.Equal(WindowMode.FullScreen, GameSettingsService.For(menu.World).Current.WindowMode);
        menu.Press(Key.W);
        Assert.Equal(WindowMode.Windowed, GameSettingsService.For(menu.World).Current.WindowMode);
    }

    [Fact]
    public void A_key_row_takes_the_next_key_pressed_and_the_keys_file_keeps_it()
    {
        var menu = new MenuHost();
        // Attached before the menu opens so that the keys file lands in the temp folder, where it
        // is read back below.
        GameSettingsService.Attach(menu.World, _config);
        menu.OpenMenu();
        menu.Press(Key.S);
        var row = menu.Widget("Jump").GetComponent<KeyRebind>()!;
        menu.Click(row.GameObject);
        Assert.True(row.Listening);
        Assert.Contains("press a key", row.Caption!.Value);
        menu.Press(Key.J);
        Assert.False(row.Listening);
        Assert.Equal("Jump: J", row.Caption.Value);

        // Rebinding replaces the keyboard control only: Space gives way to J, while the gamepad
        // button bound to the same action stays.
        var jump = InputSystem.For(menu.World).Bindings.Buttons["Jump"];
        Assert.Contains(InputControl.Of(Key.J), jump);
        Assert.DoesNotContain(InputControl.Of(Key.Space), jump);
        Assert.Contains(InputControl.Of(GamepadButton.FaceDown), jump);
        var reread = KeyBindingsFile.Load(Path.Combine(_config, KeyBindingsFile.FileName), menu.Host.Log);
        Assert.Contains(InputControl.Of(Key.J), reread.Buttons["Jump"]);
    }

    [Fact]
    public void Esc_while_waiting_for_a_key_closes_the_panel_and_binds_nothing()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        var row = menu.Widget("Jump").GetComponent<KeyRebind>()!;
        // Starts the wait directly, without a click. Escape then cancels it instead of being
        // bound, so the action keeps its default, Space.
        row.Listen();
        menu.Press(Key.Escape);
        Assert.False(menu.Menu.settingp!.ActiveSelf);
        Assert.False(row.Listening);
        Assert.Contains(InputControl.Of(Key.Space), InputSystem.For(menu.World).Bindings.Buttons["Jump"]);
    }

    [Fact]
    public void The_interface_grows_no_larger_than_the_screens_are_drawn_for()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        // The size starts at its upper limit of 1.0, so Equal changes nothing; the Minus that
        // follows shows that the keys do work and step by 0.1.
        menu.Press(Key.Equal);
        Assert.Equal(1f, InterfaceSystem.For(menu.World).UiScale, 3);
        Assert.Equal("INTERFACE SIZE 1.0", menu.Widget("uiscale").GetComponent<Text>()!.Value);
        menu.Press(Key.Minus);
        Assert.Equal(0.9f, InterfaceSystem.For(menu.World).UiScale, 3);
    }

    /// <summary>
    /// Keys that have a function of their own in the panel. The text says what the key would have
    /// done and is used only in the failure message.
    /// </summary>
    public static TheoryData<Key, string> PanelKeys() => new()
    {
        { Key.W, "switches the window" },
        { Key.Enter, "closes the panel" },
        { Key.P, "withdraws the consent" },
        { Key.Z, "turns the music down" },
        { Key.One, "opens the store" },
    };

    /// <summary>The key a waiting row takes is the new key and nothing else: none of the panel's own keys fires with it.</summary>
    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void A_key_taken_by_a_waiting_row_does_nothing_else(Key key, string wouldHave)
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        // Brings the size down to 0.9, so that the Equal press at the end has room to show an
        // effect.
        menu.Press(Key.Minus);
        var settings = GameSettingsService.For(menu.World);
        // A snapshot of what the panel's keys could change. The consent is judged by the caption
        // of its button, and the tuple is compared as a whole after the key press.
        var before = (settings.Current.WindowMode, settings.UiScale, Consent: menu.Widget("privacy consent").GetComponentInChildren<Text>()!.Value,
            Music: Script(menu).Musicslider!.Value);
        var row = menu.Widget("Jump").GetComponent<KeyRebind>()!;
        menu.Click(row.GameObject);

        menu.Press(key);

        Assert.Contains(InputControl.Of(key), InputSystem.For(menu.World).Bindings.Buttons["Jump"]);
        Assert.True(menu.Menu.settingp!.ActiveSelf, $"the key {wouldHave}");
        Assert.Equal(before, (settings.Current.WindowMode, settings.UiScale, menu.Widget("privacy consent").GetComponentInChildren<Text>()!.Value,
            Script(menu).Musicslider!.Value));
        Assert.Empty(menu.Host.Platform.Urls.Opened);
        // The panel's keys work again once the row has its key.
        menu.Press(Key.Equal);
        Assert.Equal(1f, settings.UiScale, 3);
    }

    [Fact]
    public void Every_key_row_is_reached_from_the_keyboard_and_a_click_elsewhere_stops_the_wait()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        // With nothing focused yet, Up enters the list from its end and lands on the last key row.
        menu.Press(Key.Up);
        var last = menu.Widget("Interact").GetComponent<KeyRebind>()!;
        Assert.True(last.Focused);
        menu.Press(Key.Space);
        Assert.True(last.Listening);
        menu.Press(Key.K);
        Assert.Equal("Take vehicle: K", last.Caption!.Value);

        // From the last row the first Down wraps round to the first row and the second reaches
        // Fire2.
        menu.Press(Key.Down);
        menu.Press(Key.Down);
        var second = menu.Widget("Fire2").GetComponent<KeyRebind>()!;
        Assert.True(second.Focused);
        menu.Press(Key.Space);
        Assert.True(second.Listening);
        // This click only ends the wait: the window mode must stay Windowed although its button
        // was hit, and Fire2 keeps its default, G.
        menu.Click(menu.Widget("windowmode"));
        Assert.False(second.Listening);
        Assert.Equal(WindowMode.Windowed, GameSettingsService.For(menu.World).Current.WindowMode);
        Assert.Contains(InputControl.Of(Key.G), InputSystem.For(menu.World).Bindings.Buttons["Fire2"]);
    }

    [Fact]
    public void Key_rows_name_their_keys_as_the_caps_do_and_show_both_of_a_pair()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.S);
        // A caption joins both keys of a pair with a slash and uses the short names of the key
        // caps, such as LShift.
        Assert.Equal("Speed up: LShift / RShift", menu.Widget("Speedup").GetComponent<KeyRebind>()!.Caption!.Value);
        Assert.Equal("Change view: V / C", menu.Widget("Camswitch").GetComponent<KeyRebind>()!.Caption!.Value);
        Assert.Equal("Speed down: LCtrl / RCtrl", menu.Widget("Speeddown").GetComponent<KeyRebind>()!.Caption!.Value);
        // The weapon rows say what the keys do on every form.
        Assert.Equal("Second weapon: G", menu.Widget("Fire2").GetComponent<KeyRebind>()!.Caption!.Value);
        Assert.Equal("Throw axe / smash: E", menu.Widget("Throw").GetComponent<KeyRebind>()!.Caption!.Value);
        Assert.Equal("Take vehicle: X", menu.Widget("Interact").GetComponent<KeyRebind>()!.Caption!.Value);
    }

    [Theory]
    [InlineData(Key.One, true)]
    [InlineData(Key.Three, false)]
    public void The_web_pages_open_from_settings_only_when_online(Key key, bool online)
    {
        var menu = new MenuHost().OpenMenu();
        // Reachability is set before the key is pressed; offline, the press must open no address
        // at all.
        menu.Host.Platform.Network.IsReachable = online;
        menu.Press(Key.S);
        menu.Press(key);
        var links = GameSettings.Defaults.Links;
        Assert.Equal(online ? [key == Key.One ? links.StorePage : links.PrivacyPage] : Array.Empty<string>(), menu.Host.Platform.Urls.Opened);
    }
}
