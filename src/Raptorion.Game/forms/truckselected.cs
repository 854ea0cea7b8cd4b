using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>One vehicle per character, index = the character's number; destination zones bring out the chosen one.</summary>
public sealed class truckselected : Component
{
    public GameObject?[] trucks = [];

    /// <summary>The entry of the chosen character ("Gun") on <paramref name="zone"/>'s list, or none.</summary>
    public static GameObject? Chosen(GameObject zone, World world)
    {
        var list = zone.GetComponent<truckselected>()?.trucks;
        // The same character the level manager dressed the hero in, a stored value out of range included.
        int character = world.Services.Preferences.ChosenCharacter();
        return list is not null && character < list.Length ? list[character] : null;
    }
}
