using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// Makes an on-screen button hold a named input button for as long as the pointer holds it down, as a key held on
/// the keyboard would. A button hidden mid-press lets go, so nothing stays held behind a closed panel.
/// </summary>
public sealed class HeldInputButton : Component
{
    public string InputButton = "";

    private bool _held;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{GameObject} holds \"{InputButton}\" but has no button.");
        button.OnPress.AddListener(() => Hold(true));
        button.OnRelease.AddListener(() => Hold(false));
    }

    protected override void OnDisable() => Hold(false);

    private void Hold(bool held)
    {
        if (held == _held) return;
        _held = held;
        InputSystem.For(World).Virtual.SetButton(InputButton, held);
    }
}
