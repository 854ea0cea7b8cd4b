using System.Globalization;

namespace Raptorion.Game.Mission;

/// <summary>Every key the game keeps in the preferences store. No other file spells a key.</summary>
public static class PrefKeys
{
    /// <summary>Int: 1 once the player has confirmed the ad-consent screen.</summary>
    public const string ConsentAd = "ConsentAd";

    /// <summary>Int: 1 once the player withdrew consent in the settings; 0 when given again.</summary>
    public const string ConsentWithdrawn = "ConsentWithdrawn";

    /// <summary>Int: the coin balance, never below 0.</summary>
    public const string Cash = "Cash";

    /// <summary>Int: 1 once the character prices have been written (first main-menu start).</summary>
    public const string FirstTime = "firsttime";

    /// <summary>Int: index of the chosen character.</summary>
    public const string Gun = "Gun";

    /// <summary>Int: the chosen mission, 1-40.</summary>
    public const string SelectedLevel = "selectedlevel";

    /// <summary>Int: the highest unlocked mission, 1-40 (absent or non-positive counts as 1).</summary>
    public const string UnlockedLevels = "unlockedlevels";

    /// <summary>Float: music volume 0-1.</summary>
    public const string Music = "music";

    /// <summary>Float: sound-effect and master volume 0-1.</summary>
    public const string Sound = "sound";

    /// <summary>Int: price still to pay for character <paramref name="index"/>; 0 means owned.</summary>
    public static string CostGun(int index) => "costgun" + index.ToString(CultureInfo.InvariantCulture);
}
