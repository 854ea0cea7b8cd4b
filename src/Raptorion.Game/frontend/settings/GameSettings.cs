namespace Raptorion.Game.Frontend.Settings;

/// <summary>Full screen is borderless on the current monitor.</summary>
public enum WindowMode { Windowed, FullScreen }

/// <summary>The web pages the game links to.</summary>
public sealed record LinkSettings
{
    public string StorePage { get; init; } = "https://example.com/raptorion/store";
    public string DeveloperPage { get; init; } = "https://example.com/raptorion/developer";
    public string PrivacyPage { get; init; } = "https://example.com/raptorion/privacy";

    /// <summary>The store pages of the maker's other games, in the order the more-games panel shows them.</summary>
    public IReadOnlyList<string> OtherGames { get; init; } =
    [
        "https://example.com/games/skyjet",
        "https://example.com/games/streetrace",
        "https://example.com/games/robotarena",
        "https://example.com/games/tankfront",
    ];
}

/// <summary>
/// The player's game settings, kept in the settings file of the user's config folder. The volumes stay in the
/// preferences store, where the menus read them; the keys and the interface size have their own files beside
/// this one, kept by the engine.
/// </summary>
public sealed record GameSettings
{
    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;

    public const int MinRenderScale = 50, MaxRenderScale = 100;

    /// <summary>The 3D scene's resolution in percent of the window's (the interface is always drawn at full size).</summary>
    public int RenderScale { get; init; } = MaxRenderScale;

    public LinkSettings Links { get; init; } = new();

    public static GameSettings Defaults { get; } = new();
}
