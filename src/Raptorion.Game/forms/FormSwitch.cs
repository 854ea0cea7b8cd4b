using Raptorion.Game.Content;

namespace Raptorion.Game.Forms;

/// <summary>What a transformation does with the parked vehicle the hero last touched.</summary>
public enum VehicleTouch
{
    /// <summary>Leaves it as it is.</summary>
    None,
    /// <summary>Hides it: the hero has taken it over.</summary>
    Hide,
    /// <summary>Shows it again where it stood and forgets it: the hero has stepped out.</summary>
    ShowAndForget,
}

/// <summary>
/// One transformation between two form slots. An instant one swaps the forms at once; a timed one shows
/// transformation object <see cref="Morph"/> in the hero's place and runs <see cref="Completion"/> after
/// <see cref="Delay"/> seconds of game time, when the new form takes over.
/// </summary>
/// <param name="Operation">The level manager's operation that runs it.</param>
/// <param name="Lift">Added to the new form's height when it is put where the old one stood.</param>
/// <param name="Morph">The entry of the level manager's transformation objects shown meanwhile, or <see cref="NoMorph"/>.</param>
/// <param name="State">The animator state the morph plays, if it plays one.</param>
/// <param name="MommyState">When set, the mommy dino plays this state on transformation object <see cref="MommyMorph"/> instead.</param>
public sealed record FormSwitch(
    string Operation,
    HeroForm From,
    HeroForm To,
    float Lift = 0f,
    int Morph = FormSwitch.NoMorph,
    string? State = null,
    string? MommyState = null,
    string? Completion = null,
    float Delay = 0f,
    VehicleTouch Vehicle = VehicleTouch.None)
{
    public const int NoMorph = -1;

    /// <summary>The transformation object of the mommy dino's way in and out.</summary>
    public const int MommyMorph = 5;

    public bool Timed => Completion is not null;
}
