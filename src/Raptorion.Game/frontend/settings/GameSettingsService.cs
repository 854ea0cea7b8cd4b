using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// The player's settings for one running world, as the settings panel changes them: the window mode, the 3D
/// resolution and links (the game's settings file), the keys (the engine's key bindings file) and the interface size (the engine's
/// interface settings file), each saved as it changes. A world given no config folder (tests, headless runs)
/// keeps them in memory.
/// </summary>
public sealed class GameSettingsService : IWorldSystem
{
    private readonly World _world;
    private readonly string? _configDirectory;
    private readonly SettingsFile? _file;

    private GameSettingsService(World world, string? configDirectory)
    {
        _world = world;
        _configDirectory = configDirectory;
        if (configDirectory is null)
        {
            Current = GameSettings.Defaults;
            return;
        }
        _file = new SettingsFile(Path.Combine(configDirectory, SettingsFile.FileName), world.Log);
        Current = _file.Load();
        InputSystem.For(world).Bindings = KeyBindingsFile.Load(KeysPath!, world.Log);
        InterfaceSystem.For(world).UiScale = InterfaceSettings.Load(InterfacePath!, world.Log).UiScale;
    }

    public GameSettings Current { get; private set; }

    /// <summary>Switches the real window between windowed and full screen; the desktop executable sets it.</summary>
    public Action? SwitchWindow { get; set; }

    private string? KeysPath => _configDirectory is null ? null : Path.Combine(_configDirectory, KeyBindingsFile.FileName);
    private string? InterfacePath => _configDirectory is null ? null : Path.Combine(_configDirectory, InterfaceSettings.FileName);

    /// <summary>Reads the player's settings from the config folder and applies them; done once by the executable.</summary>
    public static GameSettingsService Attach(World world, string configDirectory)
    {
        if (world.GetSystem<GameSettingsService>() is not null) throw new InvalidOperationException("The world already has its settings.");
        var service = new GameSettingsService(world, configDirectory);
        world.AddSystem(service);
        return service;
    }

    /// <summary>The world's settings; a world that was given no config folder gets the defaults, kept in memory.</summary>
    public static GameSettingsService For(World world) => world.GetOrAddSystem(static w => new GameSettingsService(w, null));

    /// <summary>The settings button: the desktop switches the window and reports back through <see cref="WindowSwitched"/>.</summary>
    public void ToggleWindowMode()
    {
        if (SwitchWindow is { } switchWindow) switchWindow();
        else WindowSwitched(Current.WindowMode == WindowMode.Windowed ? WindowMode.FullScreen : WindowMode.Windowed);
    }

    /// <summary>The window changed mode (the settings button or the desktop's own key): remembered for the next start.</summary>
    public void WindowSwitched(WindowMode mode)
    {
        if (mode == Current.WindowMode) return;
        Current = Current with { WindowMode = mode };
        _file?.Save(Current);
    }

    /// <summary>Tells the desktop the 3D scene's new resolution, in percent; the desktop executable sets it.</summary>
    public Action<int>? ApplyRenderScale { get; set; }

    /// <summary>Sets the 3D resolution (kept within 50 to 100 %), applies it and remembers it.</summary>
    public void SetRenderScale(int percent)
    {
        percent = Math.Clamp(percent, GameSettings.MinRenderScale, GameSettings.MaxRenderScale);
        ApplyRenderScale?.Invoke(percent);
        if (percent == Current.RenderScale) return;
        Current = Current with { RenderScale = percent };
        _file?.Save(Current);
    }

    public float UiScale => InterfaceSystem.For(_world).UiScale;

    public void SetUiScale(float scale)
    {
        var ui = InterfaceSystem.For(_world);
        ui.UiScale = scale;
        if (InterfacePath is not { } path) return;
        Save("interface settings", path, () => (InterfaceSettings.Load(path, _world.Log) with { UiScale = ui.UiScale }).Save(path));
    }

    /// <summary>Makes <paramref name="key"/> the only key of an input button (its mouse and pad controls stay).</summary>
    public void Rebind(string button, Key key)
    {
        var input = InputSystem.For(_world);
        var bindings = input.Bindings.Clone();
        if (!bindings.Buttons.TryGetValue(button, out var controls))
            throw new ArgumentException($"\"{button}\" is no input button.", nameof(button));
        controls.RemoveAll(c => c.Device == InputDevice.Keyboard);
        controls.Insert(0, InputControl.Of(key));
        input.Bindings = bindings;
        if (KeysPath is { } path) Save("key bindings", path, () => KeyBindingsFile.Save(path, bindings));
    }

    private void Save(string what, string path, Action save)
    {
        try
        {
            save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The {what} could not be saved to \"{path}\": {e.Message}");
        }
    }
}
