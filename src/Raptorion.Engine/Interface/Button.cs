using System.Numerics;
using Raptorion.Engine.Input;

namespace Raptorion.Engine.Interface;

/// <summary>
/// A clickable widget. A click is a press and a release on the button; a bound key or named input button
/// clicks it too, while it is interactable (the topmost of several buttons sharing a key wins).
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The pointer went down on the button (for hold-to-act controls).</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>The press ended, over the button or not.</summary>
    public UiEvent OnRelease { get; } = new();

    public Key BoundKey { get; set; } = Key.None;

    /// <summary>A named input button (see the input bindings) that clicks this button.</summary>
    public string? BoundButton { get; set; }

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        World.Guard(this, "onClick", static c => ((Button)c).OnClick.Invoke());
        return true;
    }

    internal override void PointerDown(Vector2 position) => World.Guard(this, "onPress", static c => ((Button)c).OnPress.Invoke());

    internal override void PointerUp(bool over)
    {
        World.Guard(this, "onRelease", static c => ((Button)c).OnRelease.Invoke());
        if (over) Click();
    }
}
