using Raptorion.Engine.Core;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// Shows <see cref="Companion"/> exactly while this object is shown: for widgets that belong to a panel but are laid
/// out against the whole screen, so they cannot be the panel's children.
/// </summary>
public sealed class ShownWith : Component
{
    public GameObject? Companion;

    protected override void OnEnable() => Companion?.SetActive(true);

    protected override void OnDisable() => Companion?.SetActive(false);
}
