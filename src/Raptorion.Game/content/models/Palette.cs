namespace Raptorion.Game.Content;

/// <summary>The game's colours and shared materials: every model and the city take their looks from here.</summary>
public static class Palette
{
    public const int FacadeColourCount = 8;
    public const int TreeSpeciesCount = 3;
}
