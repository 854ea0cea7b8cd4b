using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// On-screen buttons that stand for an input button of the controls: they work through that input, as its key
/// does, rather than through a key of their own, so a rebound key or a mouse button keeps doing the same.
/// </summary>
public static class InputButtons
{
    /// <summary>The first key bound to an input button now, for its key cap.</summary>
    public static Key BoundKey(World world, string input) => KeyNames.FirstKey(InputSystem.For(world).Bindings, input);

    /// <summary>A button whose click taps <paramref name="input"/>; its cap shows the key bound to it now.</summary>
    public static Button Tap(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input)
    {
        var button = Bare(panel, name, text, anchor, at, size, input);
        button.OnClick.AddListener(() => InputSystem.For(button.World).Virtual.Tap(input));
        return button;
    }

    /// <summary>A button that holds <paramref name="input"/> down while the pointer presses it, as the key does.</summary>
    public static Button Press(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input)
    {
        var button = Bare(panel, name, text, anchor, at, size, input);
        button.OnPress.AddListener(() => InputSystem.For(button.World).Virtual.SetButton(input, true));
        button.OnRelease.AddListener(() => InputSystem.For(button.World).Virtual.SetButton(input, false));
        return button;
    }

    /// <summary>
    /// A hold control: held while the pointer presses it or <paramref name="input"/> is down, running
    /// <paramref name="pressed"/> and <paramref name="released"/> as that changes; its cap shows <paramref name="key"/>.
    /// </summary>
    public static Button Hold(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input,
        Action pressed, Action? released, Key key, ButtonTone tone = ButtonTone.Primary)
    {
        var button = UiKit.Button(panel, name, text, anchor, at, size, static () => { }, key, tone);
        button.BoundKey = Key.None;
        var hold = button.GameObject.AddComponent<HoldBinding>();
        hold.InputButton = input;
        hold.Pressed = pressed;
        hold.Released = released;
        return button;
    }

    // The cap shows the bound key, but the key itself reaches the game through the input, not as a click.
    private static Button Bare(Transform panel, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, string input)
    {
        var button = UiKit.Button(panel, name, text, anchor, at, size, static () => { }, BoundKey(panel.GameObject.World, input));
        button.BoundKey = Key.None;
        return button;
    }
}
