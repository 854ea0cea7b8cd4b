using Raptorion.Engine.Preferences;
using Raptorion.Game.Frontend.Shop;

namespace Raptorion.Game.Mission;

/// <summary>
/// Stored values read inside their ranges. The store may hold anything (a hand edit, a file from another
/// version), and a value outside its range would index past a table: each read clamps it, and the store is left
/// as it is.
/// </summary>
public static class StoredRanges
{
    /// <summary>"selectedlevel": the chosen mission, 1 to 40 (a new profile's 0 is mission 1).</summary>
    public static int SelectedMission(this IPreferences prefs) =>
        Math.Clamp(prefs.GetInt(PrefKeys.SelectedLevel), 1, MissionTable.Count);

    /// <summary>"Gun": the chosen character, 0 to 2.</summary>
    public static int ChosenCharacter(this IPreferences prefs) =>
        Math.Clamp(prefs.GetInt(PrefKeys.Gun), 0, CharacterTable.CharacterCount - 1);

    /// <summary>"music" or "sound": a volume from 0 to 1, full when absent or not a number.</summary>
    public static float Volume(this IPreferences prefs, string key)
    {
        float volume = prefs.GetFloat(key, 1f);
        return float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
    }
}
