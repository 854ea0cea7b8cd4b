namespace Raptorion.Game;

/// <summary>The game's scenes by build index and name.</summary>
public static class GameScenes
{
    public const int FirstIndex = 0;
    public const string First = "first";
    public const int MainMenuIndex = 1;
    public const string MainMenu = "mainmenu";
    public const int GameplayIndex = 2;
    public const string Gameplay = "gameplay";
}
