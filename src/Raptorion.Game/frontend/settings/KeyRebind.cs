using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// One row of the key list: pressing it waits for the next key, which then drives the named input button.
/// Esc is never taken (it closes the panel and stops the wait).
/// </summary>
public sealed class KeyRebind : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None && k != Key.Escape).ToArray();

    /// <summary>What the rows call the input buttons whose own names are not a player's words: as the play screens' buttons do.</summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["Fire1"] = "Fire",
        ["Fire2"] = "Second weapon",
        ["Fire3"] = "Switch weapon",
        ["Aim"] = "Aim axe",
        ["Throw"] = "Throw axe / smash",
        ["Interact"] = "Take vehicle",
        ["Speedup"] = "Speed up",
        ["Speeddown"] = "Speed down",
        ["Recover"] = "Reset",
        ["Camswitch"] = "Change view",
    };

    public string ButtonName = "";
    public Text? Caption;

    private bool _focused;
    private int _listenedAt = -1;

    public bool Listening { get; private set; }

    /// <summary>The row the arrow keys point at: its caption stands out.</summary>
    public bool Focused
    {
        get => _focused;
        set
        {
            _focused = value;
            ShowCaption();
        }
    }

    public static string DisplayName(string button) => Names.GetValueOrDefault(button, button);

    public void Listen()
    {
        Listening = true;
        // The key or click that started the wait is not the new key.
        _listenedAt = Time.FrameCount;
        ShowCaption();
    }

    public void StopListening()
    {
        Listening = false;
        ShowCaption();
    }

    protected override void OnEnable() => ShowCaption();

    protected override void OnDisable() => Listening = false;

    protected override void Update()
    {
        if (!Listening || Time.FrameCount == _listenedAt) return;
        var input = InputSystem.For(World);
        foreach (var key in Keys)
        {
            if (!input.GetKeyDown(key)) continue;
            Bind(key);
            return;
        }
    }

    public void Bind(Key key)
    {
        Listening = false;
        GameSettingsService.For(World).Rebind(ButtonName, key);
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (Caption is null) return;
        string name = DisplayName(ButtonName);
        Caption.Value = Listening ? $"{name}: press a key\u2026" : $"{name}: {CurrentKeys()}";
        Caption.Color = Listening || _focused ? UiTheme.Title : UiTheme.Body;
    }

    /// <summary>The button's keys as their caps name them, the first two (a rebound button has only the one).</summary>
    private string CurrentKeys()
    {
        var controls = InputSystem.For(World).Bindings.Buttons.GetValueOrDefault(ButtonName) ?? [];
        var keys = controls.Where(c => c.Device == InputDevice.Keyboard).Take(2).Select(KeyNames.Caption).ToArray();
        return keys.Length == 0 ? "none" : string.Join(" / ", keys);
    }
}
