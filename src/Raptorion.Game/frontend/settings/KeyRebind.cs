using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>
/// One row of the key list: pressing it waits for the next key, which then drives the named input button.
/// Esc is never taken (it closes the panel and stops the wait).
/// </summary>
public sealed class KeyRebind : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None && k != Key.Escape).ToArray();

    public string ButtonName = "";
    public Text? Caption;

    public bool Listening { get; private set; }

    public void Listen()
    {
        Listening = true;
        ShowCaption();
    }

    protected override void OnEnable() => ShowCaption();

    protected override void OnDisable() => Listening = false;

    protected override void Update()
    {
        if (!Listening) return;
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
        Caption.Value = Listening ? $"{ButtonName}: press a key\u2026" : $"{ButtonName}: {CurrentKeys()}";
    }

    /// <summary>The button's first key (a rebound button has only the one).</summary>
    private string CurrentKeys()
    {
        var controls = InputSystem.For(World).Bindings.Buttons.GetValueOrDefault(ButtonName) ?? [];
        var keys = controls.Where(c => c.Device == InputDevice.Keyboard).Select(c => ((Key)c.Code).ToString()).ToArray();
        return keys.Length switch { 0 => "none", 1 => keys[0], _ => keys[0] + " \u2026" };
    }
}
