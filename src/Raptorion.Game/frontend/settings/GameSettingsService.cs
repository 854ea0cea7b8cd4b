using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// The player's desktop settings for one running world: applies them to the window and the interface, keeps the
/// key bindings, and saves each change to its file. A world without files (tests, headless runs) keeps them in
/// memory.
/// </summary>
public sealed class GameSettingsService : IWorldSystem
{
    private readonly World _world;
    private readonly SettingsFile? _file;
    private readonly string? _keysPath;

    private GameSettingsService(World world, SettingsFile? file, string? keysPath)
    {
        _world = world;
        _file = file;
        _keysPath = keysPath;
        Current = file?.Load() ?? GameSettings.Defaults;
        if (keysPath is not null) InputSystem.For(world).Bindings = KeyBindingsFile.Load(keysPath, world.Log);
        Apply();
    }

    public GameSettings Current { get; private set; }

    /// <summary>Reads the player's settings and keys for the world and applies them; done once by the executable.</summary>
    public static GameSettingsService Attach(World world, string configDirectory)
    {
        if (world.GetSystem<GameSettingsService>() is not null) throw new InvalidOperationException("The world already has its settings.");
        var file = new SettingsFile(Path.Combine(configDirectory, SettingsFile.FileName), world.Log);
        var service = new GameSettingsService(world, file, Path.Combine(configDirectory, KeyBindingsFile.FileName));
        world.AddSystem(service);
        return service;
    }

    /// <summary>The world's settings; a world that was given no files gets the defaults, kept in memory.</summary>
    public static GameSettingsService For(World world)
    {
        var service = world.GetSystem<GameSettingsService>();
        if (service is null)
        {
            service = new GameSettingsService(world, null, null);
            world.AddSystem(service);
        }
        return service;
    }

    public void Change(Func<GameSettings, GameSettings> change)
    {
        Current = change(Current);
        Apply();
        _file?.Save(Current);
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
        if (_keysPath is null) return;
        try
        {
            KeyBindingsFile.Save(_keysPath, bindings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The key bindings could not be saved to \"{_keysPath}\": {e.Message}");
        }
    }

    private void Apply()
    {
        InterfaceSystem.For(_world).UiScale = Current.UiScale;
        var screen = _world.Services.Screen;
        bool fullScreen = Current.WindowMode == WindowMode.FullScreen;
        if (screen.FullScreen != fullScreen) screen.RequestResolution(screen.Width, screen.Height, fullScreen);
    }
}
