using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// On-screen buttons that stand for an input button of the controls: they work through that input, as its key
/// does, rather than through a key of their own, so a rebound key or a mouse button keeps doing the same and a key
/// the player moved to another action leaves them. Each cap shows the first key bound to the input when the panel
/// is built (as a scene loads, after the player's keys are read).
/// </summary>
public static class InputButtons
{
    /// <summary>A button whose click taps <paramref name="input"/>.</summary>
    public static Button Tap(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input)
    {
        var button = Bare(panel, name, text, anchor, at, size, input);
        button.OnClick.AddListener(() => InputSystem.For(button.World).Virtual.Tap(input));
        return button;
    }

    /// <summary>A button that runs <paramref name="onClick"/> when clicked or when <paramref name="input"/> goes down.</summary>
    public static Button Click(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input,
        Action onClick, ButtonTone tone = ButtonTone.Primary)
    {
        var button = Bare(panel, name, text, anchor, at, size, input, tone);
        button.OnClick.AddListener(onClick);
        button.BoundButton = input;
        return button;
    }

    /// <summary>A button that holds <paramref name="input"/> down while the pointer presses it, as the key does; hidden, it lets go.</summary>
    public static Button Press(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input,
        ButtonTone tone = ButtonTone.Primary)
    {
        var button = Bare(panel, name, text, anchor, at, size, input, tone);
        var virtualInput = InputSystem.For(panel.GameObject.World).Virtual;
        // Held by the pointer alone: the press it makes is part of the input, which would then hold it for ever.
        HoldWith(button, "", () => virtualInput.SetButton(input, true), () => virtualInput.SetButton(input, false));
        return button;
    }

    /// <summary>
    /// A hold control: held while the pointer presses it or <paramref name="input"/> is down, running
    /// <paramref name="pressed"/> and <paramref name="released"/> as that changes; hidden, it lets go.
    /// </summary>
    public static Button Hold(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input,
        Action pressed, Action? released, ButtonTone tone = ButtonTone.Primary)
    {
        var button = Bare(panel, name, text, anchor, at, size, input, tone);
        HoldWith(button, input, pressed, released);
        return button;
    }

    private static void HoldWith(Button button, string input, Action pressed, Action? released)
    {
        var hold = button.GameObject.AddComponent<HoldBinding>();
        hold.InputButton = input;
        hold.Pressed = pressed;
        hold.Released = released;
    }

    // The cap shows the bound key, but the key itself reaches the game through the input, not as a click.
    private static Button Bare(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input,
        ButtonTone tone = ButtonTone.Primary)
    {
        var button = UiKit.Button(panel, name, text, anchor, at, size, static () => { }, BoundKey(panel.GameObject.World, input), tone);
        button.BoundKey = Key.None;
        return button;
    }

    /// <summary>The first key bound to an input button now, for its key cap.</summary>
    private static Key BoundKey(World world, string input) => KeyNames.FirstKey(InputSystem.For(world).Bindings, input);
}
