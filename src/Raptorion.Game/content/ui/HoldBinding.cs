using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// Makes an on-screen button (or, without one, its object) a hold control: it is held while the pointer presses the
/// button or the named input button is down, and <see cref="Pressed"/> and <see cref="Released"/> run as that
/// changes. Hidden, it lets go.
/// </summary>
public sealed class HoldBinding : Component
{
    private bool _pointer;
    private bool _input;

    public string InputButton { get; set; } = "";
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }
    public bool Held { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnPress.AddListener(() => Pointer(true));
        button.OnRelease.AddListener(() => Pointer(false));
    }

    protected override void Update()
    {
        _input = InputButton.Length > 0 && InputSystem.For(World).GetButton(InputButton);
        Settle();
    }

    protected override void OnDisable()
    {
        _pointer = _input = false;
        Settle();
    }

    private void Pointer(bool down)
    {
        _pointer = down;
        Settle();
    }

    private void Settle()
    {
        bool held = _pointer || _input;
        if (held == Held) return;
        Held = held;
        (held ? Pressed : Released)?.Invoke();
    }
}
